/*
 * Checks App's screen switching on a full AppScene, whose views have no transition elements and so
 * finish a transition on the next tick. One test records the views as they finish going out, the
 * other requests a state and compares the active views with a table. FindAll returns only active
 * views, which makes its result the list of visible screens.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;
using States = Flinkato.Game.App.States;

namespace Flinkato.Game.Tests;

/// <summary>Which screen each state shows, and the order in which the app's first frame hides them all.</summary>
public class AppScreensTests
{
    public static TheoryData<States, string[]> ScreensOfStates => new()
    {
        { States.Loading, ["Loading"] },
        { States.MainMenu, ["Menu"] },
        { States.Game, ["GameScreen", "CountDown"] },
        { States.PostGame, ["PostGame"] },
        { States.ExtraLife, ["ExtraLife"] },
        { States.Settings, ["Settings"] },
        { States.PrivacyPolicy, ["Privacy"] },
        { States.Instructions, ["Instructions"] },
        { States.Group, ["Group"] },
    };

    [Fact]
    public void TheFirstFrameHidesEveryScreenInItsOrder()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        var hidden = new List<string>();
        foreach (var view in SceneObject.FindAll<UIView>())
        {
            // Subscribed before the first step, since the hiding happens within that frame.
            view.onTransitionOutComplete += v => hidden.Add(v.Name);
        }

        t.Step();

        Assert.Equal(
            ["Menu", "Pause", "GameScreen", "PostGame", "Settings", "CountDown", "Screenshot", "ExtraLife", "Loading", "Alert", "Privacy", "Instructions", "Group"],
            hidden);
        Assert.Equal(States.Loading, s.App.currentState);
    }

    [Theory]
    [MemberData(nameof(ScreensOfStates))]
    public void EachStateShowsItsOwnScreenAndNoOther(States state, string[] shown)
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();

        s.App.SetState(state);
        // Loading and MainMenu are already in the list, so a third entry proves that the request
        // was carried out. For MainMenu the state alone would match before anything had happened.
        t.StepUntil(() => s.App.currentState == state && s.States.Count > 2);

        Assert.Equal(shown, SceneObject.FindAll<UIView>().Select(v => v.Name));
    }
}
