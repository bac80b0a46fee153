using System.Numerics;
using System.Runtime.InteropServices;
using Flinkato.Engine.Rendering;
using EngineColor = Flinkato.Engine.Mathematics.Color;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Turns a material into the uniforms its shader reads. A float NAME is <c>uniform float NAME</c>,
/// a colour NAME is <c>uniform vec4 NAME</c>, a texture NAME is <c>uniform sampler2D NAME</c>
/// except the main texture, which is Raylib's <c>texture0</c>, and the offset and scale of a
/// texture NAME are <c>uniform vec2 NAME_Offset</c> and <c>NAME_Scale</c>.
/// </summary>
/// <remarks>
/// A shader program keeps its uniforms from one draw to the next, so one collector serves one
/// shader and remembers every name it has sent: a later material that lacks one sends the
/// material default instead (0, white, no offset, a scale of 1), and never inherits another
/// material's value. The lists are reused, so collecting allocates nothing once the names are known.
/// </remarks>
public sealed class MaterialUniforms
{
    /// <summary>Added to a texture's name for the uniform that holds its offset.</summary>
    public const string OffsetSuffix = "_Offset";

    /// <summary>Added to a texture's name for the uniform that holds its scale.</summary>
    public const string ScaleSuffix = "_Scale";

    /// <summary>The sampler Raylib binds the drawn texture to; the main texture is this one.</summary>
    public const string MainTextureSampler = "texture0";

    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);

    private readonly List<MaterialUniform> values = [];
    private readonly Dictionary<string, MaterialUniform> defaults = new(StringComparer.Ordinal);
    private readonly HashSet<string> current = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Offset, string Scale)> textureNames = new(StringComparer.Ordinal);

    public MaterialUniforms()
    {
        // Shaders read these whether or not a material sets them; a scale left at GLSL's 0 would sample one texel.
        Remember(new MaterialUniform(Material.ColorName, UniformKind.Vector4, White));
        var (offset, scale) = NamesOf(Material.MainTextureName);
        Remember(new MaterialUniform(offset, UniformKind.Vector2, Vector4.Zero));
        Remember(new MaterialUniform(scale, UniformKind.Vector2, new Vector4(1f, 1f, 0f, 0f)));
    }

    /// <summary>The uniforms of the last collected material, defaults for names it lacks last.</summary>
    public ReadOnlySpan<MaterialUniform> Values => CollectionsMarshal.AsSpan(values);

    /// <summary>The uniform that holds the offset of a texture.</summary>
    public static string OffsetName(string textureName) => textureName + OffsetSuffix;

    /// <summary>The uniform that holds the scale of a texture.</summary>
    public static string ScaleName(string textureName) => textureName + ScaleSuffix;

    /// <summary>The sampler a texture of a material is bound to.</summary>
    public static string SamplerName(string textureName) =>
        textureName == Material.MainTextureName ? MainTextureSampler : textureName;

    /// <summary>Replaces <see cref="Values"/> with the uniforms of the material.</summary>
    public void Collect(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        values.Clear();
        current.Clear();

        // The main texture's offset and scale are sent even with no main texture set: the image's
        // own picture is drawn as texture0 and is moved by them.
        AddTransform(material, Material.MainTextureName);
        foreach (var (name, texture) in Enumerate(material.Textures))
        {
            if (name == Material.MainTextureName)
            {
                continue;
            }
            AddTransform(material, name);
            if (texture is not null)
            {
                Add(new MaterialUniform(name, UniformKind.Texture, Vector4.Zero, texture));
            }
        }
        foreach (var (name, value) in Enumerate(material.Floats))
        {
            Add(new MaterialUniform(name, UniformKind.Float, new Vector4(value, 0f, 0f, 0f)));
        }
        foreach (var (name, color) in Enumerate(material.Colors))
        {
            Add(new MaterialUniform(name, UniformKind.Vector4, ToVector(color)));
        }
        foreach (var (name, fallback) in defaults)
        {
            if (!current.Contains(name))
            {
                values.Add(fallback);
            }
        }
    }

    private void AddTransform(Material material, string textureName)
    {
        var (offset, scale) = NamesOf(textureName);
        var o = material.GetTextureOffset(textureName);
        var s = material.GetTextureScale(textureName);
        Add(new MaterialUniform(offset, UniformKind.Vector2, new Vector4(o.X, o.Y, 0f, 0f)));
        Add(new MaterialUniform(scale, UniformKind.Vector2, new Vector4(s.X, s.Y, 0f, 0f)));
    }

    private void Add(in MaterialUniform uniform)
    {
        if (!current.Add(uniform.Name))
        {
            // A float and a colour under one name cannot both be one uniform; the first one kept wins.
            return;
        }
        values.Add(uniform);
        if (!defaults.ContainsKey(uniform.Name))
        {
            Remember(uniform);
        }
    }

    private void Remember(in MaterialUniform uniform)
    {
        var fallback = uniform.Kind switch
        {
            UniformKind.Float => uniform with { Value = Vector4.Zero },
            UniformKind.Vector4 => uniform with { Value = White },
            UniformKind.Vector2 when uniform.Name.EndsWith(ScaleSuffix, StringComparison.Ordinal) => uniform with { Value = new Vector4(1f, 1f, 0f, 0f) },
            UniformKind.Vector2 => uniform with { Value = Vector4.Zero },
            _ => (MaterialUniform?)null,
        };

        // A texture left out is simply not bound; there is no texture to fall back to.
        if (fallback is { } f)
        {
            defaults[uniform.Name] = f;
        }
    }

    private (string Offset, string Scale) NamesOf(string textureName)
    {
        if (!textureNames.TryGetValue(textureName, out var names))
        {
            names = (OffsetName(textureName), ScaleName(textureName));
            textureNames[textureName] = names;
        }
        return names;
    }

    private static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    // The material hands out its dictionaries read-only; walking them as dictionaries keeps the
    // enumerator a struct, so a frame of material draws allocates nothing.
    private static Dictionary<string, T> Enumerate<T>(IReadOnlyDictionary<string, T> source) =>
        source as Dictionary<string, T> ?? new Dictionary<string, T>(source, StringComparer.Ordinal);
}
