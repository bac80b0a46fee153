using Flinkato.Game.Content;
using Flinkato.Platform.Local;

namespace Flinkato;

/// <summary>The local services drawn in the game's palette, so their panels and adverts look like the game's own screens.</summary>
internal static class ServiceLook
{
    /// <summary>The game's colours in the builder's usual sizes: the panels keep their own proportions, not the game screens'.</summary>
    public static readonly ServiceStyle Game = new()
    {
        Ui = Palette.Ui,
        BackdropTop = Palette.BackdropTop,
        BackdropBottom = Palette.BackdropBottom,
        Veil = Palette.Veil,
        Decline = Palette.Coral,
        Confirm = Palette.Mint,
        Highlight = Palette.Sunny,
        Info = Palette.Sky,
    };
}
