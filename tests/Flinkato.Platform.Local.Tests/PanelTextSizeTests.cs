/*
 * Opens nine panels, each at text sizes of 100, 125 and 150 percent, and checks that their labels
 * and buttons still fit. A table maps a panel's name to the action that brings it up; the theory
 * data pairs the names with the sizes, and the test looks the action up again by name. The scale
 * is set before the panel opens, and a second of game time passes before anything is measured.
 * Helpers build the services with fixed names, clocks and settings, so a case lays out the same
 * text each time.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;
using EngineImage = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Platform.Local.Tests;

/// <summary>Every panel the local services draw in the game's window, laid out at each text size a player can choose.</summary>
public class PanelTextSizeTests
{
    private const string Board = "HighScore";

    private const string LongMessage = "Your score could not be saved because the disk is full. Free some space and try again; nothing else was lost.";

    /// <summary>
    /// Keys double as the theory's panel names, so a new entry here is tested at the three sizes
    /// without further change. An action must leave its panel on screen when it returns.
    /// </summary>
    private static readonly Dictionary<string, Action<TestRun>> Openers = new()
    {
        ["SignIn"] = t => GameServices(t).Initialize(),
        ["Leaderboard"] = t =>
        {
            var services = GameServices(t);
            services.Initialize();
            // The sign-in panel needs frames before its button takes a click, and signing in needs
            // more before the service is initialized.
            t.StepUntil(() => t.CanClick("SignInBtn"), 60);
            t.Click("SignInBtn");
            t.StepUntil(() => services.IsInitialized, 60);
            foreach (var score in (int[])[12, 9999, 3])
            {
                // Each report is waited for before the next is sent, so the three scores are in
                // when the board opens.
                var results = new List<bool>();
                services.ReportScore(score, Board, results.Add);
                t.StepUntil(() => results.Count > 0, 60);
            }
            services.ShowLeaderboard(Board);
        },
        ["NativeAlert"] = t => new LocalNativeAlert().Show("Could not save", LongMessage, "Okay"),
        ["Share"] = t => new LocalSharing().ShareImage(Picture(t), "I scored 9999 in Flinkato. Can you beat me?", "Beat my score"),
        ["Review"] = t => new LocalStoreReview(new LocalServiceSettings(), t.Run.Preferences, () => new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)).RequestRating(),
        ["Interstitial"] = t => Adverts(t).ShowInterstitial("before game"),
        ["Rewarded"] = t => Adverts(t).ShowRewarded("extra life"),
        ["Banner"] = t => Adverts(t).ShowBanner("menu"),
        ["Toast"] = t => new LocalToast().Show(LongMessage),
    };

    public static TheoryData<string, int> PanelsAtEveryTextSize
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var panel in Openers.Keys)
            {
                foreach (var size in (int[])[100, 125, 150])
                {
                    // Nine panels at three sizes make 27 cases.
                    data.Add(panel, size);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(PanelsAtEveryTextSize))]
    public void ThePanelsLabelsFitTheirBoxesAndCardsAndNoButtonIsCovered(string panel, int textSize)
    {
        using var t = TestRun.Start(seed: 3);
        // Percent becomes a factor, so 125 gives 1.25.
        t.Run.Canvases.TextScale = textSize / 100f;
        Openers[panel](t);
        // Once the panel has come in.
        t.RunSeconds(1f);

        var labels = t.Run.Scenes.FindAll<Label>().Where(l => l.Text.Length > 0).ToList();
        var buttons = t.Run.Scenes.FindAll<Button>();
        Assert.NotEmpty(labels);
        // What a text size can break is the fit; whether the font has every character is the same at every size.
        Assert.Empty(labels.Where(l => l.IsOverflowing).Select(l => $"{l.Name} under {l.Transform.Parent?.Name} overflows with \"{l.Text}\"."));
        Assert.Empty(UiChecks.LabelsOverTheirCard(labels));
        Assert.Empty(UiChecks.CoveredButtons(t.Run, buttons));
        // At 125 and 150 at least one label must be drawn larger than its set size, or the fit
        // checks above would pass without testing anything. At 100 no growth is expected.
        Assert.True(labels.Any(l => l.DrawnFontSize > l.FontSize) || textSize == 100, "some of the panel's text grew with the text size");
    }

    private static LocalGameServices GameServices(TestRun t) =>
        new(new LocalServiceSettings { DefaultPlayerName = "Ada Lovelace-Byron" }, t.Run.Log, Path.Combine(t.DataFolder, LeaderboardDatabase.FileName), () => new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero), t.Run.SaveFailures);

    private static LocalAdvertService Adverts(TestRun t)
    {
        var ads = new LocalAdvertService(new LocalServiceSettings { Ads = AdsMode.Ok });
        t.Step();
        ads.Start();
        t.RunSeconds(1.2f);
        return ads;
    }

    private static string Picture(TestRun t)
    {
        var image = new EngineImage(8, 4);
        image.Fill(Color.FromHex("#FF6B8B"));
        var path = Path.Combine(t.DataFolder, "score.png");
        File.WriteAllBytes(path, image.EncodeToPng());
        return path;
    }
}
