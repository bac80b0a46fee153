/*
 * Shows the stats screen on a stage and compares its labels, bars and chart with games saved in
 * the play history. The constructor installs the local services in the stage's run and keeps their
 * history, so what Save writes is what the view reads. Show then transitions the view in, and the
 * tests look at the screen's parts. The last two tests need no saved games: they check the rows
 * against the prompt templates and the labels against their space.
 */
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Screens;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Stats;

/// <summary>The stats screen over a play history saved in the local database.</summary>
public sealed class StatsScreenTests : IDisposable
{
    private static readonly DateTimeOffset T0 = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly ScreenStage stage = new("Stats");
    private readonly StatsScreen.Parts parts;
    private readonly StatsView view;
    private readonly IPlayHistory history;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so every one starts with its
    /// own stage, and no font size or saved game carries over.
    /// </summary>
    public StatsScreenTests()
    {
        history = LocalPlatform.Install(stage.Test.Run, new LocalServiceSettings()).PlayHistory;
        parts = (StatsScreen.Parts)stage.Parts;
        view = ScreenViews.Stats(parts);
        stage.Test.Step();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheScreenShowsEachModesNumbersEachKindsBarsAndTheChartOfTheSavedGames()
    {
        Save("SoloGameMode", 3, P("Tap", 0.4f, true), P("Tap", 2f, false));
        Save("SoloGameMode", 9, P("Tap", 0.6f, true), P("Spin", 1.6f, true));
        Save("MultiplayerGameMode", 5, P("Tap", 0.5f, true));
        Save("SoloGameMode", 8, P("Spin", 3f, false));

        Show();

        // The solo scores 3, 9 and 8 add up to 20, and 20 / 3 is shown as 6.7. A whole average
        // loses its decimal: 5, not 5.0.
        Assert.Equal(("3", "9", "6.7"), Texts(parts.Solo));
        Assert.Equal(("1", "5", "5"), Texts(parts.PassAndPlay));
        var tap = parts.KindRows.Single(r => r.Kind == "Tap");
        var spin = parts.KindRows.Single(r => r.Kind == "Spin");
        // Three of four taps were answered, in 0.4, 0.5 and 0.6 s, so the median is 0.5; the
        // missed 2 s is left out. Time bars are relative to the slowest median, Spin's 1.6 s,
        // which fills its own bar.
        Assert.Equal(("75 %", 0.75f, "0.5 s", 0.5f / 1.6f), (tap.RateText.Text, tap.RateBar.FillAmount, tap.TimeText.Text, tap.TimeBar.FillAmount));
        Assert.Equal(("50 %", 0.5f, "1.6 s", 1f), (spin.RateText.Text, spin.RateBar.FillAmount, spin.TimeText.Text, spin.TimeBar.FillAmount));
        var shake = parts.KindRows.Single(r => r.Kind == "Shake");
        // A kind that was never prompted shows dashes and not 0 %, which would read as all missed.
        Assert.Equal(("–", 0f, "–"), (shake.RateText.Text, shake.RateBar.FillAmount, shake.TimeText.Text));

        // Four games: four points and the three strokes between them; the marker on the second, the best.
        var plot = parts.Chart.Plot.RectTransform!;
        // The chart mixes both modes in the order of saving, and its points are worked out from
        // the plot's real size.
        var points = ScoreChart.Points([3, 9, 5, 8], plot.SizeDelta.X, plot.SizeDelta.Y);
        Assert.Equal(4, Named("Point").Count);
        Assert.Equal(3, Named("Line").Count);
        Assert.Equal("9", parts.Chart.TopText.Text);
        Assert.True(parts.Chart.BestMark.ActiveSelf, "the best game is marked");
        Assert.Equal("Best 9", parts.Chart.BestText.Text);
        var mark = parts.Chart.BestMark.RectTransform!.GetCanvasBounds().Center;
        // Points measures Y down from the top while the canvas bounds are measured up from Min, so
        // Y is flipped. The best point has Y 0 and lands on the plot's upper edge.
        var expected = plot.GetCanvasBounds().Min + new System.Numerics.Vector2(points[1].X, plot.SizeDelta.Y - points[1].Y);
        Assert.True((mark - expected).Length() < 0.5f, $"The best mark is at {mark}, the best point at {expected}.");
        Assert.False(parts.Chart.EmptyText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AfterTheHistoryIsDeletedTheScreenComesInEmpty()
    {
        Save("SoloGameMode", 4, P("Tap", 0.4f, true));
        Show();
        // Deleted only after the screen has been shown once, so the second Show has to take away
        // points and lines that are already there.
        history.DeleteHistory();

        Show();

        Assert.Empty(Named("Point"));
        Assert.Empty(Named("Line"));
        Assert.False(parts.Chart.BestMark.ActiveSelf);
        Assert.True(parts.Chart.EmptyText.SceneObject.ActiveSelf);
        Assert.Equal(("0", "–", "–"), Texts(parts.Solo));
        Assert.All(parts.KindRows, r => Assert.Equal(0f, r.RateBar.FillAmount));
    }

    [Fact]
    public void EveryKindOfPromptAPlayerAnswersHasItsRowAndNoRowIsForAKindThatDoesNotExist()
    {
        // PassGA prompts are left out because the player does not answer them; the set folds
        // templates that share an analyticsID.
        var answered = PromptTemplates.Current.All.Select(t => t.PrototypeComponent).Where(p => p is not PassGA).Select(p => p.analyticsID).ToHashSet();

        // Sorting makes the order of the rows irrelevant. The rows are not folded into a set, so a
        // kind with two rows fails as well.
        Assert.Equal(answered.Order(StringComparer.Ordinal), parts.KindRows.Select(r => r.Kind).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void EveryLabelFitsItsLongestTextAtEachTextSize(float scale)
    {
        foreach (var labels in (StatsView.ModeLabels[])[parts.Solo, parts.PassAndPlay])
        {
            (labels.Games.Text, labels.Best.Text, labels.Average.Text) = ("9999", "9999", "999.9");
        }
        foreach (var row in parts.KindRows)
        {
            (row.RateText.Text, row.TimeText.Text) = ("100 %", "99.9 s");
        }
        (parts.Chart.TopText.Text, parts.Chart.BestText.Text) = ("9999", "Best 9999");
        var labelsOf = stage.All<Label>();
        foreach (var label in labelsOf)
        {
            // Runs after the longest texts are set, so the checks below measure the widest content
            // at the larger size.
            label.FontSize *= scale;
        }

        Assert.Empty(UiChecks.LabelFaults(labelsOf));
        Assert.Empty(UiChecks.LabelsOverTheirCard(labelsOf));
    }

    /// <summary>
    /// Every game gets the same time, T0, so only the order of the calls tells which is older.
    /// </summary>
    private void Save(string mode, int score, params PromptRecord[] prompts) => history.SaveGame(new GameRecord(mode, score, T0, prompts));

    private static PromptRecord P(string kind, float seconds, bool answered) => new(kind, seconds, answered);

    /// <summary>
    /// Call it after changing the history; the step gives the screen a frame to apply the change
    /// before anything is read.
    /// </summary>
    private void Show()
    {
        view.TransitionIn();
        stage.Test.Step();
    }

    /// <summary>
    /// Destroyed images are filtered out, so strokes and points removed by a later Show are not
    /// counted.
    /// </summary>
    private List<Image> Named(string prefix) =>
        [.. parts.Chart.Plot.GetComponentsInChildren<Image>().Where(i => i.IsAlive && i.Name.StartsWith(prefix, StringComparison.Ordinal))];

    private static (string, string, string) Texts(StatsView.ModeLabels labels) => (labels.Games.Text, labels.Best.Text, labels.Average.Text);
}
