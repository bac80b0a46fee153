using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

/// <summary>
/// A scroll view whose masked viewport spans canvas (140, 460) to (940, 1460), 800 × 1000, with a
/// content anchored at the viewport's bottom left, so both normalised positions start at 0.
/// </summary>
internal sealed class ScrollFixture
{
    public static readonly Rect ViewRect = new(140f, 460f, 800f, 1000f);

    public ScrollFixture(TestRun run, float contentWidth, float contentHeight)
    {
        Run = run;
        UI = new UIScene(run);
        var root = UI.AddImage("Scroll", ViewRect);
        var viewport = UIScene.Add(root.SceneObject, "Viewport", new Rect(0f, 0f, ViewRect.Width, ViewRect.Height));
        viewport.AddComponent<RectMask>();
        ContentImage = UI.AddImage("Content", new Rect(0f, 0f, contentWidth, contentHeight), viewport);
        View = root.SceneObject.AddComponent<ScrollView>();
        View.Viewport = viewport.RectTransform;
        View.Content = Content;
        run.Step();
    }

    public TestRun Run { get; }

    public UIScene UI { get; }

    public ScrollView View { get; }

    public Image ContentImage { get; }

    public RectTransform Content => ContentImage.RectTransform;

    /// <summary>The content's left edge in canvas units.</summary>
    public float ContentLeft => Content.GetCanvasBounds().X;

    /// <summary>Presses at a point and moves the pointer by <paramref name="step"/> each frame, holding at the end.</summary>
    public Vector2 Drag(Vector2 from, Vector2 step, int frames)
    {
        UI.Down(from.X, from.Y);
        var at = from;
        for (var i = 0; i < frames; i++)
        {
            at += step;
            UI.Move(at.X, at.Y);
        }
        return at;
    }
}
