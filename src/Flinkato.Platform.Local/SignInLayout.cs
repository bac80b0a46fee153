using Flinkato.Engine.UI.Building;

namespace Flinkato.Platform.Local;

/// <summary>The sign-in panel's look in one place: colours, boxes in canvas units and the name's length.</summary>
internal static class SignInLayout
{
    /// <summary>The builder's style: the colours of the run's services, in the builder's usual sizes.</summary>
    public static UiStyle Style => ServiceStyle.Current.Ui;

    /// <summary>Longest name, in characters: it has to fit the leaderboard's player column.</summary>
    public const int NameLimit = 32;

    public const float Padding = 40f;
    public const float CardWidth = 880f;
    public const float TitleHeight = 90f;
    public const float TitleSize = 58f;
    public const float PromptHeight = 56f;
    public const float FieldHeight = 88f;
    public const float HintHeight = 56f;
    public const float ButtonHeight = 96f;
    public const float Gap = 24f;

    public const float CardHeight = Padding + TitleHeight + PromptHeight + Gap + FieldHeight + HintHeight + Gap + ButtonHeight + Padding;

    /// <summary>The card, centred in the 1080 × 1920 reference space.</summary>
    public static Box Card => new((1080f - CardWidth) / 2f, (1920f - CardHeight) / 2f, CardWidth, CardHeight);

    public static float Inner => CardWidth - (2f * Padding);
}
