using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The outline drawn round the focused control. Its object (a child of a root canvas that covers
/// the screen, drawn above everything the player can press) carries the ring's pictures; the run's
/// <see cref="UIFocus"/> places it over the focused control and shows it only while the keyboard or
/// the game pad is in use. The newest ring enabled is the one used.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>How far the ring stands out from the control's edges, in canvas units.</summary>
    public float Margin { get; set; } = 10f;

    /// <summary>The canvas rectangle it is round now, or null while hidden.</summary>
    public Rect? Around { get; private set; }

    internal void Show(Rect bounds)
    {
        var outer = new Rect(bounds.X - Margin, bounds.Y - Margin, bounds.Width + (2f * Margin), bounds.Height + (2f * Margin));
        if (Around == outer && SceneObject.ActiveSelf)
        {
            return;
        }
        Around = outer;
        if (SceneObject.RectTransform is { } rt)
        {
            var origin = rt.Parent is RectTransform parent ? parent.GetCanvasBounds().Min : Vector2.Zero;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = outer.Min - origin;
            rt.SizeDelta = outer.Size;
        }
        SetShown(true);
    }

    internal void Hide()
    {
        Around = null;
        SetShown(false);
    }

    protected internal override void OnEnable()
    {
        EngineRun.Require().Focus.Ring = this;
        SetShown(false);
    }

    protected internal override void OnDisable()
    {
        var focus = EngineRun.Current?.Focus;
        if (focus is not null && ReferenceEquals(focus.Ring, this))
        {
            focus.Ring = null;
        }
    }

    // The ring's pictures are its children, so the ring object itself stays enabled to keep its registration.
    private void SetShown(bool shown)
    {
        var transform = SceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveSelf != shown)
            {
                child.SetActive(shown);
            }
        }
    }
}
