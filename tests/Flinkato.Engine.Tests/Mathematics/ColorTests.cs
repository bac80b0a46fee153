/*
 * Checks colour parsing, formatting and arithmetic. Hex text is tested in both directions through
 * the byte form, and malformed text through both the trying and the throwing parser. The
 * arithmetic tests pin down that alpha takes part in blending and scaling like the other
 * components.
 */
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#FF800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#1a2B3c", 26, 43, 60, 255)]
    public void FromHexReadsEachByte(string hex, int r, int g, int b, int a)
    {
        // Six digits imply an alpha of 255; with eight, the last pair is the alpha, so 80 gives
        // 128. Digits may be in either case.
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex).ToRgba8());
    }

    [Theory]
    [InlineData("#ff8000ff")]
    [InlineData("#1a2b3c4d")]
    [InlineData("#00000000")]
    [InlineData("#ffffffff")]
    public void HexRoundTripsThroughColor(string hex)
    {
        Assert.Equal(hex, Color.FromHex(hex).ToHex());
    }

    [Fact]
    public void SixDigitHexIsOpaqueAndWritesAlphaBack()
    {
        Assert.Equal("#336699ff", Color.FromHex("#336699").ToHex());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("ff8000")]
    [InlineData("#ff800")]
    [InlineData("#ff80000")]
    [InlineData("#gg8000")]
    [InlineData("#+f8000")]
    [InlineData("# f8000")]
    [InlineData("#ff8000ff00")]
    public void BadHexIsRejected(string? hex)
    {
        // The bad inputs cover a missing hash, wrong digit counts, and a sign or space that a
        // lenient number parser might let through. A failed parse must leave the default colour.
        Assert.False(Color.TryParseHex(hex, out var color));
        Assert.Equal(default, color);
        if (hex is not null)
        {
            Assert.Throws<FormatException>(() => Color.FromHex(hex));
        }
    }

    [Fact]
    public void ToRgba8RoundsAndClamps()
    {
        // Values outside 0 to 1 are limited, 0.5 * 255 = 127.5 rounds to 128, and NaN becomes 0.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)0), new Color(2f, -1f, 0.5f, float.NaN).ToRgba8());
        // Exactly half a step must round up to 1; rounding half to even would give 0.
        Assert.Equal((byte)1, new Color(0.5f / 255f, 0f, 0f).ToRgba8().R);
    }

    [Fact]
    public void LerpClampsItsFactor()
    {
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // Alpha is blended too: halfway from 0 to 1 is 0.5.
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), Color.Lerp(Color.Clear, Color.Black, 0.5f));
    }

    [Fact]
    public void MultiplyIsComponentWise()
    {
        var tint = new Color(0.5f, 1f, 0f, 0.5f) * new Color(0.5f, 0.25f, 1f, 1f);
        Assert.Equal(new Color(0.25f, 0.25f, 0f, 0.5f), tint);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.White * 0.5f);
    }

    [Fact]
    public void WithAlphaKeepsTheColour()
    {
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
        Assert.Equal(1f, Color.Red.A);
    }
}
