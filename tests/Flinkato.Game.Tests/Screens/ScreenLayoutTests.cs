/*
 * Builds one screen at a time in a ScreenStage and checks that it runs cleanly, has its buttons
 * and parts, and keeps its labels and buttons readable, reachable and inside the canvas. The
 * screen names come from ScreenStage.Builders, but the tables of buttons, parts and longest texts
 * are written by hand, so a new screen needs its own rows there. Several checks run at each text
 * size. UiChecks returns a list of faults that must be empty, while the helpers at the end pick
 * out shown buttons, unpack parts and compare rectangles.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Screens;

public class ScreenLayoutTests
{
    /// <summary>
    /// Taken from the builders, so a screen added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> AllScreens => new(ScreenStage.Builders.Keys);

    /// <summary>Every screen at every text size a player can choose: the layouts must hold at each.</summary>
    public static TheoryData<string, int> AllScreensAtEveryTextSize
    {
        get
        {
            // Pairs each screen with each size: 15 screens at 3 sizes would make 45 rows.
            var data = new TheoryData<string, int>();
            foreach (var screen in ScreenStage.Builders.Keys)
            {
                foreach (var size in AccessibilityOptions.TEXT_SIZES)
                {
                    data.Add(screen, size);
                }
            }
            return data;
        }
    }

    /// <summary>
    /// These lists must be complete: an extra button fails the test as a missing one does, and an
    /// empty list says that the screen has none. Hidden buttons count, which is why the
    /// instructions also list those of the practice inside them.
    /// </summary>
    public static TheoryData<string, string[]> ButtonsByScreen => new()
    {
        { "Loading", [] },
        { "MainMenu", ["StartBtn", "MultiplayerBtn", "LeaderboardsBtn", "StatsBtn", "InstructionsBtn", "SettingsBtn", "QuitBtn"] },
        { "CountDown", [] },
        { "Game", ["PauseBtn"] },
        { "Pause", ["ResumeBtn", "MenuBtn"] },
        { "ExtraLife", ["YesBtn", "NoBtn"] },
        { "PostGame", ["ReplayBtn", "ShareBtn", "SaveScoreBtn", "MenuBtn"] },
        { "ScoreCard", [] },
        { "Settings", ["BackBtn", "ClearHighScoreBtn", "DataPrivacyBtn", "TextSize100Btn", "TextSize125Btn", "TextSize150Btn"] },
        { "Instructions", ["BackBtn", "PracticeBtn", "EndPracticeBtn", "PracticeDoneBtn"] },
        { "Practice", ["EndPracticeBtn", "PracticeDoneBtn"] },
        { "Alert", ["Button1Btn", "Button2Btn"] },
        { "Privacy", ["BackBtn", "AcceptBtn"] },
        { "Stats", ["BackBtn"] },
        { "Group", ["BackBtn", "FewerPlayersBtn", "MorePlayersBtn", "PlayGroupBtn"] },
    };

    /// <summary>
    /// Unlike the buttons, these are only the names that must be present; a part not listed here
    /// goes unnoticed. They are names of scene objects, which the test looks for at any depth.
    /// </summary>
    public static TheoryData<string, string[]> PartsByScreen => new()
    {
        { "Loading", ["Logo", "LoadingText"] },
        { "MainMenu", ["Logo", "HighScoreText", "VersionText"] },
        { "CountDown", ["Veil", "Title", "Ring", "HintCard", "Hint"] },
        { "Game", ["TopBand", "ScoreText", "TimerSpent", "ContentContainer", "PromptArea", "HolderBadge", "HolderText", "MissCard"] },
        { "Pause", ["Veil", "Title", "ResumeCountdown", "CountdownText"] },
        { "ExtraLife", ["Title", "ScoreText", "Explanation", "Missed"] },
        { "PostGame", ["Title", "ScoreCaption", "ScoreText", "BestText", "HeldByText", "NewBestBadge"] },
        { "ScoreCard", ["Logo", "ScoredText", "ScoreText", "ChallengeText"] },
        { "Settings", ["Title", "MusicVolumeSlider", "SfxVolumeSlider", "SpeakerIcon", "AccessibilityCard", "HighContrastToggle", "RelaxedTimingToggle", "ReduceMotionToggle"] },
        { "Instructions", ["Title", "InstructionsList", "ScrollHint", "Practice"] },
        { "Practice", ["PracticeBand", "CountText", "Dot1", "PracticeArea", "PracticeDone"] },
        { "Alert", ["Veil", "TitleText", "MessageText"] },
        { "Privacy", ["Title", "PrivacyText", "AdsToggle", "OnContainer", "OffContainer"] },
        { "Group", ["Title", "PlayersCard", "PlayerCountText", "NamesCard", "Player1Field", "Player8Field"] },
        { "Stats", ["Title", "StatsList", "SoloCard", "PassAndPlayCard", "ChartCard", "Plot", "BestMark", "KindTap", "KindShake"] },
    };

    /// <summary>The longest texts the game writes into the labels it sets; the alert, laid out around its texts, is checked in <see cref="AlertDialogTests"/>.</summary>
    public static TheoryData<string, string, string> LongestTexts => new()
    {
        { "Game", "ScoreText", "9999" },
        { "PostGame", "ScoreText", "9999" },
        { "PostGame", "BestText", "Best 9999" },
        { "ScoreCard", "ScoreText", "9999" },
        { "ExtraLife", "ScoreText", "Score 9999" },
        { "MainMenu", "HighScoreText", "99999" },
        { "MainMenu", "VersionText", "v10.20.300" },
        { "Game", "HolderText", "Maximilianus has it" },
        { "PostGame", "HeldByText", "Maximilianus held it when time ran out" },
    };

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void TheScreenBuildsAndRunsWithoutAnErrorOrAWarning(string screen)
    {
        using var stage = new ScreenStage(screen);

        // Runs for a second after building, so that errors from the code that works each frame are
        // caught too.
        stage.Test.RunSeconds(1f);

        Assert.True(stage.Root.ActiveInHierarchy, $"{screen} should be live after it is built.");
        // Picks out the messages, so a failure prints what was logged and not just a count.
        Assert.Empty(stage.Test.LogLines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning).Select(l => l.Message));
    }

    [Theory]
    [MemberData(nameof(ButtonsByScreen))]
    public void TheScreenHasExactlyItsButtonsEachNamedOnceAndEndingInBtn(string screen, string[] expected)
    {
        using var stage = new ScreenStage(screen);
        var names = stage.All<Button>().Select(b => b.Name).ToList();

        Assert.All(names, n => Assert.EndsWith("Btn", n, StringComparison.Ordinal));
        // Tests press buttons by name, so two with the same name on one screen could not be told
        // apart.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Sorted on both sides, so the order of the table need not follow the order in the scene.
        Assert.Equal(expected.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(PartsByScreen))]
    public void TheScreenHasItsNamedParts(string screen, string[] names)
    {
        using var stage = new ScreenStage(screen);
        Assert.All(names, n => Assert.True(stage.Root.Transform.FindDeep(n) is not null, $"{screen} should have an object named {n}."));
    }

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void EveryPartItReturnsBelongsToTheScreen(string screen)
    {
        using var stage = new ScreenStage(screen);
        var root = stage.Root;

        // Goes through the public properties by reflection, so a part added to a screen's result
        // is checked without being listed here.
        foreach (var property in stage.Parts.GetType().GetProperties())
        {
            foreach (var obj in ObjectsOf(property.GetValue(stage.Parts)))
            {
                // The root may be among the returned parts, and as it is not its own child it is
                // let through by the first comparison.
                Assert.True(obj == root || obj.Transform.IsChildOf(root.Transform), $"{screen}'s {property.Name} ({obj.Name}) should lie under {root.Name}.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllScreensAtEveryTextSize))]
    public void EveryLabelFitsItsBoxAndItsFontHasEveryCharacter(string screen, int textSize)
    {
        using var stage = new ScreenStage(textSize, screen);

        Assert.Empty(UiChecks.LabelFaults(stage.All<Label>()));
    }

    [Theory]
    [MemberData(nameof(AllScreensAtEveryTextSize))]
    public void EveryLabelOnACardLiesWithinIt(string screen, int textSize)
    {
        using var stage = new ScreenStage(textSize, screen);

        Assert.Empty(UiChecks.LabelsOverTheirCard(stage.All<Label>()));
    }

    [Theory]
    [MemberData(nameof(LongestTexts))]
    public void ALabelTheGameFillsFitsTheLongestTextItGets(string screen, string part, string text)
    {
        // Takes the last size as the largest, so TEXT_SIZES has to stay in rising order for this
        // to be the hardest case.
        using var stage = new ScreenStage(AccessibilityOptions.TEXT_SIZES[^1], screen);
        // The part is looked up as a property of the screen's result, not as a scene object, so
        // the table must give the property's exact name and its value must be a label.
        var label = (Label)stage.Parts.GetType().GetProperty(part)!.GetValue(stage.Parts)!;

        label.Text = text;

        Assert.Empty(UiChecks.LabelFaults([label]));
    }

    [Theory]
    [MemberData(nameof(AllScreensAtEveryTextSize))]
    public void EveryButtonIsTheTopmostPointerTargetAtItsCentre(string screen, int textSize)
    {
        using var stage = new ScreenStage(textSize, screen);

        // Hidden buttons are left out, because a button that is not active cannot be the pointer's
        // target.
        Assert.Empty(UiChecks.CoveredButtons(stage.Test.Run, Shown(stage.All<Button>())));
    }

    [Theory]
    [MemberData(nameof(AllScreensAtEveryTextSize))]
    public void EveryButtonAndLabelLiesInsideTheCanvasAndNoTwoButtonsOverlap(string screen, int textSize)
    {
        using var stage = new ScreenStage(textSize, screen);
        // The bounds below are in canvas units, so they are held against the reference size and
        // not against the screen's pixels.
        var canvas = new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var buttons = Shown(stage.All<Button>()).Select(b => (b.Name, Rect: b.SceneObject.RectTransform!.GetCanvasBounds())).ToList();

        // The instructions' rows are clipped by their list, so only labels outside a scroll view count.
        var labels = stage.All<Label>().Where(l => l.SceneObject.GetComponentInParent<ScrollView>() is null).Select(l => (l.Name, Rect: l.RectTransform.GetCanvasBounds()));
        // Buttons come only from those shown, while labels are taken whether shown or not, so a
        // hidden label must lie inside the canvas too.
        foreach (var (name, rect) in buttons.Concat(labels))
        {
            Assert.True(Inside(canvas, rect), $"{name} at {rect} should lie inside the canvas.");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            // Starts after i, so each pair is compared once and no button with itself: three
            // buttons make three comparisons.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{buttons[i].Name} and {buttons[j].Name} overlap.");
            }
        }
    }

    // A part a screen keeps hidden (the instructions' practice) is checked in the stage that shows it.
    private static IEnumerable<Button> Shown(IEnumerable<Button> buttons) => buttons.Where(b => b.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Turns the value of a part into its scene objects. A collection is unpacked by calling this
    /// again for each item, so nested lists work too. A string is a collection of characters and is
    /// shut out by name; null, numbers and other plain values give nothing to check.
    /// </summary>
    private static IEnumerable<SceneObject> ObjectsOf(object? value) => value switch
    {
        SceneObject obj => [obj],
        Component component => [component.SceneObject],
        System.Collections.IEnumerable many and not string => many.Cast<object>().SelectMany(ObjectsOf),
        _ => [],
    };

    /// <summary>
    /// Allows 0.01 of a unit on each side for rounding: a left edge at -0.005 still counts as
    /// inside, one at -0.02 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    /// <summary>
    /// The comparisons are strict, so edges that only touch do not overlap: a button ending at 100
    /// and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
