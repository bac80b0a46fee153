/*
 * Follows a button press from the pointer to the view: the click sound, the short growth of the
 * button called the punch, and the delivery to the view 0.2 s later. Most tests build a Menu, two
 * buttons in a RecordingView that notes each click with its time, and then click and wait on its
 * stage. The sound starts at once while the view hears of the press later, so the tests look both
 * right after the click and after a wait.
 */
using Flinkato.Engine.Audio;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Views;

public class ClickHandlerTests
{
    /// <summary>
    /// Short frames keep the timing checks tight: the 0.2 s delay spans about 20 of them.
    /// </summary>
    private const float Dt = 0.01f;

    /// <summary>
    /// Builds the stage, the view with its two buttons and, if asked, the click sound. The sound
    /// must exist before the constructor's step, because the handlers look for it only then.
    /// </summary>
    private sealed class Menu
    {
        public Menu(TestRun t, bool withSound = true)
        {
            Stage = new ViewStage(t);
            if (withSound)
            {
                var obj = t.Spawn("UIClickSound");
                obj.AddComponent<AudioSource>();
                var clip = AudioClip.Synthesise("click", 0.5, 1000, _ => 0f);
                // With playOnEnable off, isPlaying can become true only through a press.
                Sound = obj.AddComponent(new AudioPlayer { audioItem = new AudioItem("Click") { ID = "Click", clips = [clip] }, playOnEnable = false });
            }
            View = Stage.Place<RecordingView>("Menu", (root, _) =>
            {
                Start = ViewStage.AddButton(root, "StartBtn", 100f, 100f);
                Quit = ViewStage.AddButton(root, "QuitBtn", 500f, 100f);
            });
            // The handlers find the click sound on their first frame.
            t.Step(Dt);
        }

        public ViewStage Stage { get; }

        public RecordingView View { get; }

        public AudioPlayer? Sound { get; }

        /// <summary>
        /// Set inside the callback given to Place, which has run by the time the constructor
        /// returns; the null! covers only the time before that.
        /// </summary>
        public Button Start { get; private set; } = null!;

        public Button Quit { get; private set; } = null!;
    }

    [Fact]
    public void APressSoundsAtOnceAndReachesTheViewTwoTenthsOfASecondLater()
    {
        using var t = TestRun.Start(seed: 5);
        var menu = new Menu(t);

        menu.Stage.Click(menu.Start);
        var pressedAt = Clock.GameTime;
        Assert.True(menu.Sound!.isPlaying);
        Assert.Empty(menu.View.Clicks);

        menu.Stage.Wait(0.3f);
        var click = Assert.Single(menu.View.Clicks);
        Assert.Equal("StartBtn", click.Button);
        // Delivered on the first frame at or after 0.2 seconds from the release frame.
        Assert.InRange(click.Time - pressedAt, 0.2f - 1e-4f, 0.2f + Dt + 1e-4f);
    }

    [Fact]
    public void WithoutAClickSoundPressesAreSilentButStillDelivered()
    {
        using var t = TestRun.Start(seed: 5);
        var menu = new Menu(t, withSound: false);

        menu.Stage.Click(menu.Quit);
        menu.Stage.Wait(0.3f);

        Assert.Equal("QuitBtn", Assert.Single(menu.View.Clicks).Button);
        // The handler's player stays null when no click sound is found, and the press is delivered
        // all the same.
        Assert.Null(menu.Quit.GetComponent<ClickHandler>()!.audioPlayer);
    }

    [Fact]
    public void ASecondPressDuringThePunchIsDroppedButAnotherButtonIsHeard()
    {
        using var t = TestRun.Start(seed: 5);
        var menu = new Menu(t);

        menu.Stage.Click(menu.Start);
        // Silenced by hand, so that isPlaying afterwards tells whether the second press made a
        // sound of its own.
        menu.Sound!.Stop();
        menu.Stage.Click(menu.Start);
        Assert.False(menu.Sound.isPlaying);
        // The block belongs to the button being punched, so Quit sounds and is delivered while
        // Start is still busy.
        menu.Stage.Click(menu.Quit);
        Assert.True(menu.Sound.isPlaying);
        menu.Stage.Wait(0.4f);
        Assert.Equal(["StartBtn", "QuitBtn"], menu.View.Clicks.Select(c => c.Button));

        // Once the punch is over the button takes presses again.
        menu.Stage.Click(menu.Start);
        menu.Stage.Wait(0.3f);
        Assert.Equal(["StartBtn", "QuitBtn", "StartBtn"], menu.View.Clicks.Select(c => c.Button));
    }

    /// <summary>
    /// The scale peaks at 1.1 halfway, after 0.1 s, is back at 1 after 0.2 s and stays there.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 1f)]
    public void ThePunchGrowsTheButtonByATenthAndBringsItBack(float after, float expectedScale)
    {
        using var t = TestRun.Start(seed: 5);
        var menu = new Menu(t);

        // The pointer is driven by hand here, so that the frames counted below begin with the
        // release. For 0.1 s that is 10 frames; rounding guards against a float quotient just
        // under a whole number, which the cast would cut down.
        var p = menu.Stage.Canvas.CanvasToScreen(menu.Start.SceneObject.RectTransform!.GetCanvasBounds().Center);
        t.Input.PointerDown(p.X, p.Y);
        t.Step(Dt);
        t.Input.PointerUp(p.X, p.Y);
        // The click goes through in this frame and the punch takes its first step in it.
        t.Frames((int)MathF.Round(after / Dt), Dt);

        Assert.Equal(expectedScale, menu.Start.Transform.LocalScale.X, 3);
        Assert.Equal(menu.Start.Transform.LocalScale.X, menu.Start.Transform.LocalScale.Y);
    }

    [Fact]
    public void DestroyingTheButtonCancelsItsDelivery()
    {
        using var t = TestRun.Start(seed: 5);
        var menu = new Menu(t);

        menu.Stage.Click(menu.Start);
        // Destroyed within the 0.2 s before delivery; the wait of 0.4 s then runs well past the
        // time it was due.
        menu.Start.SceneObject.Destroy();
        menu.Stage.Wait(0.4f);

        Assert.Empty(menu.View.Clicks);
    }

    [Fact]
    public void AButtonInsideTwoViewsReachesBothInTheOrderTheyWereSetUp()
    {
        using var t = TestRun.Start(seed: 5);
        var stage = new ViewStage(t);
        var journal = new List<string>();
        Button? shared = null;
        stage.Place<RecordingView>("Outer", (outer, o) =>
        {
            // Both views write to one list, which shows their order relative to each other;
            // separate lists could not.
            o.journal = journal;
            var innerRoot = ViewStage.Child(outer, "Inner");
            var inner = innerRoot.AddComponent<RecordingView>();
            inner.journal = journal;
            shared = ViewStage.AddButton(innerRoot, "OkBtn", 100f, 100f);
        });
        t.Step(Dt);

        stage.Click(shared!);
        stage.Wait(0.3f);

        Assert.Equal(["Outer: OkBtn", "Inner: OkBtn"], journal);
    }

    [Fact]
    public void APressWhileTheViewTransitionsStillReachesIt()
    {
        using var t = TestRun.Start(seed: 5);
        var menu = new Menu(t);
        // A long out-element keeps the view in its transition while the press goes through.
        menu.View.transitionOutElements.Add(ProbeElement.On(menu.View.SceneObject, TransitionElement.TransitionType.TransitionOut, 1f, 0f));
        // The view stops accepting inputs here, before the button is pressed.
        menu.View.TransitionOut();

        menu.Stage.Click(menu.Start);
        menu.Stage.Wait(0.3f);

        Assert.Equal("StartBtn", Assert.Single(menu.View.Clicks).Button);
        // Still in transition after the delivery, so the handler passes presses on whatever this
        // flag says. Dropping them is up to the view, as the alert does.
        Assert.False(menu.View.acceptingInputs);
    }
}
