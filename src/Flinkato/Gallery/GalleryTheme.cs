using Flinkato.Engine.Animation;
using Flinkato.Engine.UI.Building;
using Flinkato.Game.Content;

namespace Flinkato.Gallery;

/// <summary>The gallery's look in one place: the game's palette, type sizes and spacing, in canvas units.</summary>
internal static class GalleryTheme
{
    /// <summary>Bands the backdrop is cut into; at this count neighbours differ by about two levels, too little to see.</summary>
    public const int BackdropBands = 24;

    public const float Margin = 48f;
    public const float Gutter = 28f;
    public const float Padding = 28f;
    public const float CardRadius = 36f;
    public const float ButtonRadius = 48f;
    public const float SmallRadius = 18f;

    public const float ButtonHeight = 96f;
    public const float SliderHeight = 56f;
    public const float TrackHeight = 20f;
    public const float ToggleSize = 84f;
    public const float FieldHeight = 68f;
    public const float RowHeight = 64f;
    public const float RowGap = 12f;
    public const float BarHeight = 36f;
    public const float ColumnWidth = 48f;
    public const float RingThickness = 26f;
    public const float BadgeSize = 150f;

    public const float TitleSize = 68f;
    public const float SubtitleSize = 30f;
    public const float CaptionSize = 32f;
    public const float BodySize = 38f;
    public const float ButtonTextSize = 40f;

    /// <summary>Height a card's caption line takes, from the card's top edge to the content below it.</summary>
    public const float CaptionBand = 76f;

    /// <summary>Seconds the turn ring takes to drain, and to fill up again after a short rest.</summary>
    public const float RingSeconds = 4f;
    public const float RingRest = 0.5f;
    public const float RingRefill = 0.4f;

    public const float FadeSeconds = 1.4f;
    public const float FadeLow = 0.15f;
    public const float RevealSeconds = 2.4f;
    public const float PulseSeconds = 1.2f;
    public const float PulseScale = 1.18f;

    /// <summary>Particles each confetti colour throws per burst.</summary>
    public const int BurstPerColor = 12;
    public const float ConfettiGravity = -1400f;
    public static readonly FloatRange ConfettiLifetime = new(0.7f, 1.2f);
    public static readonly FloatRange ConfettiSpeed = new(300f, 700f);
    public static readonly FloatRange ConfettiSize = new(14f, 26f);

    /// <summary>The builder's style made of the values above.</summary>
    public static readonly UiStyle Style = Palette.Ui with
    {
        Padding = Padding,
        CardRadius = CardRadius,
        ButtonRadius = ButtonRadius,
        SmallRadius = SmallRadius,
        TrackHeight = TrackHeight,
        CaptionSize = CaptionSize,
        BodySize = BodySize,
        ButtonTextSize = ButtonTextSize,
        CaptionBand = CaptionBand,
    };
}
