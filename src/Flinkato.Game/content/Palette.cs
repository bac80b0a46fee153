using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>The game's colours, named once: deep violets behind everything, four warm accents, off-white text.</summary>
public static class Palette
{
    public static readonly Color BackdropTop = Color.FromHex("#2A1B4D");
    public static readonly Color BackdropBottom = Color.FromHex("#5B2C83");
    public static readonly Color Card = Color.FromHex("#22143F");
    public static readonly Color Well = Color.FromHex("#3A2466");
    public static readonly Color Coral = Color.FromHex("#FF6B8B");
    public static readonly Color Sunny = Color.FromHex("#FFD166");
    public static readonly Color Mint = Color.FromHex("#3DDC97");
    public static readonly Color Sky = Color.FromHex("#4CC9F0");
    public static readonly Color Text = Color.FromHex("#FFF6E9");
    public static readonly Color Caption = Text.WithAlpha(0.7f);

    /// <summary>Text on the light accents.</summary>
    public static readonly Color Ink = Color.FromHex("#2A1B4D");

    /// <summary>The dim veil behind a modal panel.</summary>
    public static readonly Color Veil = Color.FromHex("#0E0820CC");

    /// <summary>The builder's style in these colours, at its usual sizes; a screen sets sizes of its own with <c>with</c>.</summary>
    public static readonly UiStyle Ui = new() { Card = Card, Well = Well, Text = Text, Caption = Caption, Ink = Ink };
}
