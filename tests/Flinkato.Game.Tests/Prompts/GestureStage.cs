using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

// The folder shares the tests' root namespace: the existing Prompts template class owns the name.
namespace Flinkato.Game.Tests;

/// <summary>A canvas to show a prompt on, with pointer input given in canvas units.</summary>
internal sealed class GestureStage
{
    public GestureStage(TestRun run)
    {
        Run = run;
        Canvas = run.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        run.Step();
    }

    public TestRun Run { get; }

    public Canvas Canvas { get; }

    /// <summary>Creates the prompt from its template under the canvas, shown at once as the game manager does.</summary>
    public T Show<T>(Template<BaseGameAction> template)
        where T : BaseGameAction
    {
        var prompt = template.Instantiate(Canvas.Transform);
        prompt.ShowUI(true);
        // The first frame subscribes the prompt to pause and resume.
        Run.Step(0f);
        return (T)prompt;
    }

    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    /// <summary>A root object stretched over its whole parent.</summary>
    public static SceneObject Stretched(string name)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        obj.AddComponent<OpacityGroup>();
        return obj;
    }
}
