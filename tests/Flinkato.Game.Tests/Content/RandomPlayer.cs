using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// A player who knows nothing of the game: seeded random presses on the buttons in sight and
/// anywhere else, drags, circles, holds, keys, the wheel, shakes, typing, a window that loses the
/// focus, and waits, all through the scripted pointer and keys. Every frame it runs goes through
/// <c>frame</c>, so the caller can look at the game after each one.
/// </summary>
internal sealed class RandomPlayer
{
    private const int RecentCount = 12;

    /// <summary>How often a press that falls on the pause button is made.</summary>
    private const double PauseButtonShare = 0.15;

    private static readonly Key[] Keys = [Key.P, Key.Escape, Key.Q, Key.E, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Backspace, Key.Space];

    private readonly TestRun run;
    private readonly Canvas canvas;
    private readonly Random random;
    private readonly Action<RandomPlayer> frame;
    private readonly Queue<string> recent = new();
    private readonly (double Weight, Action Move)[] moves;

    public RandomPlayer(TestRun run, Canvas canvas, int seed, Action<RandomPlayer> frame)
    {
        this.run = run;
        this.canvas = canvas;
        random = new Random(seed);
        this.frame = frame;
        // What the player does, and how often, out of 100.
        moves =
        [
            (42, PressAButton),
            (12, () => Tap(AnyPoint())),
            (8, Drag),
            (4, Circle),
            (5, Hold),
            (8, PressKey),
            (3, Wheel),
            (3, Shake),
            (2, TypeText),
            (1, LeaveTheWindow),
            (12, () => Wait(random.Next(1, 60))),
        ];
    }

    /// <summary>The last few things the player did, oldest first, to replay a fault by hand.</summary>
    public string Recent => string.Join("; ", recent);

    /// <summary>Does one thing, taking as many frames as it needs.</summary>
    public void Act()
    {
        var roll = random.NextDouble() * moves.Sum(m => m.Weight);
        foreach (var (weight, move) in moves)
        {
            if (roll < weight)
            {
                move();
                return;
            }
            roll -= weight;
        }
    }

    private void Note(string what)
    {
        if (recent.Count == RecentCount)
        {
            recent.Dequeue();
        }
        recent.Enqueue(what);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    private void Step() => frame(this);

    private Vector2 AnyPoint() => Canvas.ReferenceSize * new Vector2(random.NextSingle(), random.NextSingle());

    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");

    // A button of the screen in front is what a player reaches for most; whatever lies over it
    // takes the press. The pause button is pressed now and then, not at every turn, or no game
    // would ever run to its end.
    private void PressAButton()
    {
        run.Run.MakeCurrent();
        // Quitting ends the run; what it saves is tested on its own.
        var buttons = run.Run.Scenes.FindAll<Button>().Where(b => b.IsInteractable() && b.Name != MainMenuView.QUIT_BUTTON).ToList();
        if (buttons.Count == 0)
        {
            Wait(1);
            return;
        }
        var button = buttons[random.Next(buttons.Count)];
        if (button.Name == PauseController.PAUSE_BUTTON && random.NextDouble() > PauseButtonShare)
        {
            Wait(1);
            return;
        }
        // The services' panels have canvases of their own.
        var spot = button.GetComponentInParent<Canvas>()!.CanvasToScreen(button.SceneObject.RectTransform!.GetCanvasBounds().Center);
        Note($"press {button.Name}");
        PressAndRelease(spot);
    }

    // Now and then twice in quick succession, as a double tap.
    private void Tap(Vector2 at)
    {
        var times = random.Next(3) == 0 ? 2 : 1;
        Note($"tap {At(at)} {times}×");
        for (var i = 0; i < times; i++)
        {
            PressAndRelease(canvas.CanvasToScreen(at));
        }
    }

    private void PressAndRelease(Vector2 screen)
    {
        run.Input.PointerDown(screen.X, screen.Y);
        Frames(random.Next(1, 4));
        run.Input.PointerUp(screen.X, screen.Y);
        Step();
    }

    private void Drag()
    {
        var from = AnyPoint();
        var by = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 1400f;
        var steps = random.Next(1, 12);
        Note($"drag {At(from)} by {At(by)} in {steps}");
        Down(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(from + (by * ((float)i / steps)));
        }
        Up();
    }

    private void Circle()
    {
        var centre = Canvas.ReferenceSize / 2f;
        var sense = random.Next(2) == 0 ? -1f : 1f;
        var steps = random.Next(4, 24);
        Note($"circle {(sense > 0 ? "anticlockwise" : "clockwise")} in {steps}");
        Vector2 OnCircle(int i) => centre + (new Vector2(MathF.Cos(sense * i * 0.26f), MathF.Sin(sense * i * 0.26f)) * 320f);
        Down(OnCircle(0));
        for (var i = 1; i <= steps; i++)
        {
            Move(OnCircle(i));
        }
        Up();
    }

    private void Hold()
    {
        var at = AnyPoint();
        var frames = random.Next(3, 150);
        Note($"hold {At(at)} for {frames}");
        Down(at);
        Frames(frames);
        Up();
    }

    private void PressKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        var frames = random.Next(1, 30);
        Note($"key {key} for {frames}");
        run.Input.KeyDown(key);
        Frames(frames);
        run.Input.KeyUp(key);
        Step();
    }

    private void Wheel()
    {
        var notches = random.Next(-3, 4);
        Note($"wheel {notches}");
        run.Input.Scroll(notches);
        Frames(random.Next(1, 10));
    }

    // The right button held while the mouse swings back and forth: jolts to the accelerometer.
    private void Shake()
    {
        var centre = AnyPoint();
        var swings = random.Next(2, 20);
        Note($"shake {swings} at {At(centre)}");
        run.Input.Queue(s => s.SetSecondary(true));
        for (var i = 0; i < swings; i++)
        {
            var p = canvas.CanvasToScreen(centre + new Vector2(i % 2 == 0 ? 150f : -150f, 0f));
            run.Input.PointerMove(p.X, p.Y);
            Step();
        }
        run.Input.Queue(s => s.SetSecondary(false));
        Step();
    }

    private void TypeText()
    {
        var text = new string([.. Enumerable.Range(0, random.Next(1, 8)).Select(_ => (char)random.Next('a', 'z' + 1))]);
        Note($"type {text}");
        run.Input.Type(text);
        Step();
    }

    // The window loses the focus for a moment, as when the player switches to another window.
    private void LeaveTheWindow()
    {
        var frames = random.Next(1, 20);
        Note($"away for {frames}");
        run.Run.SetPaused(true);
        Frames(frames);
        run.Run.SetPaused(false);
        Step();
    }

    private void Down(Vector2 at)
    {
        var p = canvas.CanvasToScreen(at);
        run.Input.PointerDown(p.X, p.Y);
        Step();
    }

    private void Move(Vector2 to)
    {
        var p = canvas.CanvasToScreen(to);
        run.Input.PointerMove(p.X, p.Y);
        Step();
    }

    private void Up()
    {
        var p = run.Run.Input.PointerPosition;
        run.Input.PointerUp(p.X, p.Y);
        Step();
    }

    private void Wait(int frames)
    {
        Note($"wait {frames}");
        Frames(frames);
    }
}
