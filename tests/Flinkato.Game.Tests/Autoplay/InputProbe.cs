using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>Watches the input the game reads each frame, as a prompt would, and counts which controls were used.</summary>
internal sealed class InputProbe : Behaviour
{
    public int LeftPresses { get; private set; }

    public int WheelNotches { get; private set; }

    public int TurnKeyPresses { get; private set; }

    public int SecondaryFrames { get; private set; }

    public int PointerMoves { get; private set; }

    /// <summary>Frames in which anything at all was pressed, turned or moved.</summary>
    public int BusyFrames { get; private set; }

    protected override void OnUpdate()
    {
        var input = DeviceInput.State;
        var moves = input.PointerEvents.Count(e => e.Kind == PointerEventKind.Move);
        var presses = input.PointerEvents.Count(e => e.Kind == PointerEventKind.Down);
        var keys = (input.GetKeyDown(Key.Q) ? 1 : 0) + (input.GetKeyDown(Key.E) ? 1 : 0);
        LeftPresses += presses;
        WheelNotches += (int)MathF.Abs(input.ScrollDelta);
        TurnKeyPresses += keys;
        SecondaryFrames += input.SecondaryPressed ? 1 : 0;
        PointerMoves += moves;
        if (presses + moves + keys > 0 || input.ScrollDelta != 0f || input.PointerPressed || input.SecondaryPressed || input.GetKey(Key.Q) || input.GetKey(Key.E))
        {
            BusyFrames++;
        }
    }
}
