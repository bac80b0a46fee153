/*
 * Checks how MaterialUniforms turns a Material into the named, typed values sent to a shader.
 * Collect reads the material and Values then holds the result, which the tests copy into a
 * dictionary by name; that copy would throw if a name came up twice. A collector is meant to be
 * reused: it carries the names it has met into the next Collect, so the later tests call it
 * repeatedly on one instance.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>How material values are named for shaders; needs no window.</summary>
public sealed class MaterialUniformsTests
{
    /// <summary>
    /// The main texture goes to texture0, raylib's usual name for the first sampler, while other
    /// textures keep their own name. Offsets and scales keep the material's name in both cases.
    /// </summary>
    [Theory]
    [InlineData("_MainTex", "_MainTex_Offset", "_MainTex_Scale", "texture0")]
    [InlineData("_Noise", "_Noise_Offset", "_Noise_Scale", "_Noise")]
    public void TextureNamesMapToTheirUniforms(string texture, string offset, string scale, string sampler)
    {
        Assert.Equal(offset, MaterialUniforms.OffsetName(texture));
        Assert.Equal(scale, MaterialUniforms.ScaleName(texture));
        Assert.Equal(sampler, MaterialUniforms.SamplerName(texture));
    }

    [Fact]
    public void EveryMaterialValueBecomesAUniformOfItsNameAndType()
    {
        var noise = new Texture("Noise", 2, 2);
        var material = new Material("UI/Reveal");
        material.SetFloat("_Reveal", 0.25f);
        material.SetColor("_Glow", new Color(0.5f, 0.25f, 1f, 0.75f));
        material.MainTextureOffset = new Vector2(0.5f, -0.25f);
        material.MainTextureScale = new Vector2(2f, 3f);
        material.SetTexture("_Noise", noise);
        // Only the offset is set for _Noise, so its scale shows the default of (1, 1).
        material.SetTextureOffset("_Noise", new Vector2(0.1f, 0.2f));

        var uniforms = new MaterialUniforms();
        uniforms.Collect(material);
        var byName = uniforms.Values.ToArray().ToDictionary(u => u.Name);

        // Each value travels in a Vector4: a float fills X, a Vector2 fills X and Y, and the
        // unused parts are zero.
        Assert.Equal(new MaterialUniform("_Reveal", UniformKind.Float, new Vector4(0.25f, 0f, 0f, 0f)), byName["_Reveal"]);
        Assert.Equal(new MaterialUniform("_Glow", UniformKind.Vector4, new Vector4(0.5f, 0.25f, 1f, 0.75f)), byName["_Glow"]);
        Assert.Equal(new MaterialUniform("_MainTex_Offset", UniformKind.Vector2, new Vector4(0.5f, -0.25f, 0f, 0f)), byName["_MainTex_Offset"]);
        Assert.Equal(new MaterialUniform("_MainTex_Scale", UniformKind.Vector2, new Vector4(2f, 3f, 0f, 0f)), byName["_MainTex_Scale"]);
        Assert.Equal(new MaterialUniform("_Noise_Offset", UniformKind.Vector2, new Vector4(0.1f, 0.2f, 0f, 0f)), byName["_Noise_Offset"]);
        Assert.Equal(new MaterialUniform("_Noise_Scale", UniformKind.Vector2, new Vector4(1f, 1f, 0f, 0f)), byName["_Noise_Scale"]);
        Assert.Same(noise, byName["_Noise"].Texture);
        Assert.Equal(UniformKind.Texture, byName["_Noise"].Kind);

        // The main colour is always sent, white when the material leaves it alone, so a shader can multiply by it.
        Assert.Equal(new MaterialUniform("_Color", UniformKind.Vector4, Vector4.One), byName["_Color"]);
        // Three for _Reveal, _Glow and _Color, two for the main texture's offset and scale, and
        // three for _Noise. No main texture was set, so there is no texture0 entry.
        Assert.Equal(8, byName.Count);
    }

    [Fact]
    public void AValueTheNextMaterialLacksIsSentAsTheMaterialDefault()
    {
        var first = new Material("UI/Reveal");
        first.SetFloat("_Reveal", 0.7f);
        first.Color = Color.Red;
        first.MainTextureScale = new Vector2(4f, 4f);
        // Both materials must pass through this one collector, since a new one would know nothing
        // of _Reveal when the second material is collected.
        var uniforms = new MaterialUniforms();
        uniforms.Collect(first);

        // The program still holds the first material's values; the second must not inherit them.
        uniforms.Collect(new Material("UI/Reveal"));
        var byName = uniforms.Values.ToArray().ToDictionary(u => u.Name);

        // The defaults are not all zero: a float and an offset fall back to 0, but the colour and
        // the scale to 1, which leave a product unchanged.
        Assert.Equal(0f, byName["_Reveal"].Value.X);
        Assert.Equal(Vector4.One, byName["_Color"].Value);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), byName["_MainTex_Scale"].Value);
        Assert.Equal(Vector4.Zero, byName["_MainTex_Offset"].Value);
    }

    [Fact]
    public void CollectingTheSameNamesAgainAllocatesNothing()
    {
        var material = new Material("UI/Reveal");
        material.SetFloat("_Reveal", 0.5f);
        material.SetColor("_Glow", Color.White);
        material.MainTextureOffset = new Vector2(0.25f, 0f);
        var uniforms = new MaterialUniforms();
        // The first collection may allocate as it meets the names, so it happens before measuring
        // starts.
        uniforms.Collect(material);

        // Counts this thread only, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // The value changes each round, from 0 to 0.99, so new values under known names are
            // covered. SetFloat is inside the measured stretch and must not allocate either.
            material.SetFloat("_Reveal", frame / 100f);
            uniforms.Collect(material);
        }
        // Read before the assertion, whose message is a string that allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"A frame of material draws should allocate nothing, but 100 collections allocated {allocated} bytes.");
    }
}
