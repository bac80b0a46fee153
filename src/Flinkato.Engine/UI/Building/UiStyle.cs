using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.UI.Building;

/// <summary>
/// The colours and sizes a <see cref="UiBuilder"/> builds with, in canvas units. The colours it
/// starts with are plain greys; an app sets its own.
/// </summary>
public sealed record UiStyle
{
    public Color Card { get; init; } = Color.FromHex("#24242C");

    public Color Well { get; init; } = Color.FromHex("#3A3A46");

    public Color Text { get; init; } = Color.FromHex("#F4F4F4");

    public Color Caption { get; init; } = Color.FromHex("#F4F4F4B3");

    /// <summary>Text on light accent colours.</summary>
    public Color Ink { get; init; } = Color.FromHex("#16161C");

    public float Padding { get; init; } = 28f;

    public float CardRadius { get; init; } = 36f;

    public float ButtonRadius { get; init; } = 48f;

    public float SmallRadius { get; init; } = 18f;

    public float TrackHeight { get; init; } = 20f;

    public float CaptionSize { get; init; } = 32f;

    public float BodySize { get; init; } = 38f;

    public float ButtonTextSize { get; init; } = 40f;

    /// <summary>Height a card's caption line takes, from the card's top edge to the content below it.</summary>
    public float CaptionBand { get; init; } = 76f;

    /// <summary>Running text in the light text colour.</summary>
    public LabelStyle BodyText => new(BodySize, Text);

    /// <summary>A title in bold, centred in the light text colour; a panel sets its own size with <c>with</c>.</summary>
    public LabelStyle TitleText => new(BodySize, Text) { Alignment = HorizontalAlignment.Center, Bold = true };

    /// <summary>A small line in the dimmed text colour.</summary>
    public LabelStyle CaptionText => new(CaptionSize, Caption);

    /// <summary>Bold centred ink, for the light accents a button's face is painted in.</summary>
    public LabelStyle ButtonLabel => new(ButtonTextSize, Ink) { Alignment = HorizontalAlignment.Center, Bold = true };

    /// <summary>An accent button: a face of <paramref name="face"/> with its label in <see cref="ButtonLabel"/>.</summary>
    public ButtonStyle Button(Color face) => new(face, ButtonLabel);
}
