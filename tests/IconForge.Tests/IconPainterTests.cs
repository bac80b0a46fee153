/*
 * Paints the application icon at several sizes and checks it by sampling pixels, then compares the
 * committed icon files with a fresh rendering. A change to the drawing therefore fails here until
 * the files under assets/icons are generated again.
 */
using Flinkato.Engine.Rendering;
using Flinkato.Game.Content;

namespace IconForge.Tests;

public sealed class IconPainterTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(512)]
    public void TheTileIsOpaqueInsideTransparentAtTheCornersAndCoralInTheMiddle(int size)
    {
        var icon = IconPainter.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, icon.GetPixel(x, y).ToRgba8().A);
        }
        // Integer division puts this at column 1 for size 16 and column 51 for 512, so the tile
        // must be fully opaque that close to its left side.
        Assert.Equal(255, icon.GetPixel(size / 10, size / 2).ToRgba8().A);
        Assert.Equal(Palette.Coral.ToRgba8(), icon.GetPixel(size / 2, size / 2).ToRgba8());
    }

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void TheTilesEdgeFadesOutRatherThanSteps(int size)
    {
        var icon = IconPainter.Paint(size);

        // A stepped edge would leave no pixel between transparent and opaque; a smooth one leaves
        // a ring of them all round the tile, about one per pixel of its outline.
        var partial = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                partial += icon.GetPixel(x, y).ToRgba8().A is > 0 and < 255 ? 1 : 0;
            }
        }
        // The bounds grow with the side, not the area: 96 to 256 pixels for size 32, 768 to 2048
        // for 256. A blur that scaled with the icon would exceed them at the large size.
        Assert.InRange(partial, 3 * size, 8 * size);
    }

    [Fact]
    public void TheCommittedIconsAreWhatThePainterDrawsNow()
    {
        var folder = Path.Combine(Repository.Root(), "assets", "icons");

        foreach (var (size, png) in IconSet.Render().Where(p => IconSet.PngSizes.Contains(p.Size)))
        {
            // Comparing decoded pixels lets a PNG pass that is merely compressed differently; the
            // .icns below must match byte for byte.
            var committed = Image.DecodePng(File.ReadAllBytes(Path.Combine(folder, IconSet.PngName(size))));
            Assert.True(
                committed.Pixels.SequenceEqual(Image.DecodePng(png).Pixels),
                $"{IconSet.PngName(size)} differs from the drawing: run `dotnet run --project tools/IconForge`.");
        }
        Assert.Equal(IcnsFile.Build([.. IconSet.Render().Where(p => IcnsFile.Types.ContainsKey(p.Size))]), File.ReadAllBytes(Path.Combine(folder, IconSet.IcnsName)));
    }

    [Fact]
    public void ASizeBelowOnePixelIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconPainter.Paint(0));
}
