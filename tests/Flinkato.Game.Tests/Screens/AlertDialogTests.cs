/*
 * Checks the alert dialog's layout and that it shuts off the screen beneath. The layout tests
 * build the alert on a ScreenStage, fill it through SetData with texts and up to two buttons from
 * Options, and measure the resulting rectangles with UiChecks. The last test starts the whole
 * game, opens the alert from the settings screen, and taps where the covered controls lie. Its
 * steps depend on waiting for each screen to accept input before the next click.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Privacy;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Screens;

/// <summary>The alert dialog as the game builds it: its card laid out around what it is given, and modal over the screen beneath.</summary>
public class AlertDialogTests
{
    /// <summary>
    /// The trailing space separates the repeats; Repeat trims the last one.
    /// </summary>
    private const string Sentence = "Something went wrong while the game was talking to the leaderboard service just now. ";

    /// <summary>Title, message (a sentence repeated, or the game's own texts), buttons given, and whether every text must still fit.</summary>
    public static TheoryData<string, string, int, bool> Alerts => new()
    {
        { "Loading", "Loading Leaderboards", 0, true },
        { "Saving", "Saving Score to leaderboards", 0, true },
        { "Failed", "Failed to connect to leaderboards", 1, true },
        { "Failed", "Failed to show advert", 1, true },
        { "Are you sure?", "Are you sure you want to delete all saved data?", 2, true },
        { "", "", 2, true },
        { "A title long enough to need a second line on the card", Repeat(3), 2, true },
        { "Failed", Repeat(8), 1, true },
        { "Failed", Repeat(14), 2, true },

        // Past what even the smallest type can hold: the card still keeps its buttons and the screen.
        { "Failed", Repeat(60), 2, false },
    };

    [Theory]
    [MemberData(nameof(Alerts))]
    public void AtEveryMessageLengthTheCardHoldsItsTextsAndItsButtonsAndStaysOnTheScreen(string title, string message, int buttons, bool readable)
    {
        using var stage = new ScreenStage("Settings", "Alert");
        var parts = stage.PartsOf<AlertScreen.Parts>();
        var view = ScreenViews.Alert(parts);

        view.SetData(Options(title, message, buttons));
        // Measured after a frame, once the new texts and button visibility have taken effect.
        stage.Test.Step();

        // The order is fixed, first button then second, which the side-by-side check below relies
        // on.
        var shown = new[] { parts.Button1, parts.Button2 }.Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(buttons, shown.Count);
        var card = parts.Card.RectTransform;
        Component[] texts = [parts.TitleText, parts.MessageText];
        // The checks return the offenders, so empty means that all fit. This holds for the
        // sixty-sentence row too; only the label check further down is skipped there.
        Assert.Empty(UiChecks.OutsideOf(card, shown.Concat(texts)));
        Assert.Empty(UiChecks.OutsideOf(parts.Root.RectTransform!, [parts.Card]));
        Assert.Empty(UiChecks.CoveredButtons(stage.Test.Run, shown));

        // The buttons sit below the message, side by side, clear of each other.
        var messageBottom = parts.MessageText.RectTransform.GetCanvasBounds().Y;
        Assert.All(shown, b => Assert.True(b.SceneObject.RectTransform!.GetCanvasBounds().YMax <= messageBottom, $"{b.Name} should lie below the message."));
        if (shown.Count == 2)
        {
            Assert.True(shown[0].SceneObject.RectTransform!.GetCanvasBounds().XMax < shown[1].SceneObject.RectTransform!.GetCanvasBounds().X, "the buttons should stand side by side");
        }
        if (readable)
        {
            Assert.Empty(UiChecks.LabelFaults([parts.TitleText, parts.MessageText, parts.Button1Text, parts.Button2Text]));
        }
    }

    [Fact]
    public void ASecondAlertLaysTheCardOutAgainForItsOwnTexts()
    {
        using var stage = new ScreenStage("Alert");
        var parts = stage.PartsOf<AlertScreen.Parts>();
        var view = ScreenViews.Alert(parts);

        view.SetData(Options("Failed", Repeat(8), 2));
        // Kept as a plain number, because the second SetData resizes this same card. No frame is
        // stepped in between, so SetData itself must do the layout.
        var tall = parts.Card.RectTransform.GetCanvasBounds().Height;
        view.SetData(Options("Failed", "Failed to show advert", 1));
        var card = parts.Card.RectTransform.GetCanvasBounds();

        Assert.True(card.Height < tall / 2f, $"a one-line alert should be far shorter than an eight-sentence one, not {card.Height:0} against {tall:0}");
        // The card must stay centred vertically at its new height, within half a unit.
        Assert.Equal(Canvas.ReferenceHeight / 2f, card.Center.Y, 0.5f);
        // Type made smaller for a long message must return to full size for a short one.
        Assert.Equal(Theme.BodySize, parts.MessageText.FontSize);
        Assert.Empty(UiChecks.OutsideOf(parts.Card.RectTransform, [parts.Button1, parts.MessageText]));
    }

    [Fact]
    public void OverTheSettingsTheAlertDimsThemAndNoPressReachesThem()
    {
        using var s = new StartupRun();
        s.Load(MainScene.Name);
        var app = App.Instance!;
        // The state alone is not enough: the view must also accept input before the click can
        // count.
        WaitFor(s, () => app.currentState == App.States.MainMenu && app.menuView!.acceptingInputs);
        s.T.Click("SettingsBtn");
        WaitFor(s, () => app.currentState == App.States.Settings && app.settingsView!.acceptingInputs);
        // Screen positions are noted before the alert opens, so the taps below land exactly where
        // the covered controls are. Names are the keys, so two buttons with the same name would
        // throw here.
        var behind = app.settingsView!.GetComponentsInChildren<Button>().ToDictionary(b => b.Name, Centre);
        // The slider is no Button, so the search above misses it.
        behind["MusicVolumeSlider"] = Centre(app.settingsView.musicVolumeSlider!);
        var volume = app.musicVolume;

        s.T.Click("ClearHighScoreBtn");
        var alert = app.alertView!;
        WaitFor(s, () => alert.SceneObject.ActiveInHierarchy);

        // From its first frame, while it is still fading in, and once it is fully shown.
        for (var round = 0; round < 2; round++)
        {
            foreach (var (name, spot) in behind)
            {
                // The topmost hit must be the veil itself. This also means that no spot lies under
                // the alert's own buttons, whose press would close it and spoil the test.
                Assert.Same(Veil(alert), UIRaycast.Raycast(s.T.Run, spot)?.SceneObject);
                s.T.Tap(spot.X, spot.Y);
            }
            // Lets the fade finish, so the second round taps a fully shown alert.
            s.T.RunSeconds(1f);
        }

        Assert.Equal(App.States.Settings, app.currentState);
        // A tap that got through to the slider could leave the state unchanged, so the volume is
        // compared as well.
        Assert.Equal(volume, app.musicVolume);
        Assert.True(alert.acceptingInputs, "the alert stays up: no press reached its buttons or the screen's");
        var veil = Veil(alert).GetComponent<Image>()!;
        Assert.True(veil.DrawColor.A >= 0.75f, $"the screen beneath should be dimmed well, not at {veil.DrawColor.A:0.00}");
        // Compares areas: the veil must cover as much as the whole reference canvas, to within one
        // square unit.
        Assert.Equal(Canvas.ReferenceWidth * Canvas.ReferenceHeight, veil.RectTransform.GetCanvasBounds().Width * veil.RectTransform.GetCanvasBounds().Height, 1f);

        // Once the alert is answered the same press reaches the screen again.
        s.T.Click("Button1Btn");
        WaitFor(s, () => !alert.SceneObject.ActiveInHierarchy);
        // The very spot that was blocked before now leads back to the menu, so the earlier taps
        // were aimed at a working button.
        s.T.Tap(behind[SettingsView.BACK_BUTTON].X, behind[SettingsView.BACK_BUTTON].Y);
        WaitFor(s, () => app.currentState == App.States.MainMenu);
    }

    /// <summary>
    /// 0 gives no buttons, 1 only Okay, 2 Okay and Cancel. The callbacks do nothing, as these tests
    /// look at layout alone.
    /// </summary>
    private static AlertOptionsVO Options(string title, string message, int buttons) => new(
        title,
        message,
        buttons >= 1 ? new AlertOptionsVO.AlertButtonVO("Okay", () => { }) : null,
        buttons >= 2 ? new AlertOptionsVO.AlertButtonVO("Cancel", () => { }) : null);

    private static string Repeat(int count) => string.Concat(Enumerable.Repeat(Sentence, count)).TrimEnd();

    /// <summary>
    /// Canvas bounds are converted through the control's own canvas, because taps and raycasts work
    /// in screen coordinates.
    /// </summary>
    private static System.Numerics.Vector2 Centre(Component control) =>
        control.GetComponentInParent<Canvas>()!.CanvasToScreen(control.SceneObject.RectTransform!.GetCanvasBounds().Center);

    private static SceneObject Veil(AlertView alert) => alert.Transform.Find("Veil")!.SceneObject;

    /// <summary>
    /// The frame limit keeps a condition that never comes true from hanging the test.
    /// </summary>
    private static void WaitFor(StartupRun s, Func<bool> condition) => s.T.StepUntil(condition, maxFrames: 300);
}
