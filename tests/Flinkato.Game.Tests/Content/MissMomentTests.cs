/*
 * Plays the real main scene through a MainSceneSession to check how a missed prompt is reported,
 * on the game screen and again on the extra-life offer. The full-game test reads the prompt's
 * texts while it is alive, lets the turn run out, then compares both cards with those texts and
 * measures the wait in game time. Leaving from the pause screen is the contrast: no card, no sound
 * and no wait. The remaining tests skip the game and work on the prompt templates directly,
 * building both cards for each template and comparing the kinds of the two spins.
 */
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// The moment a turn runs out, in the real main scene: the game screen names the missed prompt
/// and how it is answered for about a second before the next screen, and the extra-life offer
/// names it too.
/// </summary>
public class MissMomentTests
{
    /// <summary>
    /// Searches inactive objects too, because the card is hidden until a turn runs out.
    /// </summary>
    private static MissedPromptCard MissCard(MainSceneSession s) =>
        s.App.gameView!.GetComponentsInChildren<MissedPromptCard>(includeInactive: true).Single();

    private static AudioPlayer MissSound(MainSceneSession s) =>
        s.T.Run.Scenes.FindAll<AudioPlayer>().Single(p => p.Name == "MissSound");

    private static string LabelText(BaseGameAction prompt, string name) =>
        prompt.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == name).Text;

    /// <summary>
    /// Lists the names of the icons switched on. A card should show exactly one, named after the
    /// missed prompt's kind.
    /// </summary>
    private static string[] ShownIcons(MissedPromptCard card) => [.. card.icons.Where(i => i.ActiveSelf).Select(i => i.Name)];

    /// <summary>
    /// With 0 points Score returns at once and the very first prompt is missed; with 3 the fourth
    /// one is.
    /// </summary>
    [Theory]
    [InlineData(21L, 0)]
    [InlineData(8L, 3)]
    public void WhenATurnRunsOutTheScreenNamesThePromptAndHowItIsAnsweredForAboutASecond(long seed, int points)
    {
        using var s = new MainSceneSession(seed);
        s.Play("StartBtn");
        s.WaitForPlay();
        s.Score(points);
        // The prompt and its texts must be read before Lose, as no prompt stays alive once play
        // has stopped.
        var prompt = s.Manager.currentGameAction!;
        var title = LabelText(prompt, "Instruction");
        var hint = LabelText(prompt, "Hint");
        var sound = MissSound(s);
        Assert.False(sound.isPlaying);

        s.Lose();
        // Lose returns on the frame where play stops, so the waits below count from the miss
        // itself.
        var over = s.T.Time.GameTime;
        var card = MissCard(s);

        Assert.True(card.SceneObject.ActiveInHierarchy, "the miss card comes up the moment the turn runs out");
        Assert.Equal((title, hint), (card.titleText!.Text, card.hintText!.Text));
        Assert.Single(ShownIcons(card));
        Assert.True(sound.isPlaying, "the miss is heard");
        s.T.RunSeconds(0.9f);
        Assert.Equal(App.States.Game, s.App.currentState);
        // Full opacity at 0.9 seconds shows that the screen has not begun to fade while the card
        // is up.
        Assert.Equal(1f, s.App.gameView!.GetComponent<OpacityGroup>()!.Alpha);
        Assert.True(card.SceneObject.ActiveInHierarchy);

        s.T.StepUntil(() => s.App.currentState == App.States.ExtraLife, 120);
        Assert.InRange(s.T.Time.GameTime - over, 1f, 1.5f);
        // ActiveSelf looks at the card's own switch; a card merely hidden by its parent screen
        // would still fail here.
        Assert.False(card.SceneObject.ActiveSelf, "the card goes with the screen");
        s.WaitFor(App.States.ExtraLife);
        var offer = s.App.useExtraLifeView!.missedPrompt!;
        Assert.True(offer.SceneObject.ActiveInHierarchy, "the offer says what was missed");
        Assert.Equal((title, hint), (offer.titleText!.Text, offer.hintText!.Text));
        Assert.Equal(ShownIcons(card), ShownIcons(offer));
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AGameLeftFromThePauseScreenGoesStraightToTheMenuWithoutAMiss()
    {
        using var s = new MainSceneSession(seed: 21);
        s.Play("StartBtn");
        s.WaitForPlay();
        s.T.Click(PauseController.PAUSE_BUTTON);
        Assert.True(s.App.isPaused);

        s.T.Click(PauseController.MENU_BUTTON);
        // Timed from the press: at most 0.4 seconds to the menu, where a miss holds the game
        // screen for at least 1.
        var left = s.T.Time.GameTime;
        s.T.StepUntil(() => s.App.currentState == App.States.MainMenu, 60);

        Assert.InRange(s.T.Time.GameTime - left, 0f, 0.4f);
        Assert.False(MissCard(s).SceneObject.ActiveSelf);
        Assert.False(MissSound(s).isPlaying);
    }

    public static TheoryData<string> Templates
    {
        get
        {
            // The catalogue belongs to a run; only its names outlive this one.
            using var t = TestRun.Start(seed: 5);
            // The spread copies the names into the theory data before the run is disposed.
            return [.. PromptTemplates.Current.All.Select(p => p.Name)];
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryPromptGivesTheMissCardATitleAHintAndAPictogramAndTheyFit(string template)
    {
        using var t = TestRun.Start(seed: 5);
        MissedPromptVO missed = null!;
        IReadOnlyList<Label> labels = [];
        t.LoadScene("Miss", scene =>
        {
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            // Takes the missed prompt from a live copy under the canvas, then feeds the same value
            // to both cards.
            missed = MissedPromptVO.Of(PromptTemplates.Current.All.Single(p => p.Name == template).Instantiate(canvas.Transform));
            var game = GameScreen.Build(canvas);
            var offer = ExtraLifeScreen.Build(canvas);
            foreach (var parts in new[] { game.Miss, offer.Missed })
            {
                var card = ScreenViews.MissedCard(parts);
                card.Show(missed);
                Assert.Equal([missed.kind], ShownIcons(card));
            }
            // Kept for after the load, when the title and hint of both cards are checked for fit.
            labels = [game.Miss.Title, game.Miss.Hint, offer.Missed.Title, offer.Missed.Hint];
        });

        Assert.NotEqual("", missed.title);
        Assert.NotEqual("", missed.hint);
        Assert.Empty(UiChecks.LabelFaults(labels));
    }

    [Fact]
    public void TheTwoSpinsAreToldApartByTheirSense()
    {
        using var t = TestRun.Start(seed: 5);
        var templates = PromptTemplates.Current;
        // The kind is read from the prototypes themselves, so no scene or copy is needed.
        var left = MissedPromptVO.Of(templates.SpinLeft.PrototypeComponent);
        var right = MissedPromptVO.Of(templates.SpinRight.PrototypeComponent);

        Assert.Equal(("SpinLeft", "SpinRight"), (left.kind, right.kind));
    }
}
