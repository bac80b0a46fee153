using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>A scripted finger on a canvas, placed in canvas units (y up); each press, move and release takes a frame of its own.</summary>
internal sealed class CanvasFinger(TestRun run, Canvas canvas)
{
    public Vector2 Screen(Vector2 at) => canvas.CanvasToScreen(at);

    public void Down(Vector2 at, float frame = TestRun.FrameDelta)
    {
        var p = Screen(at);
        run.Input.PointerDown(p.X, p.Y);
        run.Step(frame);
    }

    public void Move(Vector2 to, float frame = TestRun.FrameDelta)
    {
        var p = Screen(to);
        run.Input.PointerMove(p.X, p.Y);
        run.Step(frame);
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void Up(float frame = TestRun.FrameDelta)
    {
        var p = run.Run.Input.PointerPosition;
        run.Input.PointerUp(p.X, p.Y);
        run.Step(frame);
    }

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Tap(Vector2 at)
    {
        var p = Screen(at);
        run.Tap(p.X, p.Y);
    }
}
