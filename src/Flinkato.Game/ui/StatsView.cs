using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// The stats screen: every time it comes in it reads the play history afresh and shows each way
/// to play's games, best and average, each kind of prompt's share answered and median answer
/// time, and hands the scores to the chart.
/// </summary>
public sealed class StatsView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public delegate void OnStatsShown(PlayStats stats);

    /// <summary>Raised when the screen has read the history, for the chart to draw its line.</summary>
    public event OnStatsShown? onStatsShown;

    public ModeLabels? soloLabels;

    public ModeLabels? passAndPlayLabels;

    public List<KindBars> kindBars = [];

    /// <summary>The chart's highest score, on its axis.</summary>
    public Label? chartTopText;

    /// <summary>Shown in place of the line before any game was played.</summary>
    public Label? chartEmptyText;

    /// <summary>What the screen showed last.</summary>
    public PlayStats? shownStats { get; private set; }

    private ButtonTable? buttons;

    public override void TransitionIn()
    {
        var history = EngineRun.Require().Statics.Get<PlatformServices>()?.PlayHistory;
        var stats = new PlayStats(history?.Games() ?? [], history?.Prompts() ?? []);
        Show(stats);
        base.TransitionIn();
    }

    /// <summary>Presses are dropped while the screen comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new((BACK_BUTTON, () => App.Instance?.SetState(App.States.MainMenu)));

    private void Show(PlayStats stats)
    {
        shownStats = stats;
        var app = App.Instance;
        Fill(soloLabels, stats.ForMode(app?.SoloGameMode?.name ?? "SoloGameMode"));
        Fill(passAndPlayLabels, stats.ForMode(app?.MultiplayerGameMode?.name ?? "MultiplayerGameMode"));

        // The slowest kind's median fills its bar; the others are drawn against it.
        var kinds = kindBars.Select(k => (Bars: k, Stats: stats.ForKind(k.Kind))).ToList();
        var slowest = kinds.Max(k => k.Stats.MedianSeconds ?? 0f);
        foreach (var (bars, kind) in kinds)
        {
            bars.RateBar.FillAmount = kind.SuccessRate ?? 0f;
            bars.RateText.Text = kind.SuccessRate is { } rate ? Whole(rate * 100f) + " %" : "–";
            bars.TimeBar.FillAmount = kind.MedianSeconds is { } seconds && slowest > 0f ? seconds / slowest : 0f;
            bars.TimeText.Text = kind.MedianSeconds is { } median ? median.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "–";
        }
        if (chartTopText is not null)
        {
            chartTopText.Text = Whole(Math.Max(1, stats.chartScores.Count == 0 ? 0 : stats.chartScores.Max()));
        }
        chartEmptyText?.SceneObject.SetActive(stats.chartScores.Count == 0);
        onStatsShown?.Invoke(stats);
    }

    private static void Fill(ModeLabels? labels, ModeStats stats)
    {
        if (labels is null)
        {
            return;
        }
        labels.Games.Text = Whole(stats.Games);
        labels.Best.Text = stats.Games == 0 ? "–" : Whole(stats.Best);
        labels.Average.Text = stats.Games == 0 ? "–" : stats.Average.ToString("0.#", CultureInfo.InvariantCulture);
    }

    private static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>A way to play's three numbers.</summary>
    public sealed record ModeLabels(Label Games, Label Best, Label Average);

    /// <summary>A kind of prompt (its analytics id) with its two bars and their values.</summary>
    public sealed record KindBars(string Kind, Image RateBar, Label RateText, Image TimeBar, Label TimeText);
}
