using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// The bot's mouse and keyboard: it writes the frame's input as the window's events would, the
/// left button as the primary pointer, the right button, the wheel and keys, and remembers what it
/// holds so it can let go of everything at once. Places are given in canvas units (the 1080 × 1920
/// reference, y up) and turned into the screen's pixels as the window's pointer arrives.
/// </summary>
internal sealed class BotHand
{
    private readonly HashSet<Key> heldKeys = [];
    private InputState? state;

    /// <summary>True while the left button is held.</summary>
    public bool IsPressing { get; private set; }

    /// <summary>True while the right button is held.</summary>
    public bool IsHoldingSecondary { get; private set; }

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Pointer => state?.PointerPosition ?? Vector2.Zero;

    /// <summary>Writes into this frame's input from now on.</summary>
    public void Attach(InputState frame) => state = frame;

    /// <summary>A canvas point in the screen's pixels.</summary>
    public static Vector2 ToScreen(Vector2 canvasPoint)
    {
        var screen = ScreenState.For(EngineRun.Require());
        return Canvas.CanvasToScreen(canvasPoint, screen.Width, screen.Height);
    }

    public void Down(Vector2 canvasPoint)
    {
        Frame.PointerDown(ToScreen(canvasPoint));
        IsPressing = true;
    }

    public void MoveTo(Vector2 canvasPoint) => Frame.PointerMove(ToScreen(canvasPoint));

    /// <summary>Moves the mouse to a place given in screen pixels (a shake is measured on the screen, not the canvas).</summary>
    public void MoveToPixel(Vector2 screenPoint) => Frame.PointerMove(screenPoint);

    public void Up()
    {
        Frame.PointerUp(Frame.PointerPosition);
        IsPressing = false;
    }

    public void Secondary(bool pressed)
    {
        Frame.SetSecondary(pressed);
        IsHoldingSecondary = pressed;
    }

    /// <summary>Turns the wheel; positive is away from the player.</summary>
    public void Scroll(float notches) => Frame.Scroll(notches);

    /// <summary>True while the hand holds the key down.</summary>
    public bool Holds(Key key) => heldKeys.Contains(key);

    public void KeyDown(Key key)
    {
        Frame.KeyDown(key);
        heldKeys.Add(key);
    }

    public void KeyUp(Key key)
    {
        Frame.KeyUp(key);
        heldKeys.Remove(key);
    }

    /// <summary>Lets go of the buttons and keys it holds, where the pointer is.</summary>
    public void LetGo()
    {
        if (state is null)
        {
            return;
        }
        if (IsPressing)
        {
            Up();
        }
        if (IsHoldingSecondary)
        {
            Secondary(false);
        }
        foreach (var key in heldKeys.ToArray())
        {
            KeyUp(key);
        }
    }

    private InputState Frame => state ?? throw new InvalidOperationException("The bot's hand has no frame of input to write into.");
}
