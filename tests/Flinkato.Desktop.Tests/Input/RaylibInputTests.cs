/*
 * Drives RaylibInput with a scripted window and checks what reaches the game's InputState. Sample
 * may run several times between two frames and collects the changes it finds; Frame then hands
 * them over through Poll, in the order they happened. A test therefore sets the window, samples,
 * and repeats that as often as it needs before it calls Frame and reads the state. The window, the
 * input and the state are shared by the steps of a test, and xUnit builds a new set for each test
 * case.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Raylib.Input;
using Raylib_cs;

namespace Flinkato.Desktop.Tests.Input;

public sealed class RaylibInputTests
{
    private const int Height = 960;

    private readonly FakeWindowInput window = new() { Height = Height };
    private readonly RaylibInput input;
    private readonly InputState state = new();

    public RaylibInputTests()
    {
        input = new RaylibInput(window);

        // The first sample finds the mouse at the window's top left, a move from where the engine starts.
        input.Sample();
        // Hands that move over now, so that it does not turn up in the first event list a test
        // checks.
        Frame();
    }

    [Fact]
    public void ClickBetweenTwoFramesReplaysDownThenUpInTheNextFrame()
    {
        window.MousePosition = new Vector2(100, 200);
        input.Sample();
        Frame();

        // Two polls 10 ms apart, both between the same two frames.
        window.Button(MouseButton.Left, down: true);
        input.Sample();
        window.Button(MouseButton.Left, down: false);
        // This sample sees the button up again. Sampling only once per frame would find it up both
        // times and lose the click.
        input.Sample();
        Frame();

        // Window Y counts down from the top and screen Y up from the bottom, so row 200 of 960
        // becomes 960 - 1 - 200 = 759.
        var at = new Vector2(100, Height - 1 - 200);
        Assert.Equal([new PointerEvent(PointerEventKind.Down, at), new PointerEvent(PointerEventKind.Up, at)], state.PointerEvents);
        Assert.True(state.PointerWentDown, "the press must reach the game");
        Assert.True(state.PointerWentUp, "the release must reach the game");
        // PointerPressed tells how the button stands at the end of the frame, while the two flags
        // above tell what happened during it.
        Assert.False(state.PointerPressed);
    }

    [Fact]
    public void TransitionsKeepThePositionsTheyHappenedAt()
    {
        window.MousePosition = new Vector2(10, 20);
        window.Button(MouseButton.Left, down: true);
        input.Sample();
        // The moves to (30, 40) and (50, 60) get no event of their own: moves between two button
        // changes merge into the last one, here (70, 80), which becomes (70, 879) on the screen.
        // It must still come before the Up, so that the release happens where the mouse then was.
        window.MousePosition = new Vector2(30, 40);
        input.Sample();
        window.MousePosition = new Vector2(50, 60);
        input.Sample();
        window.Button(MouseButton.Left, down: false);
        window.MousePosition = new Vector2(70, 80);
        input.Sample();
        Frame();

        Assert.Equal(
            [
                new PointerEvent(PointerEventKind.Move, new Vector2(10, Height - 21)),
                new PointerEvent(PointerEventKind.Down, new Vector2(10, Height - 21)),
                new PointerEvent(PointerEventKind.Move, new Vector2(70, Height - 81)),
                new PointerEvent(PointerEventKind.Up, new Vector2(70, Height - 81)),
            ],
            state.PointerEvents);
    }

    [Fact]
    public void TwoClicksWithinOneFrameBothArrive()
    {
        foreach (var down in new[] { true, false, true, false })
        {
            window.Button(MouseButton.Left, down);
            input.Sample();
        }
        Frame();

        Assert.Equal(
            [PointerEventKind.Down, PointerEventKind.Up, PointerEventKind.Down, PointerEventKind.Up],
            state.PointerEvents.Select(e => e.Kind));
    }

    [Fact]
    public void ChangesReachTheGameOnlyOnce()
    {
        window.Button(MouseButton.Left, down: true);
        input.Sample();
        Frame();
        Assert.True(state.PointerWentDown);

        // The button is still down, so this sample finds no change and the next frame gets no
        // second Down.
        input.Sample();
        Frame();

        Assert.Empty(state.PointerEvents);
        Assert.False(state.PointerWentDown, "a press is news in one frame only");
        Assert.True(state.PointerPressed, "the button is still held");
    }

    [Fact]
    public void KeyTappedWithinOnePollGoesDownAndUp()
    {
        // The key is queued as pressed but is not held when sampled, so the input has to add the
        // release itself; otherwise the key would stay down.
        window.Press(KeyboardKey.Space, stillHeld: false);
        input.Sample();
        Frame();

        Assert.True(state.GetKeyDown(Key.Space));
        Assert.True(state.GetKeyUp(Key.Space));
        Assert.False(state.GetKey(Key.Space));
    }

    [Fact]
    public void HeldKeyStaysDownUntilReleased()
    {
        window.Press(KeyboardKey.Q, stillHeld: true);
        input.Sample();
        Frame();
        Assert.True(state.GetKeyDown(Key.Q));

        input.Sample();
        Frame();
        Assert.True(state.GetKey(Key.Q));
        Assert.False(state.GetKeyDown(Key.Q));

        window.Release(KeyboardKey.Q);
        input.Sample();
        Frame();
        Assert.True(state.GetKeyUp(Key.Q));
        Assert.False(state.GetKey(Key.Q));
    }

    [Fact]
    public void KeyPressedAgainBeforeTheNextPollIsReleasedInBetween()
    {
        window.Press(KeyboardKey.E, stillHeld: true);
        input.Sample();
        // A second press of a key already known to be down implies a release that no sample saw.
        // Pending is read directly, because GetKeyDown and GetKeyUp would show that both happened
        // but not in which order.
        window.Press(KeyboardKey.E, stillHeld: true);
        input.Sample();

        Assert.Equal(
            [InputTransitionKind.KeyDown, InputTransitionKind.KeyUp, InputTransitionKind.KeyDown],
            input.Pending.Select(t => t.Kind));
    }

    [Fact]
    public void EveryEngineKeyIsMapped()
    {
        var mapped = KeyMap.All.Select(k => k.Key).ToHashSet();
        var all = Enum.GetValues<Key>().Where(k => k != Key.None);

        Assert.All(all, k => Assert.Contains(k, mapped));
        // Two entries sharing one Raylib key would make the distinct count smaller than the table,
        // and ToKey could return only one of them.
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(k => k.Raylib).Distinct().Count());
        Assert.Equal(Key.Equals, KeyMap.ToKey(KeyboardKey.Equal));
        Assert.Equal(Key.Digit7, KeyMap.ToKey(KeyboardKey.Seven));
        Assert.Equal(Key.F12, KeyMap.ToKey(KeyboardKey.F12));
    }

    [Fact]
    public void WheelNotchesAddUpOverTheFrame()
    {
        window.WheelMove = 1f;
        input.Sample();
        // The fake keeps its wheel value, so this sample adds a second notch: 1 + 1 - 0.5 = 1.5.
        input.Sample();
        window.WheelMove = -0.5f;
        input.Sample();
        Frame();

        Assert.Equal(1.5f, state.ScrollDelta);
    }

    [Fact]
    public void TypedCharactersArriveInOrder()
    {
        window.Type('h');
        window.Type(0xE9);
        input.Sample();
        // This code point lies above U+FFFF and takes two chars in a string, so narrowing it to
        // one char would garble the text.
        window.Type(0x1F600);
        input.Sample();
        Frame();

        Assert.Equal("h\u00e9\U0001F600", state.TypedText);
    }

    [Fact]
    public void RightButtonIsTheSecondaryButton()
    {
        window.Button(MouseButton.Right, down: true);
        input.Sample();
        Frame();
        Assert.True(state.SecondaryPressed);
        Assert.False(state.PointerPressed);

        window.Button(MouseButton.Right, down: false);
        input.Sample();
        Frame();
        Assert.False(state.SecondaryPressed);
    }

    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.Escape, true, false)]
    public void FullscreenShortcutIsSeenOnceAmongThePresses(KeyboardKey key, bool altHeld, bool toggles)
    {
        if (altHeld)
        {
            window.Press(KeyboardKey.LeftAlt, stillHeld: true);
            input.Sample();
            // Alt alone must not toggle; it only counts as held when the next key arrives.
            Assert.False(input.TakeFullscreenToggle());
        }
        window.Press(key, stillHeld: false);
        input.Sample();

        Assert.Equal(toggles, input.TakeFullscreenToggle());
        // Taking the toggle clears it, so one press cannot switch the mode twice.
        Assert.False(input.TakeFullscreenToggle());
    }

    [Fact]
    public void TheEngineSeesAQuickClickAndLogsItWhenAsked()
    {
        // A fresh input has handed nothing over yet, so its first sample also yields the Move
        // expected below. Its log is set after the run is built, because the run owns that log.
        // Row 959 is the window's last, hence y = 0 in the logged lines.
        var fresh = new RaylibInput(window);
        using var run = new EngineRun(new RunOptions { InputSource = fresh });
        fresh.TransitionLog = run.Log;
        window.MousePosition = new Vector2(5, 959);
        window.Button(MouseButton.Left, down: true);
        fresh.Sample();
        window.Button(MouseButton.Left, down: false);
        fresh.Sample();

        run.Step(1f / 30f);

        Assert.Equal([PointerEventKind.Move, PointerEventKind.Down, PointerEventKind.Up], run.Input.PointerEvents.Select(e => e.Kind));
        Assert.True(run.Log.Contains(LogLevel.Info, "Input: pointer down at (5, 0) in frame 1"), "the press should be logged with its place and frame");
        Assert.True(run.Log.Contains(LogLevel.Info, "Input: pointer up at (5, 0) in frame 1"));
    }

    [Fact]
    public void TheMouseCentredByACursorLockIsNoMovementButWhatFollowsIs()
    {
        window.MousePosition = new Vector2(40, 100);
        input.Sample();
        Frame();

        // Raylib puts the mouse in the window's middle as it locks; the player then moves it.
        window.MousePosition = new Vector2(270, 480);
        // Makes the current position the new base for movement, so it has to follow the jump and
        // precede the player's move. The delta is then 300 - 270 = 30 and, with Y up, 480 - 470 =
        // 10; measured from (40, 100) it would be (260, -370).
        input.CursorPlaced();
        window.MousePosition = new Vector2(300, 470);
        input.Sample();
        Frame();

        Assert.Equal(new Vector2(30, 10), state.PointerDelta);
        Assert.Equal(30f * InputState.MouseAxisScale, state.GetAxis("Mouse X"), 5);
        Assert.Equal(new Vector2(300, Height - 1 - 470), state.PointerPosition);

        window.MousePosition = new Vector2(40, 100);
        // With no move after the jump the delta is zero, yet the pointer's position still follows
        // to (40, 859).
        input.CursorPlaced();
        input.Sample();
        Frame();
        Assert.Equal(Vector2.Zero, state.PointerDelta);
        Assert.Equal(new Vector2(40, Height - 1 - 100), state.PointerPosition);
    }

    [Fact]
    public void APadPressBetweenTwoFramesArrivesAndTheSticksReadWithYUp()
    {
        window.IsGamepadAvailable = true;
        window.Axis(GamepadAxis.LeftY, -1f);
        window.Axis(GamepadAxis.RightX, 0.5f);
        window.Axis(GamepadAxis.LeftTrigger, 1f);
        window.Axis(GamepadAxis.RightTrigger, -1f);
        window.PadButton(Raylib_cs.GamepadButton.RightFaceDown, down: true);
        input.Sample();
        window.PadButton(Raylib_cs.GamepadButton.RightFaceDown, down: false);
        input.Sample();
        Frame();

        // The same pad object is read again after later frames, so the state must update it in
        // place.
        var pad = state.Gamepad;
        Assert.True(pad.Connected && pad.ConnectionChanged);
        Assert.True(pad.GetButtonDown(Engine.Input.GamepadButton.A));
        Assert.True(pad.GetButtonUp(Engine.Input.GamepadButton.A));
        Assert.False(pad.GetButton(Engine.Input.GamepadButton.A));
        Assert.Equal(new Vector2(0f, 1f), pad.LeftStick);
        // Half deflection reads 0.375: stick values are rescaled, not passed through. Triggers go
        // from Raylib's -1 to 1 onto 0 to 1.
        Assert.Equal(0.375f, pad.RightStick.X, 3);
        Assert.Equal((1f, 0f), (pad.LeftTrigger, pad.RightTrigger));

        // Unplugged while B is held: B is let go and the sticks rest.
        window.PadButton(Raylib_cs.GamepadButton.RightFaceRight, down: true);
        input.Sample();
        Frame();
        Assert.True(pad.GetButton(Engine.Input.GamepadButton.B));
        // The fake still reports B down and LeftY at -1, so the release and the resting stick can
        // come only from the lost connection.
        window.IsGamepadAvailable = false;
        input.Sample();
        Frame();
        Assert.False(pad.Connected);
        Assert.True(pad.ConnectionChanged);
        Assert.False(pad.GetButton(Engine.Input.GamepadButton.B));
        Assert.Equal(Vector2.Zero, pad.LeftStick);
    }

    private void Frame()
    {
        // BeginFrame has to come first: it drops the last frame's events, and after Poll it would
        // drop the new ones too.
        state.BeginFrame();
        input.Poll(state);
    }
}
