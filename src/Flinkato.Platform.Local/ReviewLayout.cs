using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Platform.Local;

/// <summary>The rating panel's look in one place: colours, boxes in canvas units and how long the thanks stay.</summary>
internal static class ReviewLayout
{
    /// <summary>A lit star, and one the pointer has not reached.</summary>
    public static Color StarLit => ServiceStyle.Current.Highlight;
    public static readonly Color StarDim = Color.FromHex("#5A4488");

    /// <summary>The builder's style: the colours of the run's services, in the builder's usual sizes.</summary>
    public static UiStyle Style => ServiceStyle.Current.Ui;

    public const string Star = "★";
    public const int Stars = 5;

    public const float Padding = 40f;
    public const float CardWidth = 880f;
    public const float TitleHeight = 90f;
    public const float TitleSize = 60f;
    public const float PromptHeight = 56f;
    public const float StarSize = 132f;
    public const float StarGlyphSize = 112f;
    public const float ButtonWidth = 360f;
    public const float ButtonHeight = 96f;
    public const float Gap = 28f;

    /// <summary>Seconds of real time the thanks stay before the panel closes, so it closes while the game is paused too.</summary>
    public const float ThanksSeconds = 1.2f;

    /// <summary>Tall enough for the title, the prompt, the row of stars and the button.</summary>
    public const float CardHeight = Padding + TitleHeight + PromptHeight + Gap + StarSize + Gap + ButtonHeight + Padding;

    /// <summary>The card, centred in the 1080 × 1920 reference space.</summary>
    public static Box Card => new((1080f - CardWidth) / 2f, (1920f - CardHeight) / 2f, CardWidth, CardHeight);

    public static float Inner => CardWidth - (2f * Padding);
}
