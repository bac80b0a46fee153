/*
 * Checks how a material stores named values, what it returns for names never set, and how its
 * revision counts real changes. The revision test runs once for each row of a table of setter
 * pairs; the others build a material and read it back directly. No run is started, because a
 * material works without one.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Each row holds a name for the failure message, a first write and a second write with a
    /// different value. The second texture write is null and the second offset is zero, so going
    /// back to a neutral value must count as a change too.
    /// </summary>
    public static TheoryData<string, Action<Material>, Action<Material>> Setters => new()
    {
        { "float", m => m.SetFloat("_Reveal", 0.5f), m => m.SetFloat("_Reveal", 0.6f) },
        { "colour", m => m.SetColor("_Tint", Color.Red), m => m.SetColor("_Tint", Color.Blue) },
        { "texture", m => m.SetTexture("_Noise", Shared), m => m.SetTexture("_Noise", null) },
        { "offset", m => m.SetTextureOffset("_MainTex", Vector2.One), m => m.SetTextureOffset("_MainTex", Vector2.Zero) },
        { "scale", m => m.SetTextureScale("_MainTex", Vector2.One), m => m.SetTextureScale("_MainTex", new Vector2(2f, 1f)) },
        { "shader", m => m.Shader = "UI/Reveal", m => m.Shader = "UI/Other" },
    };

    /// <summary>
    /// Created once, so both writes of the texture row pass the same instance. A new texture on
    /// each read would look like a changed value.
    /// </summary>
    private static Texture Shared { get; } = new("Noise", 2, 2);

    // A renderer keeps what it drew until the revision grows; a screen writing the same value every frame must not look changed.
    [Theory]
    [MemberData(nameof(Setters))]
    public void TheRevisionGrowsWhenAValueChangesAndOnlyThen(string what, Action<Material> set, Action<Material> change)
    {
        var material = new Material("UI/Reveal");
        set(material);
        // Read after the first write, so it doesn't matter whether that write was a change. In the
        // shader row it is not: the material already starts with "UI/Reveal".
        var revision = material.Revision;

        set(material);
        Assert.True(material.Revision == revision, $"Setting the same {what} again should keep the revision.");
        change(material);
        Assert.True(material.Revision > revision, $"A new {what} should grow the revision.");
    }

    [Fact]
    public void FloatsAreStoredByName()
    {
        var material = new Material("Glow");

        material.SetFloat("_Intensity", 2.5f);
        material.SetFloat("_Intensity", 3f);

        Assert.True(material.HasProperty("_Intensity"));
        Assert.Equal(3f, material.GetFloat("_Intensity"));
        Assert.False(material.HasProperty("_Other"));
        // A missing float reads as 0 and does not throw, so only HasProperty tells it from a
        // stored 0.
        Assert.Equal(0f, material.GetFloat("_Other"));
    }

    [Fact]
    public void TextureOffsetsAndScalesAreStoredByNameWithNeutralDefaults()
    {
        var material = new Material("Scroll");

        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_MainTex"));
        // Reading the defaults above must not have stored them.
        Assert.False(material.HasProperty("_MainTex"));

        material.SetTextureOffset("_MainTex", new Vector2(0.25f, -1f));
        material.SetTextureScale("_Noise", new Vector2(4f, 2f));

        // MainTextureOffset reads the same entry as the name "_MainTex".
        Assert.Equal(new Vector2(0.25f, -1f), material.MainTextureOffset);
        // Only the scale of "_Noise" was set, so its offset keeps the default, yet either one is
        // enough for HasProperty.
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
        // These writes come after the copy was made. If both materials shared one store of values,
        // the source would read 1 here instead of 0.5.
        copy.SetFloat("_Fade", 1f);
        copy.MainTextureOffset = new Vector2(0f, 2f);
        copy.Color = Color.Blue;

        Assert.Equal(("Unlit", "Shared"), (copy.Shader, copy.Name));
        // The values are separate, but the texture itself is the same object in both materials.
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
