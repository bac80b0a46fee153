using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using static Flinkato.Game.BotHabits;

namespace Flinkato.Game;

/// <summary>
/// A bot that plays the game as a person at the desktop would. It looks at the prompt on screen,
/// takes a human reaction time to answer it and makes the gesture with the mouse, the wheel and
/// the keys, a little imprecisely, so now and then an attempt falls short and costs it time: late
/// in a game, when the turns are short, that costs it the game. It only writes the frame's input,
/// where the window's input arrives (<see cref="AutoplayInput"/>); the desktop motion turns its
/// wheel and shaking into the sensors the motion prompts read.
/// <para>
/// Its draws come from a generator of its own, so one seed replays a game, and the game's own
/// draws stay as they would be for a person with that seed. With <see cref="PlaysScreens"/> it
/// also presses its way through the menu, the extra-life offer, the post-game screen and the
/// service panels, and so plays game after game on its own.
/// </para>
/// </summary>
public sealed class Autoplayer
{
    /// <summary>A practised player's median time from seeing a prompt to starting its gesture.</summary>
    public const float DEFAULT_REACTION_TIME = 0.55f;

    private readonly BotDice dice;
    private readonly BotHand hand = new();
    private readonly BotGestures gestures;
    private IEnumerator<float>? routine;
    private object? routineFor;
    private float waitLeft;
    private float time;
    private float nextLook;
    private GameManager? manager;

    /// <param name="seed">Seeds the bot's own draws: its reaction times and its slips.</param>
    /// <param name="reactionTime">The median reaction time, in seconds.</param>
    public Autoplayer(long seed, float reactionTime = DEFAULT_REACTION_TIME)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(reactionTime);
        ReactionTime = reactionTime;
        dice = new BotDice(seed);
        gestures = new BotGestures(dice, hand, () => time, reactionTime);
    }

    /// <summary>A bot for a run: its seed follows from the run's, so the run's seed replays the bot too; <paramref name="game"/> tells apart several bots of one run.</summary>
    public static Autoplayer ForRun(EngineRun run, float reactionTime = DEFAULT_REACTION_TIME, int game = 0)
    {
        ArgumentNullException.ThrowIfNull(run);
        return new Autoplayer(SeedFor(run.Options.Seed, game), reactionTime);
    }

    /// <summary>The bot's seed for a run's seed: mixed, so the bot's draws do not echo the game's.</summary>
    public static long SeedFor(long runSeed, int game = 0) => unchecked((runSeed * -7046029254386353131L) + 0x0B07 + (game * 0x9E37L));

    public float ReactionTime { get; }

    /// <summary>Presses the screens' buttons too, to play game after game on its own.</summary>
    public bool PlaysScreens { get; init; }

    /// <summary>Gestures made so far, and those made again because the one before fell short.</summary>
    public int Attempts => gestures.Attempts;

    public int Retries => gestures.Retries;

    /// <summary>True when there is a game for the bot to play in this scene (a game manager, or the app).</summary>
    public bool HasGame => App.Instance is not null || FindManager() is not null;

    /// <summary>Plays one frame: called once per frame with the frame's input, before the game reads it.</summary>
    public void Play(InputState state, float delta)
    {
        ArgumentNullException.ThrowIfNull(state);
        hand.Attach(state);
        var app = App.Instance;

        // A paused game is a game the player has stepped away from: the bot stands still with it.
        if (app is { isPaused: true })
        {
            return;
        }
        time += delta;
        var prompt = CurrentPrompt(app);
        if (prompt is not null && !ReferenceEquals(prompt, routineFor))
        {
            Begin(prompt, gestures.Answer(prompt));
        }
        else if (prompt is null && routineFor is BaseGameAction)
        {
            End();
        }
        if (prompt is null && routine is null && PlaysScreens && app is not null && time >= nextLook)
        {
            nextLook = time + LookInterval;
            if (BotScreens.Next(EngineRun.Require(), app, dice.Chance(ExtraLifeChance)) is { } button)
            {
                Begin(button, Press(button));
            }
        }
        Advance(delta);
    }

    /// <summary>Lets go of every button and key the bot holds, into this frame's input; the bot can play on afterwards.</summary>
    public void LetGo(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        hand.Attach(state);
        End();
    }

    private BaseGameAction? CurrentPrompt(App? app)
    {
        var game = app?.gameManager ?? FindManager();
        return game is { isPlaying: true, currentGameAction: { wasActionCompleted: false } prompt } && prompt.SceneObject.IsAlive ? prompt : null;
    }

    // Looked up once and kept while it lives: a scene walk every frame would cost the benchmarks.
    private GameManager? FindManager()
    {
        if (manager is not { IsAlive: true })
        {
            manager = EngineRun.Require().Scenes.FindFirst<GameManager>();
        }
        return manager;
    }

    /// <summary>Reads the screen, then presses the button if it is still there to press.</summary>
    private IEnumerable<float> Press(Button button)
    {
        yield return dice.LogNormal(ReadScreen, ReadScreenSpread);
        if (!button.IsAlive || BotScreens.Pressable(EngineRun.Require(), [button], button.Name) is null || button.SceneObject.RectTransform is not { } rect)
        {
            yield break;
        }
        var bounds = rect.GetCanvasBounds();
        var spread = Math.Min(bounds.Width, bounds.Height) * ButtonAimShare;
        foreach (var wait in gestures.Tap(bounds.Center + new Vector2(dice.Normal(0f, spread), dice.Normal(0f, spread))))
        {
            yield return wait;
        }
        yield return AfterPress;
    }

    private void Begin(object target, IEnumerable<float> steps)
    {
        End();
        routine = steps.GetEnumerator();
        routineFor = target;
        waitLeft = 0f;
    }

    private void End()
    {
        hand.LetGo();
        routine?.Dispose();
        routine = null;
        routineFor = null;
    }

    // One step at most per frame: a routine's wait of 0 means the next frame.
    private void Advance(float delta)
    {
        if (routine is null)
        {
            return;
        }
        waitLeft -= delta;
        if (waitLeft > 1e-4f)
        {
            return;
        }
        if (!routine.MoveNext())
        {
            End();
            return;
        }
        waitLeft = routine.Current;
    }
}
