using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>A real prompt template on a canvas, answered by a scripted finger given in canvas units (y up).</summary>
internal sealed class PromptFinger<T>
    where T : BaseGameAction
{
    /// <summary>The middle of the screen, where every prompt's stage sits.</summary>
    public static readonly Vector2 Middle = new(540f, 960f);

    public PromptFinger(TestRun run, Func<PromptTemplates, Template<BaseGameAction>> pick)
    {
        Run = run;
        Stage = new GestureStage(run);
        Finger = new CanvasFinger(run, Stage.Canvas);
        Prompt = Stage.Show<T>(pick(PromptTemplates.Current));
        Prompt.onComplete += _ => Completions++;
    }

    public TestRun Run { get; }

    public GestureStage Stage { get; }

    public CanvasFinger Finger { get; }

    public T Prompt { get; }

    public int Completions { get; private set; }

    public Vector2 Screen(Vector2 canvas) => Finger.Screen(canvas);

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Tap(Vector2 at) => Finger.Tap(at);

    public void Down(Vector2 at, float frame = TestRun.FrameDelta) => Finger.Down(at, frame);

    public void Up(float frame = TestRun.FrameDelta) => Finger.Up(frame);

    /// <summary>Presses at <paramref name="from"/> and moves by <paramref name="by"/> over <paramref name="frames"/> frames, still held.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 4)
    {
        Down(from);
        for (var i = 1; i <= frames; i++)
        {
            Finger.Move(from + (by * ((float)i / frames)));
        }
    }
}
