using System.Numerics;
using System.Runtime.InteropServices;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// A shader name with the values it reads: named floats, colours and textures, and an offset
/// and a scale for each texture. Renderers that change their look share nothing: each gets
/// its own copy through the copy constructor.
/// </summary>
public sealed class Material
{
    /// <summary>The name shaders use for the main texture.</summary>
    public const string MainTextureName = "_MainTex";

    /// <summary>The name shaders use for the main colour.</summary>
    public const string ColorName = "_Color";

    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, Texture?> textures;
    private readonly Dictionary<string, Vector2> offsets;
    private readonly Dictionary<string, Vector2> scales;
    private string shader;
    private bool transparent;

    public Material(string shader, string name = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(shader);
        this.shader = shader;
        Name = name.Length > 0 ? name : shader;
        floats = new(StringComparer.Ordinal);
        colors = new(StringComparer.Ordinal);
        textures = new(StringComparer.Ordinal);
        offsets = new(StringComparer.Ordinal);
        scales = new(StringComparer.Ordinal);
    }

    /// <summary>A copy with the same shader and values; textures are shared, not copied.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.Shader;
        transparent = source.transparent;
        Name = source.Name;
        floats = new(source.floats, StringComparer.Ordinal);
        colors = new(source.colors, StringComparer.Ordinal);
        textures = new(source.textures, StringComparer.Ordinal);
        offsets = new(source.offsets, StringComparer.Ordinal);
        scales = new(source.scales, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>The name of the shader the back end draws with.</summary>
    public string Shader
    {
        get => shader;
        set
        {
            if (shader != value)
            {
                shader = value;
                Revision++;
            }
        }
    }

    /// <summary>
    /// True for a see-through material: cameras draw it after every opaque one, farthest first, and
    /// blend it by its alpha; false draws it nearest first, hiding what lies behind.
    /// </summary>
    public bool Transparent
    {
        get => transparent;
        set
        {
            if (transparent != value)
            {
                transparent = value;
                Revision++;
            }
        }
    }

    /// <summary>Grows with every value that changes, so a back end that keeps what it drew knows to draw again.</summary>
    public int Revision { get; private set; }

    /// <summary>The main colour (white until set).</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureName);
        set => SetTextureOffset(MainTextureName, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureName);
        set => SetTextureScale(MainTextureName, value);
    }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, Texture?> Textures => textures;

    /// <summary>True when any value (float, colour, texture, offset or scale) was set under the name.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name) || offsets.ContainsKey(name) || scales.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(floats, name, value);

    /// <summary>The float set under the name, or 0 when none was.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => Set(colors, name, value);

    /// <summary>The colour set under the name, or white when none was (white leaves a tint unchanged).</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetTexture(string name, Texture? value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(textures, Checked(name), out var existed);
        if (!existed || slot != value)
        {
            slot = value;
            Revision++;
        }
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <summary>Shifts where the texture is sampled, in texture widths; scrolling a pattern animates this.</summary>
    public void SetTextureOffset(string name, Vector2 offset) => Set(offsets, name, offset);

    /// <summary>The offset set for the texture, or zero.</summary>
    public Vector2 GetTextureOffset(string name) => offsets.GetValueOrDefault(name);

    /// <summary>How many times the texture repeats across the surface.</summary>
    public void SetTextureScale(string name, Vector2 scale) => Set(scales, name, scale);

    /// <summary>The scale set for the texture, or one.</summary>
    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public override string ToString() => $"Material '{Name}' ({Shader})";

    // A value set again unchanged (a screen writing the same value each frame) is no new revision.
    // Compared as IEquatable, not through a comparer, which would allocate the first time it is asked.
    private void Set<T>(Dictionary<string, T> values, string name, T value)
        where T : IEquatable<T>
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, Checked(name), out var existed);
        if (!existed || !slot!.Equals(value))
        {
            slot = value;
            Revision++;
        }
    }

    private static string Checked(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
