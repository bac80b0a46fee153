using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void FloatsAreStoredByName()
    {
        var material = new Material("Glow");

        material.SetFloat("_Intensity", 2.5f);
        material.SetFloat("_Intensity", 3f);

        Assert.True(material.HasProperty("_Intensity"));
        Assert.Equal(3f, material.GetFloat("_Intensity"));
        Assert.False(material.HasProperty("_Other"));
        Assert.Equal(0f, material.GetFloat("_Other"));
    }

    [Fact]
    public void TextureOffsetsAndScalesAreStoredByNameWithNeutralDefaults()
    {
        var material = new Material("Scroll");

        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_MainTex"));
        Assert.False(material.HasProperty("_MainTex"));

        material.SetTextureOffset("_MainTex", new Vector2(0.25f, -1f));
        material.SetTextureScale("_Noise", new Vector2(4f, 2f));

        Assert.Equal(new Vector2(0.25f, -1f), material.MainTextureOffset);
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_Noise"));
        Assert.Equal(new Vector2(4f, 2f), material.GetTextureScale("_Noise"));
        Assert.True(material.HasProperty("_MainTex"));
        Assert.True(material.HasProperty("_Noise"));
    }

    [Fact]
    public void ACopyStartsEqualAndThenChangesOnItsOwn()
    {
        var texture = new Texture("Stripes", 2, 2);
        var shared = new Material("Unlit", "Shared") { Color = Color.Red, MainTexture = texture };
        shared.SetFloat("_Fade", 0.5f);
        shared.MainTextureOffset = new Vector2(1f, 0f);

        var copy = new Material(shared);
        copy.SetFloat("_Fade", 1f);
        copy.MainTextureOffset = new Vector2(0f, 2f);
        copy.Color = Color.Blue;

        Assert.Equal(("Unlit", "Shared"), (copy.Shader, copy.Name));
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(0.5f, shared.GetFloat("_Fade"));
        Assert.Equal(new Vector2(1f, 0f), shared.MainTextureOffset);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(1f, copy.GetFloat("_Fade"));
    }

    [Fact]
    public void AnUnsetColourIsWhite()
    {
        Assert.Equal(Color.White, new Material("Unlit").Color);
    }
}
