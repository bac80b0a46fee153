/*
 * Covers how alerts are shown, answered, replaced and hidden, and which manager answers to
 * AlertManager.Instance. Each test starts a run, builds an AlertFixture on a ViewStage and raises
 * an alert through the manager. Time matters throughout: the alert takes presses only once its
 * fade is over, and a press arrives 0.2 s after the click, so the tests wait for one or both
 * before they look.
 */
using Flinkato.TestKit;
using static Flinkato.Game.AlertOptionsVO;

namespace Flinkato.Game.Tests.Views;

public class AlertTests
{
    /// <summary>
    /// The 0.3 s fade plus a margin, 0.35 s in all: after this wait a transition is over.
    /// </summary>
    private const float Shown = AlertFixture.FadeTime + 0.05f;

    [Fact]
    public void AnAlertWithOneButtonShowsItsTextsAndHidesTheSecondButton()
    {
        using var t = TestRun.Start(seed: 8);
        var alert = new AlertFixture(new ViewStage(t));
        // A null second button is what hides button 2. The first button has a text but a null
        // action.
        var options = new AlertOptionsVO("Failed", "Failed to show advert", new AlertButtonVO("Okay", null), null);

        alert.Manager.Show(options, false);

        Assert.True(alert.View.SceneObject.ActiveSelf);
        Assert.Equal(("Failed", "Failed to show advert", "Okay"), (alert.View.titleText!.Text, alert.View.messageText!.Text, alert.View.button1Text!.Text));
        Assert.True(alert.View.button1Button!.SceneObject.ActiveSelf);
        Assert.False(alert.View.button2Button!.SceneObject.ActiveSelf);
        Assert.Same(options, alert.View.options);
    }

    /// <summary>
    /// Either button behaves alike: the alert stays up exactly when the action does not hide it, so
    /// expectedUp is the opposite of actionHides.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void AButtonClosesTheAlertOnlyWhenItsActionHidesIt(bool pressFirst, bool actionHides, bool expectedUp)
    {
        using var t = TestRun.Start(seed: 8);
        var stage = new ViewStage(t);
        var alert = new AlertFixture(stage);
        var pressed = new List<string>();
        // Builds an action that notes its name first and then, if the case asks for it, hides the
        // alert through the static Instance.
        Action Act(string name) => () =>
        {
            pressed.Add(name);
            if (actionHides)
            {
                AlertManager.Instance!.Hide();
            }
        };
        alert.Manager.Show(new AlertOptionsVO("Are you sure?", "Really?", new AlertButtonVO("No", Act("No")), new AlertButtonVO("Yes", Act("Yes"))), false);
        // Needed before the click, since a press during the fade-in would be dropped.
        stage.Wait(Shown);

        stage.Click(pressFirst ? alert.View.button1Button! : alert.View.button2Button!);
        // The press takes 0.2 s to arrive and only then can the fade-out start, so the wait covers
        // both, 0.55 s.
        stage.Wait(0.2f + Shown);

        Assert.Equal([pressFirst ? "No" : "Yes"], pressed);
        Assert.Equal(expectedUp, alert.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PressesWhileTheAlertTransitionsAreDropped()
    {
        using var t = TestRun.Start(seed: 8);
        var stage = new ViewStage(t);
        var alert = new AlertFixture(stage);
        var presses = 0;
        alert.Manager.Show(new AlertOptionsVO("Title", "Text", new AlertButtonVO("Okay", () => presses++), null), false);

        // Released at once, delivered 0.2 s later: still within the 0.3 s fade.
        stage.Click(alert.View.button1Button!);
        stage.Wait(0.2f);
        Assert.False(alert.View.acceptingInputs);
        // Goes on past the end of the fade, so a press that was merely held back would still turn
        // up and fail the test.
        stage.Wait(Shown);

        Assert.Equal(0, presses);
    }

    [Fact]
    public void TheManagerCreatedLastReceivesEveryShowAndHide()
    {
        using var t = TestRun.Start(seed: 8);
        var stage = new ViewStage(t);
        // The order of these two lines is what is tested: the second fixture's manager takes over
        // Instance from the first.
        var first = new AlertFixture(stage, "FirstAlerts");
        var second = new AlertFixture(stage, "SecondAlerts");

        AlertManager.Instance!.Show(new AlertOptionsVO("Title", "Text", null, null), false);
        Assert.Same(second.Manager, AlertManager.Instance);
        Assert.True(second.View.SceneObject.ActiveSelf);
        Assert.False(first.View.SceneObject.ActiveSelf);

        stage.Wait(Shown);
        AlertManager.Instance.Hide();
        stage.Wait(Shown);
        Assert.False(second.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShowWhileAnAlertIsUpReplacesItAndRunsTheInTransitionAgain()
    {
        using var t = TestRun.Start(seed: 8);
        var stage = new ViewStage(t);
        var alert = new AlertFixture(stage);
        var heard = new List<string>();
        alert.Manager.Show(new AlertOptionsVO("One", "First", new AlertButtonVO("A", () => heard.Add("A")), new AlertButtonVO("B", () => heard.Add("B"))), false);
        stage.Wait(Shown);
        Assert.True(alert.View.acceptingInputs);

        alert.Manager.Show(new AlertOptionsVO("Two", "Second", new AlertButtonVO("C", () => heard.Add("C")), null), false);
        // The second Show shuts off inputs in the same call, although the first alert was already
        // accepting them.
        Assert.False(alert.View.acceptingInputs);
        Assert.Equal(("Two", "Second", "C"), (alert.View.titleText!.Text, alert.View.messageText!.Text, alert.View.button1Text!.Text));
        Assert.False(alert.View.button2Button!.SceneObject.ActiveSelf);
        stage.Wait(Shown);
        stage.Click(alert.View.button1Button!);
        // Long enough for the 0.2 s delivery. Only C may be heard, so the actions of the replaced
        // alert are gone.
        stage.Wait(0.25f);

        Assert.Equal(["C"], heard);
    }

    [Fact]
    public void AnAlertManagerIsForgottenWithItsRun()
    {
        // The inner block disposes the first run before the next one starts; the static Instance
        // must not outlive it.
        using (var t = TestRun.Start(seed: 8))
        {
            _ = new AlertFixture(new ViewStage(t));
            Assert.NotNull(AlertManager.Instance);
        }
        using var next = TestRun.Start(seed: 8);
        next.Step();
        Assert.Null(AlertManager.Instance);
    }
}
