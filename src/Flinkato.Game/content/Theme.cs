using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The game's look in one place: colours, type sizes, spacing and transition timings, in canvas
/// units (1080 × 1920). Screens and prompts take every number they style with from here; each
/// family of content keeps its own part of this class in a file of its own (Theme.Prompts.cs, …).
/// </summary>
public static partial class Theme
{
    /// <summary>The builder's style: cards, wells, text and the radii of the game's rounded shapes.</summary>
    public static readonly UiStyle Style = new()
    {
        Padding = 36f,
        CardRadius = 48f,
        ButtonRadius = 64f,
        SmallRadius = 24f,
        CaptionSize = 40f,
        BodySize = 46f,
        ButtonTextSize = 56f,
        CaptionBand = 92f,
    };

    public static readonly Color BackdropTop = Palette.BackdropTop;
    public static readonly Color BackdropBottom = Palette.BackdropBottom;
    public static readonly Color Card = Palette.Card;
    public static readonly Color Well = Palette.Well;
    public static readonly Color Text = Palette.Text;
    public static readonly Color Caption = Palette.Caption;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Veil = Palette.Veil;

    public static readonly Color Coral = Palette.Coral;
    public static readonly Color Sunny = Palette.Sunny;
    public static readonly Color Mint = Palette.Mint;
    public static readonly Color Sky = Palette.Sky;
    public static readonly Color Lilac = Color.FromHex("#B794F6");
    public static readonly Color Tangerine = Color.FromHex("#FF9F43");

    /// <summary>Bands the backdrop gradient is cut into; neighbours then differ by too little to see.</summary>
    public const int BackdropBands = 24;

    public const float Margin = 72f;
    public const float Gutter = 36f;

    public const float TitleSize = 132f;
    public const float HeadingSize = 88f;
    public const float ScoreSize = 220f;
    public const float BodySize = 46f;
    public const float CaptionSize = 40f;

    public const float ButtonWidth = 760f;
    public const float ButtonHeight = 150f;
    public const float SmallButtonSize = 132f;

    /// <summary>Seconds a screen takes to fade or slide in and out.</summary>
    public const float ScreenFade = 0.3f;

    /// <summary>Seconds a screen's elements wait after one another as they arrive, so a screen assembles rather than pops.</summary>
    public const float Stagger = 0.06f;
}
