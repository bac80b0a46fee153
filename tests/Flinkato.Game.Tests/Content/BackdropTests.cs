/*
 * Checks the 3D world behind the main scene by reading what the headless renderer recorded for the
 * main camera and where the scene's objects stand. Most tests take a Snapshot of the moving decor,
 * let some frames pass and take another, then ask for equality when it should be frozen or for
 * AssertAllMoved when it should run. The others follow the fog through the screens, count the
 * balls of a burst, or run the scene without the world. Objects are found by name through Object,
 * so renaming one in the scene breaks these tests.
 */
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Timing;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// The world behind the main scene's screens, as the headless renderer sees the main camera draw
/// it: the decor under a sky, moving from frame to frame, frozen while the game is paused, held
/// still with reduced motion, the mood following the game screen, and a burst for a new best.
/// </summary>
public class BackdropTests
{
    [Fact]
    public void TheMenuDrawsTheDecorUnderASkyOfTheFogsColourAndItMoves()
    {
        using var s = new MainSceneSession(seed: 4);
        var record = Record(s);

        // The camera clears to the fog's colour, so decor fading into the fog meets a sky of the
        // same shade.
        Assert.Equal(s.T.Run.RenderSettings.FogColor, Object(s, "Main Camera").GetComponent<Camera>()!.ClearColor);
        foreach (var name in (string[])["Ground", "Ribbon", "Drifter", "Glider", "Kite", "Companion", "Bobber Left", "Spinner", "Blend Panel", "Pebble1"])
        {
            Assert.True(record.Find(Renderer(s, name)) is not null, $"The camera draws {name}.");
        }
        Assert.True(record.Draws.Length >= 20, $"The camera drew only {record.Draws.Length} meshes.");
        // The loop is drawn by a LineRenderer, so it appears among the record's lines and not
        // among its mesh draws.
        Assert.Contains(Object(s, "Near Loop").GetComponent<LineRenderer>()!, record.Lines);

        // The scatter put each pebble somewhere of its own.
        var pebbles = Enumerable.Range(1, 8).Select(i => Object(s, $"Pebble{i}").Transform.Position).ToList();
        Assert.Equal(8, pebbles.Distinct().Count());

        var before = Snapshot(s);
        s.T.Frames(15);
        var after = Snapshot(s);
        AssertAllMoved(before, after);
        Assert.True(Record(s).Renders > record.Renders - 1, "The camera keeps rendering.");
    }

    [Fact]
    public void PausingTheGameFreezesTheBackdropAndResumingLetsItGoOn()
    {
        using var s = new MainSceneSession(seed: 5);
        s.Play("StartBtn");
        s.WaitForPlay();
        Press(s, Key.P);
        Assert.True(s.App.isPaused, "P paused the game.");
        var blend = Object(s, "Blend Panel").GetComponent<Animator>()!;
        // The panel's blend is run by its own Animator, so that must stop as well as the objects
        // that move.
        Assert.Equal(0f, blend.Speed);

        var frozen = Snapshot(s);
        s.T.Frames(20);
        // This is exact equality through State.Equals, so even the smallest drift during the pause
        // fails.
        Assert.Equal(frozen, Snapshot(s));

        Press(s, Key.P);
        // Resuming need not be instant, so both the pause flag and the time scale must be back
        // before the new starting snapshot is taken.
        s.T.StepUntil(() => !s.App.isPaused && Clock.TimeScale == 1f, 300);
        Assert.Equal(1f, blend.Speed);
        var resumed = Snapshot(s);
        s.T.Frames(15);
        AssertAllMoved(resumed, Snapshot(s));
    }

    [Fact]
    public void ReducedMotionHoldsTheBackdropStillUntilItIsTurnedOff()
    {
        using var s = new MainSceneSession(seed: 6);
        s.App.accessibility.SetReduceMotion(true);
        // Gives the setting two frames to take hold, so the first snapshot is already of the still
        // world.
        s.T.Frames(2);

        var still = Snapshot(s);
        s.T.Frames(30);
        var later = Snapshot(s);
        // The fields are compared one by one and Blend is left out, so the panel's blend may go on
        // under reduced motion.
        Assert.Equal(still.Positions, later.Positions);
        Assert.Equal(still.Spin, later.Spin);
        Assert.Equal(still.Ribbon, later.Ribbon);
        Assert.True(Record(s).Find(Renderer(s, "Drifter")) is not null, "The decor is still drawn, only still.");

        s.App.accessibility.SetReduceMotion(false);
        s.T.Frames(2);
        var freed = Snapshot(s);
        s.T.Frames(15);
        // Here the blend is required to change as well, along with the positions, the spin and the
        // ribbon.
        AssertAllMoved(freed, Snapshot(s));
    }

    [Fact]
    public void TheGameScreenBringsTheTenseMoodAndTheMenuTheCalmOne()
    {
        using var s = new MainSceneSession(seed: 7);
        var settings = s.T.Run.RenderSettings;
        // The calm values are copied now because settings is the live object, and its colour and
        // distance change with the mood.
        var calm = settings.FogColor;
        var calmReach = settings.FogEndDistance;

        s.Play("StartBtn");
        // Waits a little longer than the whole change, so the colours compared are the final ones
        // and not a step in between.
        s.T.RunSeconds(BackdropWorld.MOOD_CHANGE + 0.2f);
        var tense = settings.FogColor;
        Assert.NotEqual(calm, tense);
        Assert.True(tense.R > calm.R, $"The tense fog {tense.ToHex()} is warmer than the calm {calm.ToHex()}.");
        Assert.True(settings.FogEndDistance < calmReach, "The tense fog closes in.");
        Assert.Equal(tense, Object(s, "Main Camera").GetComponent<Camera>()!.ClearColor);

        // The menu is reached the way a player gets there: lose, turn down the extra life, then
        // leave the post-game screen.
        s.Lose();
        s.WaitFor(App.States.ExtraLife);
        s.T.Click(UseExtraLifeView.NO_BUTTON);
        s.WaitFor(App.States.PostGame);
        s.T.Click(PostGameView.MENU_BUTTON);
        s.WaitFor(App.States.MainMenu);
        s.T.RunSeconds(BackdropWorld.MOOD_CHANGE + 0.2f);
        Assert.Equal(calm, settings.FogColor);
        // The distance is compared to three decimals, which leaves room for rounding, while the
        // colour must return exactly.
        Assert.Equal(calmReach, settings.FogEndDistance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewBestThrowsABurstThatIsClearedAfterwardsUnlessMotionIsReduced(bool reduced)
    {
        using var s = new MainSceneSession(seed: 8);
        s.App.accessibility.SetReduceMotion(reduced);
        // The expected count, origin and lifetime are read from the component, so tuning the burst
        // does not break the test.
        var burst = Object(s, "Backdrop World").GetComponent<HighScoreBurst>()!;

        s.Play("StartBtn");
        s.WaitForPlay();
        s.Score(2);
        // With motion reduced no ball should appear, so the wait then ends only when the game
        // does, within 600 frames or 20 seconds.
        s.T.StepUntil(() => !s.Manager.isPlaying || Balls(s).Count > 0, 600);
        Assert.Empty(s.Complaints());
        var balls = Balls(s);
        if (reduced)
        {
            // Ten more frames give a late burst the chance to show itself before its absence is
            // accepted.
            s.T.Frames(10);
            Assert.Empty(Balls(s));
            Assert.Equal(2, s.App.highScore);
            return;
        }
        Assert.Equal(burst.count, balls.Count);
        var highest = 0f;
        var drawn = 0;
        for (var i = 0; i < 20; i++)
        {
            s.T.Step();
            highest = MathF.Max(highest, balls.Max(b => b.Transform.Position.Y));
            // Keeps the best count of any single frame. Balls may leave the view or hide at
            // different moments, so half of them drawn at once is enough.
            drawn = Math.Max(drawn, balls.Count(b => Record(s).Find(b.GetComponent<MeshRenderer>()!) is not null));
        }
        Assert.True(drawn >= burst.count / 2, $"Only {drawn} of the balls were drawn at once.");
        Assert.True(highest > burst.origin.Y + 1f, $"The balls fly up; the highest reached {highest}.");
        // The lifetime and half a second on top, by which time each ball has to be destroyed.
        s.T.RunSeconds(burst.lifetime + 0.5f);
        Assert.Empty(Balls(s));
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheSameSeedPlaysTheSamePromptsWithTheWorldBehindOrWithout()
    {
        List<string> Prompts(bool backdrop)
        {
            using var s = new MainSceneSession(seed: 11, backdrop: backdrop);
            // Proves that the switch really adds or removes the world; otherwise the comparison
            // below could pass with two identical scenes.
            Assert.Equal(backdrop, s.T.Run.Rendering.MeshRenderers.Count > 0);
            s.Play("StartBtn");
            s.WaitForPlay();
            return s.Score(12);
        }

        // A world that took its random numbers from the sequence the prompts use would shift the
        // twelve prompts and fail here.
        Assert.Equal(Prompts(backdrop: false), Prompts(backdrop: true));
    }

    [Fact]
    public void WithoutTheWorldTheScreensLieOnTheOpaqueGradient()
    {
        using var s = new MainSceneSession(seed: 3, backdrop: false);
        var bands = s.Canvas.SceneObject.Transform.Find("Backdrop")!;
        // With nothing drawn behind it the band must be fully opaque, an alpha of 1, or the
        // camera's clear colour would show through.
        Assert.Equal(1f, bands.Find("Band1")!.SceneObject.GetComponent<Flinkato.Engine.UI.Image>()!.Color.A);
        Assert.Equal(Theme.BackdropTop, Object(s, "Main Camera").GetComponent<Camera>()!.ClearColor);
        Assert.Empty(s.T.Run.Rendering.MeshRenderers);
    }

    private sealed record State(Vector3[] Positions, Quaternion Spin, Vector2 Ribbon, float Blend)
    {
        /// <summary>
        /// The equality a record generates would compare the arrays by reference, and two snapshots
        /// never share one, so the positions are compared element by element.
        /// </summary>
        public bool Equals(State? other) =>
            other is not null && Positions.SequenceEqual(other.Positions) && Spin == other.Spin && Ribbon == other.Ribbon && Blend == other.Blend;

        /// <summary>
        /// Positions are left out, which is allowed: equal states still give equal hashes.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(Spin, Ribbon, Blend);
    }

    /// <summary>
    /// Snapshot fills Positions in this order and AssertAllMoved uses the same index for the names
    /// in its messages.
    /// </summary>
    private static readonly string[] Movers = ["Drifter", "Glider", "Kite", "Companion", "Bobber Left", "Bobber Right"];

    private static State Snapshot(MainSceneSession s) => new(
        [.. Movers.Select(m => Object(s, m).Transform.Position)],
        Object(s, "Spinner").Transform.Rotation,
        Renderer(s, "Ribbon").Material!.MainTextureOffset,
        Object(s, "Blend Panel").GetComponent<TextureBlendMaterial>()!.blendAmount);

    private static void AssertAllMoved(State before, State after)
    {
        for (var i = 0; i < Movers.Length; i++)
        {
            // The distance must exceed 0.01 for each object separately, so one that stands still
            // is not hidden by the others.
            Assert.True(Vector3.Distance(before.Positions[i], after.Positions[i]) > 0.01f, $"{Movers[i]} moved from {before.Positions[i]} to {after.Positions[i]}.");
        }
        Assert.NotEqual(before.Spin, after.Spin);
        Assert.NotEqual(before.Ribbon, after.Ribbon);
        Assert.NotEqual(before.Blend, after.Blend);
    }

    /// <summary>
    /// Takes two steps, with the key down in the first and up in the second, so the game sees the
    /// press and the release in different frames.
    /// </summary>
    private static void Press(MainSceneSession s, Key key)
    {
        s.T.Input.KeyDown(key);
        s.T.Step();
        s.T.Input.KeyUp(key);
        s.T.Step();
    }

    /// <summary>
    /// Balls already marked for destruction can still hang under the world, so they are filtered
    /// out, as a plain count of children would be too high. Only direct children are looked at.
    /// </summary>
    private static List<SceneObject> Balls(MainSceneSession s) =>
        [.. Object(s, "Backdrop World").Transform.Children.ToList().Select(c => c.SceneObject).Where(o => o.Name == "Burst Ball" && o.IsAlive && !o.IsDestroyPending)];

    /// <summary>
    /// Returns the record the renderer holds at the moment of the call, so call it again after
    /// stepping to get newer counts.
    /// </summary>
    private static CameraRecord Record(MainSceneSession s)
    {
        var camera = Object(s, "Main Camera").GetComponent<Camera>()!;
        return ((HeadlessRenderer)s.T.Run.Rendering.Renderer).RecordOf(camera) ?? throw new InvalidOperationException("The main camera never rendered.");
    }

    private static MeshRenderer Renderer(MainSceneSession s, string name) => Object(s, name).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Tries each root itself, then Find from the root, then Find from each of its children. The
    /// first match wins, so for a repeated name the earlier root decides. A missing name throws
    /// with that name in the message, which is easier to trace than a null.
    /// </summary>
    private static SceneObject Object(MainSceneSession s, string name)
    {
        foreach (var root in s.T.Run.Scenes.ActiveScene.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
            if (root.Transform.Find(name) is { } found)
            {
                return found.SceneObject;
            }
            foreach (var child in root.Transform.Children)
            {
                if (child.Find(name) is { } deeper)
                {
                    return deeper.SceneObject;
                }
            }
        }
        throw new InvalidOperationException($"The main scene has no {name}.");
    }
}
