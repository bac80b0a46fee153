using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI.Building;

/// <summary>The colours and sizes a <see cref="UiBuilder"/> builds with, in canvas units.</summary>
public sealed record UiStyle
{
    public Color Card { get; init; } = Palette.Card;

    public Color Well { get; init; } = Palette.Well;

    public Color Text { get; init; } = Palette.Text;

    public Color Caption { get; init; } = Palette.Caption;

    /// <summary>Text on light accent colours.</summary>
    public Color Ink { get; init; } = Palette.Ink;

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
}
