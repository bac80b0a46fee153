using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>The screens of the real main scene, pressed as a player presses them.</summary>
public class MainSceneScreenTests
{
    [Fact]
    public void BackPressedAgainWhileTheInstructionsLeaveBringsTheMenuBackShownAndTakingPresses()
    {
        using var t = TestRun.Start(seed: 4);
        var app = MainSceneRun.Open(t);
        t.StepUntil(() => app is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, 300);
        t.Click("InstructionsBtn");
        t.StepUntil(() => app is { currentState: App.States.Instructions, instructionsView.acceptingInputs: true }, 300);

        t.Click("BackBtn");
        t.StepUntil(() => app.instructionsView is { acceptingInputs: false }, 30);
        // The screen is on its way out and its back button still works: the second press asks for the menu once more.
        t.StepUntil(() => t.CanClick("BackBtn") && app.instructionsView!.GetComponentsInChildren<ClickHandler>().All(h => h.tween is null), 30);
        t.Click("BackBtn");
        t.RunSeconds(2f);

        Assert.Equal(App.States.MainMenu, app.currentState);
        Assert.True(app.menuView!.SceneObject.ActiveSelf, "the menu is shown");
        Assert.True(app.menuView.acceptingInputs);
        Assert.True(t.CanClick("StartBtn"));
    }
}
