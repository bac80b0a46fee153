using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Engine.UI;

/// <summary>
/// Keyboard and game-pad focus over the controls a player could press now. Tab, the down and right
/// arrows, the pad's D-pad and left stick move to the next control and Shift+Tab, up and left to
/// the previous, in reading order (top to bottom, then left to right) and round at the ends;
/// Enter, Space and the pad's A press the focused control; Escape and the pad's B press the
/// control marked as the way back (<see cref="Button.Cancels"/>), where there is one. A focused
/// slider takes left and right itself, and a focused list (<see cref="ScrollView.Focusable"/>) up
/// and down until it reaches its end. The controls are the enabled <see cref="IFocusable"/>s
/// that are focusable, interactable, on top at their centre and let through by <see cref="Gate"/>.
/// Nothing is focused until a move is asked for; once the keys have asked, a screen that replaces
/// the focused control's screen gets its first control focused (the first that is not its way
/// back), so the keys can go on; a press of the mouse stops that until the keys ask again. The
/// <see cref="FocusRing"/> shows while the keyboard or the pad was used last.
/// </summary>
public sealed class UIFocus : IFrameSystem
{
    /// <summary>How far a stick must lean to move the focus once; it must come back near rest to move it again.</summary>
    public const float StickStep = 0.5f;

    private readonly EngineRun run;
    private readonly List<IFocusable> enabled = [];
    private readonly List<IFocusable> candidates = [];
    private readonly List<Rect> bounds = [];
    private bool stickLeaning;
    private bool keysAsked;

    internal UIFocus(EngineRun run)
    {
        this.run = run;
    }

    /// <summary>The control holding the focus, or null.</summary>
    public IFocusable? Focused { get; private set; }

    /// <summary>The ring drawn round the focused control (the newest enabled <see cref="FocusRing"/>).</summary>
    public FocusRing? Ring { get; internal set; }

    /// <summary>True while the ring is shown round the focused control.</summary>
    public bool RingShown => Ring?.Around is not null;

    /// <summary>A further say on which controls can take the focus (the game's screens refuse it while they come and go); null lets all through.</summary>
    public Func<IFocusable, bool>? Gate { get; set; }

    /// <summary>The controls that could take the focus now, in focus order; the list is the system's own, valid until the next call.</summary>
    public IReadOnlyList<IFocusable> Order()
    {
        Collect();
        return candidates;
    }

    /// <summary>Puts the focus on a control (null takes it away).</summary>
    public void Focus(IFocusable? control)
    {
        if (ReferenceEquals(control, Focused))
        {
            return;
        }
        if (Focused is TextField field)
        {
            field.Unfocus();
        }
        Focused = control;
        if (control is TextField next)
        {
            next.Focus();
        }
    }

    /// <summary>A control joins the focus when it is enabled (the toolkit's own do so themselves).</summary>
    public void Add(IFocusable control) => enabled.Add(control);

    /// <summary>A control leaves the focus when it is disabled or destroyed.</summary>
    public void Remove(IFocusable control)
    {
        enabled.Remove(control);
        if (ReferenceEquals(Focused, control))
        {
            Focused = null;
        }
    }

    void IFrameSystem.RunFrame()
    {
        var input = run.Input;
        if (Focused is not null && !Takes(Focused))
        {
            Focused = null;
        }
        // A press the keys made for a prompt (the device stays the keyboard) is not the mouse taking over.
        if (input.PointerWentDown && input.LastDevice == InputDevice.Mouse)
        {
            keysAsked = false;
        }
        var command = Read(input);
        if (command != Command.None || (keysAsked && Focused is null && input.LastDevice != InputDevice.Mouse))
        {
            Act(command);
        }
        PlaceRing(input);
    }

    private enum Command
    {
        None,
        Next,
        Previous,
        Up,
        Down,
        Left,
        Right,
        Press,
        Back,
    }

    private Command Read(InputState input)
    {
        var pad = input.Gamepad;
        var typing = Focused is TextField { IsFocused: true };
        if (input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? Command.Previous : Command.Next;
        }
        if (input.GetKeyDown(Key.Escape) || pad.GetButtonDown(GamepadButton.B))
        {
            return Command.Back;
        }
        if (input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamepadButton.DpadDown))
        {
            return Command.Down;
        }
        if (input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamepadButton.DpadUp))
        {
            return Command.Up;
        }
        if (pad.GetButtonDown(GamepadButton.DpadRight) || (!typing && input.GetKeyDown(Key.Right)))
        {
            return Command.Right;
        }
        if (pad.GetButtonDown(GamepadButton.DpadLeft) || (!typing && input.GetKeyDown(Key.Left)))
        {
            return Command.Left;
        }
        if (pad.GetButtonDown(GamepadButton.A) || (!typing && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))))
        {
            return Command.Press;
        }
        return Stick(pad.LeftStick);
    }

    // One move per lean: the stick must come back towards rest before it moves the focus again.
    private Command Stick(Vector2 stick)
    {
        if (stick.Length() < StickStep * 0.6f)
        {
            stickLeaning = false;
            return Command.None;
        }
        if (stickLeaning || stick.Length() < StickStep)
        {
            return Command.None;
        }
        stickLeaning = true;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
        {
            return stick.X > 0f ? Command.Right : Command.Left;
        }
        return stick.Y > 0f ? Command.Up : Command.Down;
    }

    private void Act(Command command)
    {
        switch (command)
        {
            case Command.Press:
                keysAsked = true;
                Focused?.Press();
                return;
            case Command.Back:
                PressBack();
                return;
            case Command.Left or Command.Right when Focused?.Nudge(command == Command.Right ? 1 : -1) == true:
                keysAsked = true;
                return;

            // A focused list scrolls until its end, then the focus moves on.
            case Command.Up or Command.Down when Focused is ScrollView list && list.KeyScroll(command == Command.Up ? 1 : -1):
                keysAsked = true;
                return;
            default:
                break;
        }
        Collect();
        if (candidates.Count == 0)
        {
            return;
        }
        var forward = command is Command.Next or Command.Down or Command.Right or Command.None;
        if (command != Command.None)
        {
            keysAsked = true;
        }
        var at = Focused is null ? -1 : candidates.IndexOf(Focused);
        if (command == Command.None)
        {
            Focus(FirstAhead());
            return;
        }
        var next = at < 0
            ? (forward ? 0 : candidates.Count - 1)
            : (at + (forward ? 1 : -1) + candidates.Count) % candidates.Count;
        Focus(candidates[next]);
    }

    // A screen that comes up under the keys starts on its first control that goes on, not on its way back.
    private IFocusable FirstAhead()
    {
        foreach (var control in candidates)
        {
            if (control is not Button { Cancels: true })
            {
                return control;
            }
        }
        return candidates[0];
    }

    private void PressBack()
    {
        Collect();
        foreach (var control in candidates)
        {
            if (control is Button { Cancels: true } back)
            {
                keysAsked = true;
                Focus(back);
                back.Press();
                return;
            }
        }
    }

    private void PlaceRing(InputState input)
    {
        if (Ring is not { IsAlive: true } ring)
        {
            return;
        }
        if (Focused is { } focused && input.LastDevice != InputDevice.Mouse && focused.SceneObject.RectTransform is not null)
        {
            ring.Show(focused.FocusBounds);
        }
        else if (ring.Around is not null)
        {
            ring.Hide();
        }
    }

    private void Collect()
    {
        candidates.Clear();
        bounds.Clear();
        foreach (var control in enabled)
        {
            if (Takes(control))
            {
                var rect = control.SceneObject.RectTransform!.GetCanvasBounds();
                var i = candidates.Count;
                while (i > 0 && Before(rect, bounds[i - 1]))
                {
                    i--;
                }
                candidates.Insert(i, control);
                bounds.Insert(i, rect);
            }
        }
    }

    // Reading order: a control clearly higher comes first; on one row, the one further left.
    private static bool Before(Rect a, Rect b)
    {
        var row = MathF.Min(a.Height, b.Height) / 2f;
        var dy = a.Center.Y - b.Center.Y;
        return MathF.Abs(dy) > row ? dy > 0f : a.Center.X < b.Center.X;
    }

    private bool Takes(IFocusable control)
    {
        if (!control.Focusable || !control.IsInteractable() || control.SceneObject.RectTransform is not { } rect)
        {
            return false;
        }
        if (Gate is { } gate && !gate(control))
        {
            return false;
        }
        var at = control is Slider { HandleRect: { } handle } ? handle.GetCanvasBounds().Center : rect.GetCanvasBounds().Center;
        var screen = run.Screen;
        var hit = UIRaycast.Raycast(run, Canvas.CanvasToScreen(at, screen.Width, screen.Height));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, control.SceneObject))
            {
                return true;
            }
        }
        return false;
    }
}
