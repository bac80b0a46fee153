using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The game's look in one place: colours, type sizes, spacing and transition timings, in canvas
/// units (1080 × 1920). Screens and prompts take every number they style with from here; each
/// family of content keeps its own part of this class in a file of its own (Theme.Prompts.cs, …).
/// </summary>
public static partial class Theme
{
    /// <summary>The builder's style: cards, wells, text and the radii of the game's rounded shapes.</summary>
    public static readonly UiStyle Style = Palette.Ui with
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

    /// <summary>How much of the world behind the canvas the backdrop's veil hides.</summary>
    public const float BackdropVeil = 0.5f;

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

    // The styles screens set their text and buttons in. Fields after the colours they are made
    // of: within one file, fields are set in the order they are written.

    /// <summary>A screen's heading: bold and centred in the light text colour.</summary>
    public static readonly LabelStyle HeadingText = new(HeadingSize, Text) { Alignment = HorizontalAlignment.Center, Bold = true };

    /// <summary>The one big line of a screen that announces a moment: "Game over", "Get ready!".</summary>
    public static readonly LabelStyle TitleText = HeadingText with { Size = TitleSize };

    /// <summary>A score in big digits.</summary>
    public static readonly LabelStyle ScoreDigits = HeadingText with { Size = ScoreSize };

    /// <summary>Running text: it starts at the top of its box, with lines a little airier than the font's own.</summary>
    public static readonly LabelStyle BodyText = new(BodySize, Text) { VerticalAlignment = VerticalAlignment.Top, LineSpacing = 1.1f };

    /// <summary>Running text centred under a heading: an explanation, a dialog's message.</summary>
    public static readonly LabelStyle MessageText = BodyText with { Alignment = HorizontalAlignment.Center };

    /// <summary>Running text in the small, dimmed size: how a row is answered, what a switch does.</summary>
    public static readonly LabelStyle NoteText = BodyText with { Size = CaptionSize, Color = Caption };

    /// <summary>A name on one line in bold: a row's, a switch's.</summary>
    public static readonly LabelStyle StrongText = new(BodySize, Text) { Bold = true };

    /// <summary>A small centred line in the dimmed text colour.</summary>
    public static readonly LabelStyle CaptionText = new(CaptionSize, Caption) { Alignment = HorizontalAlignment.Center };

    /// <summary>A centred line that only tells what is going on: "Loading…", the splash's tagline.</summary>
    public static readonly LabelStyle StatusText = new(BodySize, Caption) { Alignment = HorizontalAlignment.Center };

    /// <summary>Text on a light accent: bold centred ink.</summary>
    public static readonly LabelStyle ButtonLabel = Style.ButtonLabel;

    /// <summary>The primary actions, each in one of the warm or cool accents.</summary>
    public static readonly ButtonStyle CoralButton = new(Coral, ButtonLabel);

    public static readonly ButtonStyle SunnyButton = new(Sunny, ButtonLabel);

    public static readonly ButtonStyle MintButton = new(Mint, ButtonLabel);

    public static readonly ButtonStyle SkyButton = new(Sky, ButtonLabel);

    public static readonly ButtonStyle LilacButton = new(Lilac, ButtonLabel);

    /// <summary>A secondary action: a frosted face with its text in the light text colour.</summary>
    public static readonly ButtonStyle FrostButton = new(Frost, ButtonLabel with { Color = Text });
}
