using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Content;

/// <summary>
/// The ring round the control the keyboard or the pad has focused: four bright bars on a canvas
/// of its own above every screen, panel and advert, so the player always sees where Enter goes.
/// The same scene also tells the focus which controls it may reach: none on a screen still coming
/// or going, as such a screen drops presses.
/// </summary>
public static class FocusRingLayer
{
    /// <summary>Above the services' toasts, the highest layer the pointer can meet, and under the development frame-rate readout.</summary>
    public const int SORT_ORDER = 4500;

    private const float Thickness = 8f;

    public static FocusRing Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateRoot("FocusLayer", rect: true);
        root.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var ringObject = new SceneObject("FocusRing", rect: true);
        ringObject.Transform.SetParent(root.Transform);
        Bar(ringObject, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness));
        Bar(ringObject, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Thickness));
        Bar(ringObject, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(Thickness, 0f));
        Bar(ringObject, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(Thickness, 0f));
        EngineRun.Require().Focus.Gate = Reachable;
        return ringObject.AddComponent<FocusRing>();
    }

    private static bool Reachable(IFocusable control) =>
        control.SceneObject.GetComponentInParent<UIView>() is not { acceptingInputs: false };

    private static void Bar(SceneObject ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = new SceneObject(name, rect: true);
        var rt = bar.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = (anchorMin + anchorMax) / 2f;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        var image = bar.AddComponent<Image>();
        image.Color = Theme.Sunny;
        image.RaycastTarget = false;
        bar.Transform.SetParent(ring.Transform);
    }
}
