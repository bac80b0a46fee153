using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.Game.Tests.Autoplay;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// Steady frames of the real main scene allocate nothing, so a game never makes garbage for the
/// collector to stop it for: the menu, a game between its prompts (solo, with a phone's sensors or
/// the desktop's controls or the keyboard alone, passed round, and played by the bot), the pause screen and an alert, each with the pointer moving over it. A frame that answers an event allocates what the
/// event needs (a prompt built from its template, a press that starts a timer, a screen coming
/// in); those frames are left out, and the message says how many there were.
/// </summary>
[Collection(FrameAllocations.Collection)]
public class MainSceneAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;
    private const int FramesPerLeg = 10;

    [Fact]
    public void TheMainMenuAllocatesNothingPerFrame()
    {
        using var s = new MainSceneSession(seed: 3);

        var measured = MeasureTour(s.T);

        Assert.True(measured.Bytes == 0, $"Steady frames of the menu allocated: {measured}.");
        Assert.Equal(App.States.MainMenu, s.App.currentState);
    }

    [Theory]
    [InlineData(MainMenuView.START_BUTTON, false)]
    [InlineData(MainMenuView.START_BUTTON, true)]
    [InlineData(MainMenuView.MULTIPLAYER_BUTTON, true)]
    public void AGameAllocatesNothingBetweenItsPrompts(string playButton, bool desktop)
    {
        using var s = new MainSceneSession(seed: 7, desktop: desktop);
        s.Play(playButton);

        // The countdown runs on from the game screen's arrival until the frame that starts the game.
        FrameAllocations countdown;
        using (countdown = FrameAllocations.Watch(s.T, () => !s.Manager.isPlaying))
        {
            s.WaitForPlay();
        }

        // The first prompts warm up what the game keeps and reuses.
        s.Score(4);
        var play = new SteadyPlay(s.T, () => s.Manager);
        FrameAllocations measured;
        using (measured = FrameAllocations.Watch(s.T, play.WasSteady))
        {
            s.Score(20);
        }

        Assert.True(countdown.Bytes == 0 && countdown.Frames >= 20, $"Frames of the countdown allocated: {countdown}.");
        Assert.True(measured.Bytes == 0, $"Steady frames of the game allocated: {measured}.");
        Assert.True(measured.Frames >= MeasuredFrames, $"Only {measured} were steady.");
        Assert.True(play.Moves >= 20 && play.Presses >= 10, $"The player moved the pointer in only {play.Moves} steady frames and pressed in {play.Presses}.");
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AGamePlayedFromTheKeyboardAloneAllocatesNothingBetweenItsPrompts()
    {
        using var s = new MainSceneSession(seed: 7, desktop: true, keys: true);
        s.Play(MainMenuView.START_BUTTON);
        s.WaitForPlay();
        void Answer(int points)
        {
            var target = s.Manager.Score + points;
            while (s.Manager.Score < target && s.Manager.isPlaying)
            {
                var prompt = s.Manager.currentGameAction!;
                Controls.KeyPlayer.Answer(s.T, prompt);
                s.T.StepUntil(() => s.Manager.currentGameAction != prompt || !s.Manager.isPlaying, 200);
            }
        }

        Answer(4);
        var play = new SteadyPlay(s.T, () => s.Manager);
        FrameAllocations measured;
        using (measured = FrameAllocations.Watch(s.T, play.WasSteady))
        {
            Answer(20);
        }

        Assert.True(s.Manager.isPlaying, "The keys should have kept the game going.");
        Assert.True(measured.Bytes == 0, $"Steady frames of the game played from the keyboard allocated: {measured}.");
        Assert.True(measured.Frames >= MeasuredFrames, $"Only {measured} were steady.");
        Assert.True(play.Presses >= 10, $"The keys were pressed in only {play.Presses} steady frames.");
    }

    [Fact]
    public void AGameTheBotPlaysAllocatesNothingBetweenItsPrompts()
    {
        // The bot's input comes in where the window's does, and the person's is read aside.
        using var s = new BotSession(seed: 9);
        s.Autoplay();
        s.T.StepUntil(() => s.GameManager is { isPlaying: true, Score: >= 3 }, 3000);
        var play = new SteadyPlay(s.T, () => s.GameManager, bot: true);
        FrameAllocations measured;
        using (measured = FrameAllocations.Watch(s.T, play.WasSteady))
        {
            s.T.StepUntil(() => s.GameManager is { isPlaying: false } or { Score: >= 30 }, 3000);
        }

        Assert.True(measured.Bytes == 0, $"Steady frames of the bot's game allocated: {measured}.");
        Assert.True(measured.Frames >= MeasuredFrames && play.Moves >= 20, $"Only {measured} were steady, {play.Moves} of them with moves.");
    }

    [Fact]
    public void ThePauseScreenAllocatesNothingPerFrame()
    {
        using var s = new MainSceneSession(seed: 5);
        s.Play("StartBtn");
        s.WaitForPlay();
        s.T.Input.KeyDown(Key.P);
        s.T.Step();
        s.T.Input.KeyUp(Key.P);
        s.T.Step();
        Assert.True(s.App.isPaused, "P paused the game.");

        var measured = MeasureTour(s.T);

        Assert.True(measured.Bytes == 0, $"Steady frames of the pause screen allocated: {measured}.");
        Assert.True(s.App.isPaused && s.Manager.isPlaying, "The game stayed paused.");
    }

    [Fact]
    public void AnAlertAllocatesNothingPerFrame()
    {
        using var s = new MainSceneSession(seed: 6);
        s.App.ShowAlert(new AlertOptionsVO("Saving failed", "Your settings could not be saved.", new AlertOptionsVO.AlertButtonVO("OK", null), null));
        s.T.StepUntil(() => s.App.alertView is { acceptingInputs: true } && s.T.CanClick(AlertView.BUTTON1_NAME), 120);

        var measured = MeasureTour(s.T);

        Assert.True(measured.Bytes == 0, $"Steady frames of the alert allocated: {measured}.");
        Assert.True(s.T.CanClick(AlertView.BUTTON1_NAME), "The alert is still up.");
    }

    /// <summary>
    /// Warms up, then measures frames in which the pointer glides from one clickable button to the
    /// next, a leg every ten frames, so it hovers in and out of each without pressing.
    /// </summary>
    private static FrameAllocations MeasureTour(TestRun t)
    {
        var stops = ButtonCentres(t);
        Assert.True(stops.Count >= 1, "There is a button to move over.");
        void Glide(int frame)
        {
            var from = stops[frame / FramesPerLeg % stops.Count];
            var to = stops[((frame / FramesPerLeg) + 1) % stops.Count];
            var at = Vector2.Lerp(from, to, frame % FramesPerLeg / (float)FramesPerLeg);
            t.Input.PointerMove(at.X, at.Y);
        }
        for (var i = 1; i <= WarmUpFrames; i++)
        {
            Glide(i);
            t.Step();
        }
        return FrameAllocations.Measure(t, MeasuredFrames, i => Glide(WarmUpFrames + i));
    }

    private static List<Vector2> ButtonCentres(TestRun t)
    {
        var centres = new List<Vector2>();
        foreach (var button in t.Run.Scenes.FindAll<Button>())
        {
            if (button.IsInteractable() && button.GetComponentInParent<Canvas>() is { } canvas && button.SceneObject.RectTransform is { } rect)
            {
                centres.Add(canvas.CanvasToScreen(rect.GetCanvasBounds().Center));
            }
        }
        return centres;
    }

    /// <summary>
    /// Tells, after each frame, whether it was a steady frame of play: the same prompt on screen as
    /// in the two frames before (so neither its arrival nor its first frame) and no event of the
    /// frame's input. For a person, the one event is the press on a hold prompt, which starts its
    /// timer (a <see cref="Timer"/> call and its handle). The bot (<paramref name="bot"/>) makes a
    /// routine for each move it begins, so for it every press or release of the pointer, the
    /// right button or a key is one.
    /// </summary>
    private sealed class SteadyPlay(TestRun run, Func<GameManager> manager, bool bot = false)
    {
        private static readonly Key[] Keys = Enum.GetValues<Key>();

        private BaseGameAction? last;
        private BaseGameAction? beforeLast;
        private bool secondary;

        /// <summary>Steady frames in which the pointer moved, went down or came up.</summary>
        public int Moves { get; private set; }

        /// <summary>Steady frames with a press or release of the pointer, the right button or a key.</summary>
        public int Presses { get; private set; }

        public bool WasSteady()
        {
            var prompt = manager() is { isPlaying: true } game ? game.currentGameAction : null;
            var input = run.Run.Input;
            var pressed = input.PointerWentDown || input.PointerWentUp || input.SecondaryPressed != secondary || Keys.Any(k => input.GetKeyDown(k) || input.GetKeyUp(k));
            var startsTimer = input.PointerWentDown && prompt is HoldGA;
            var steady = prompt is not null && ReferenceEquals(prompt, last) && ReferenceEquals(last, beforeLast) && !(bot ? pressed : startsTimer);
            if (steady)
            {
                Moves += input.PointerEvents.Count > 0 ? 1 : 0;
                Presses += pressed ? 1 : 0;
            }
            (beforeLast, last, secondary) = (last, prompt, input.SecondaryPressed);
            return steady;
        }
    }
}
