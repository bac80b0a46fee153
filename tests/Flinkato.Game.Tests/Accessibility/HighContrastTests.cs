/*
 * Loads the main scene in a test run, switches the high contrast option on through App's
 * accessibility object, and computes contrast ratios from the colours the UI components then hold.
 * MainMenu brings a run to a menu that takes input, and the tests start from there. One test
 * compares the buttons before, during and after the switch; the other three look at prompts made
 * straight from their templates, in a game and in the practice. The prompt tests work out which
 * accents are too weak against the stage, so they follow the palette instead of listing colours.
 */
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Accessibility;

/// <summary>High contrast in the real main scene, measured with the WCAG 2 contrast ratio: button text and prompt accents at 7 : 1 or more.</summary>
public class HighContrastTests
{
    /// <summary>
    /// Serves both as the ratio that must be reached and as the limit under which a kind's own
    /// accent counts as weak.
    /// </summary>
    private const double Wanted = 7.0;

    private static TestRun MainMenu()
    {
        var t = TestRun.Start(seed: 12);
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        t.Step();
        // The pattern fails on a null App.Instance, so the wait also covers the frames before the
        // app exists. It needs the menu to accept input as well as the state, because tests click
        // straight afterwards.
        t.StepUntil(() => App.Instance is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, 900);
        return t;
    }

    // Every button of every screen, hidden ones included, with its text's colour and the contrast it is drawn at.
    private static List<(string Name, double Ratio)> ButtonContrasts(TestRun t)
    {
        var canvas = t.Run.Scenes.FindAll<Canvas>().First();
        // A button without an Image, or without a child called Label that has a Label component,
        // is left out. The face is laid over the backdrop first, since a translucent face has no
        // contrast of its own until it is blended.
        return [.. canvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => (b, Face: b.SceneObject.GetComponent<Image>(), Label: b.Transform.Find("Label")?.SceneObject.GetComponent<Label>()))
            .Where(x => x.Face is not null && x.Label is not null)
            .Select(x => (x.b.Name, Contrast.Ratio(Contrast.Over(x.Face!.Color, Theme.BackdropBottom), x.Label!.Color)))];
    }

    [Fact]
    public void WithHighContrastEveryButtonsTextStandsOutAtSevenToOneAndOffGivesTheColoursBack()
    {
        using var t = MainMenu();
        var before = ButtonContrasts(t);
        // Without a button below 7 : 1 to begin with, the check after the switch would pass even
        // if the option did nothing.
        Assert.Contains(before, b => b.Ratio < Wanted);

        App.Instance!.accessibility.SetHighContrast(true);
        var high = ButtonContrasts(t);

        Assert.All(high, b => Assert.True(b.Ratio >= Wanted, $"{b.Name}'s text stands out at {b.Ratio:0.0} : 1."));
        // Equal counts show that no button dropped out of the list by losing its face or label,
        // which the ratio check alone would miss.
        Assert.Equal(before.Count, high.Count);

        App.Instance.accessibility.SetHighContrast(false);
        // Compares names, order and exact ratios, so a colour restored only approximately fails.
        Assert.Equal(before, ButtonContrasts(t));
    }

    [Fact]
    public void WithHighContrastEveryPromptsAccentsStandOutFromTheStageAtSevenToOne()
    {
        using var t = MainMenu();
        var app = App.Instance!;
        app.accessibility.SetHighContrast(true);
        var look = t.Run.Scenes.FindFirst<HighContrastLook>()!;
        var area = app.gameManager!.gameActionParent!;
        var checkedAccents = 0;

        // Solo and multiplayer pools may share a template, so Distinct has it checked once.
        foreach (var template in app.soloGameMode!.Pool.Concat(app.multiplayerGameMode!.Pool).Select(p => p.gameAction!).Distinct())
        {
            // Two copies of one template: only the second is handed to the look, so the first
            // keeps the colours that tell which images are accents. Images are paired by index,
            // which is why the counts must match first.
            var plain = template.Instantiate(area).SceneObject;
            var high = template.Instantiate(area).SceneObject;
            look.Follow(high);
            var plainImages = plain.GetComponentsInChildren<Image>(includeInactive: true);
            var highImages = high.GetComponentsInChildren<Image>(includeInactive: true);
            Assert.Equal(plainImages.Count, highImages.Count);
            for (var i = 0; i < plainImages.Count; i++)
            {
                // Opacity is set to 1 for the lookup, so an accent drawn half transparent is still
                // recognised by its colour.
                if (!look.accents.Contains(plainImages[i].Color with { A = 1f }))
                {
                    continue;
                }
                var ratio = Contrast.Ratio(highImages[i].Color with { A = 1f }, Theme.Stage);
                Assert.True(ratio >= Wanted, $"{template.Name}'s {highImages[i].Name} stands out from the stage at {ratio:0.0} : 1.");
                // Lifting may change the colour but not the opacity.
                Assert.Equal(plainImages[i].Color.A, highImages[i].Color.A);
                checkedAccents++;
            }
            plain.Destroy();
            high.Destroy();
        }
        // Guards against a loop that skipped nearly everything and so proved nothing.
        Assert.True(checkedAccents > 20, $"only {checkedAccents} accent graphics were found in the prompts");
    }

    [Fact]
    public void APromptThatComesDuringAGameIsDrawnInTheHighContrastLook()
    {
        using var t = MainMenu();
        var app = App.Instance!;
        app.accessibility.SetHighContrast(true);
        t.Click("StartBtn");
        var manager = app.gameManager!;
        t.StepUntil(() => manager is { isPlaying: true, currentGameAction: not null }, 900);
        // The accents that fall short on the stage in their own colours; none of them may appear
        // on a prompt while the option is on.
        var weak = PromptKinds.All.Select(k => k.Accent).Where(a => Contrast.Ratio(a, Theme.Stage) < Wanted).ToHashSet();
        Assert.NotEmpty(weak);

        // Prompts are answered on the spot until one whose accent needs lifting has been on screen.
        var lifted = 0;
        for (var i = 0; i < 40 && lifted == 0; i++)
        {
            var prompt = manager.currentGameAction!;
            var images = prompt.SceneObject.GetComponentsInChildren<Image>(includeInactive: true);
            Assert.DoesNotContain(images, image => weak.Contains(image.Color with { A = 1f }));
            // Counts rims that reach the ratio in a colour that is no kind's own accent, so they
            // must have been recoloured. An accent that was strong enough already does not count,
            // and the loop goes on to another prompt.
            lifted = images.Count(image => image.Name == "Rim" && Contrast.Ratio(image.Color with { A = 1f }, Theme.Stage) >= Wanted && !PromptKinds.All.Any(k => k.Accent == (image.Color with { A = 1f })));
            prompt.ActionCompleted();
            t.StepUntil(() => manager.currentGameAction != prompt, 60);
        }
        Assert.True(lifted > 0, "no prompt with a lifted accent came in 40 prompts");
    }

    [Fact]
    public void ThePracticesPromptsAreDrawnInTheHighContrastLookToo()
    {
        using var t = MainMenu();
        var app = App.Instance!;
        app.accessibility.SetHighContrast(true);
        t.Click("InstructionsBtn");
        t.StepUntil(() => app is { currentState: App.States.Instructions, instructionsView.acceptingInputs: true }, 900);
        t.Click("PracticeBtn");
        var practice = t.Run.Scenes.FindFirst<Practice>()!;
        t.StepUntil(() => practice.currentPrompt is not null, 300);
        var weak = PromptKinds.All.Select(k => k.Accent).Where(a => Contrast.Ratio(a, Theme.Stage) < Wanted).ToHashSet();
        var seenWeakKind = false;

        while (practice.currentPrompt is { } prompt)
        {
            // The template of the prompt now showing is looked up before that prompt is completed.
            // Its fresh copy shows whether the kind has a weak accent at all, which the recoloured
            // prompt can no longer tell.
            var plain = practice.Round[practice.answered].Instantiate().SceneObject;
            seenWeakKind |= plain.GetComponentsInChildren<Image>(includeInactive: true).Any(i => weak.Contains(i.Color with { A = 1f }));
            plain.Destroy();
            Assert.DoesNotContain(prompt.SceneObject.GetComponentsInChildren<Image>(includeInactive: true), i => weak.Contains(i.Color with { A = 1f }));
            prompt.ActionCompleted();
            // Also true once currentPrompt is null after the last prompt, which then ends the
            // loop.
            t.StepUntil(() => practice.currentPrompt != prompt, 120);
        }
        Assert.True(seenWeakKind, "the practice went through a kind whose accent needs lifting");
    }
}
