using Flinkato.Engine.UI.Building;

namespace Flinkato.Platform.Local;

/// <summary>The leaderboard panel's look in one place: colours, boxes in canvas units and how many rows it lists.</summary>
internal static class LeaderboardLayout
{
    /// <summary>The builder's style: the colours of the run's services, in the builder's usual sizes.</summary>
    public static UiStyle Style => ServiceStyle.Current.Ui;

    /// <summary>Rows the panel lists: the top of the board.</summary>
    public const int Rows = 10;

    public const float Padding = 40f;
    public const float CardWidth = 920f;
    public const float TitleHeight = 90f;
    public const float TitleSize = 54f;
    public const float StatusHeight = 56f;
    public const float RowHeight = 72f;
    public const float RowGap = 8f;
    public const float RowInset = 24f;
    public const float RankWidth = 110f;
    public const float ScoreWidth = 200f;
    public const float StandingHeight = 64f;
    public const float ButtonWidth = 360f;
    public const float ButtonHeight = 96f;
    public const float Gap = 24f;

    public const float ListHeight = (Rows * RowHeight) + ((Rows + 1) * RowGap);

    public const float CardHeight = Padding + TitleHeight + StatusHeight + ListHeight + Gap + StandingHeight + Gap + ButtonHeight + Padding;

    /// <summary>The card, centred in the 1080 × 1920 reference space.</summary>
    public static Box Card => new((1080f - CardWidth) / 2f, (1920f - CardHeight) / 2f, CardWidth, CardHeight);

    public static float Inner => CardWidth - (2f * Padding);
}
