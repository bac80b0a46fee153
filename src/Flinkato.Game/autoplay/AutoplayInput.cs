using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>
/// The run's input source when a bot may play, in front of the player's own source (the window,
/// or a test's script). With no bot driving, the player's input goes straight through. While a
/// bot drives a game, the player's input is read aside, only to notice that the person did
/// something (<see cref="PlayerActed"/>), and the bot's hands make the frame's input; the player's
/// keys can be let through, so a person can still pause a game the bot plays. The bot's input thus
/// enters the frame exactly where the window's does, and the game cannot tell the two apart.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>A mouse moved less than this, in pixels, has been bumped, not moved: it wakes nothing.</summary>
    public const float NOTABLE_MOVE = 16f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly IInputSource? player;
    private readonly InputState aside = new();
    private Autoplayer? leaving;
    private Vector2? restingPointer;

    public AutoplayInput(IInputSource? player)
    {
        this.player = player;
    }

    /// <summary>The bot that plays now, or null when the player does.</summary>
    public Autoplayer? Driver { get; private set; }

    /// <summary>True while the player's keys reach the game under the bot's play.</summary>
    public bool PlayerKeysPass { get; private set; }

    /// <summary>
    /// True when, in this frame, the person pressed a key, a mouse button or turned the wheel, or
    /// moved the mouse notably (<see cref="NOTABLE_MOVE"/>), whether or not a bot was playing.
    /// </summary>
    public bool PlayerActed { get; private set; }

    /// <summary>Hands the game to a bot from the next frame on.</summary>
    public void Drive(Autoplayer bot, bool letPlayerKeysThrough = false)
    {
        ArgumentNullException.ThrowIfNull(bot);
        if (Driver is not null && !ReferenceEquals(Driver, bot))
        {
            leaving = Driver;
        }
        Driver = bot;
        PlayerKeysPass = letPlayerKeysThrough;
    }

    /// <summary>Gives the game back to the player; the bot lets go of what it holds at the next frame.</summary>
    public void StopDriving()
    {
        leaving = Driver ?? leaving;
        Driver = null;
        PlayerKeysPass = false;
    }

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        leaving?.LetGo(state);
        leaving = null;

        // Outside a game (the splash, the privacy scene) there is nothing for a bot to do, and the
        // person must be able to answer those screens themselves.
        if (Driver is not { HasGame: true } bot)
        {
            // What a bot let go of just now is not the person's doing.
            var ours = state.PointerEvents.Count;
            player?.Poll(state);
            PlayerActed = Acted(state, ours);
            return;
        }
        aside.BeginFrame();
        player?.Poll(aside);
        PlayerActed = Acted(aside, 0);
        if (PlayerKeysPass)
        {
            PassKeys(state);
        }
        bot.Play(state, EngineRun.Require().Time.UnscaledDeltaTime);
    }

    // Read every frame, so it walks the frame's input by index rather than through queries.
    private bool Acted(InputState input, int firstEvent)
    {
        var events = input.PointerEvents;
        var acted = input.ScrollDelta != 0f
            || input.TypedText.Length > 0
            || input.SecondaryPressed
            || AnyKeyDown(input);
        for (var i = firstEvent; i < events.Count && !acted; i++)
        {
            acted = events[i].Kind != PointerEventKind.Move;
        }
        if (events.Count > firstEvent)
        {
            var at = events[^1].Position;
            if (restingPointer is not { } rest || Vector2.Distance(rest, at) > NOTABLE_MOVE)
            {
                acted |= restingPointer is not null;
                restingPointer = at;
            }
        }
        return acted;
    }

    private static bool AnyKeyDown(InputState input)
    {
        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    // A key that went down and up within the frame arrives as both; one held on while let go and
    // pressed again arrives up first.
    private void PassKeys(InputState state)
    {
        foreach (var key in Keys)
        {
            var down = aside.GetKeyDown(key);
            var up = aside.GetKeyUp(key);
            if (up && (!down || aside.GetKey(key)))
            {
                state.KeyUp(key);
            }
            if (down)
            {
                state.KeyDown(key);
            }
            if (up && down && !aside.GetKey(key))
            {
                state.KeyUp(key);
            }
        }
    }
}
