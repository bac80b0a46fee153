using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Flinkato.Engine.Rendering.Texture;
using Material = Flinkato.Engine.Rendering.Material;

namespace Flinkato.Engine.Raylib;

/// <summary>A compiled shader program with its uniform locations, looked up once per name, and the uniforms it last received.</summary>
internal sealed class LoadedShader
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly MaterialUniforms uniforms = new();

    public LoadedShader(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>
    /// Sends the material's values to the program. Call it after <c>BeginShaderMode</c>: switching
    /// the shader draws what the batch holds, and Raylib binds extra textures for the next draw only.
    /// </summary>
    public void Apply(Material material, Func<EngineTexture, uint> textureIds) => Apply(material, textureIds, bindTextures: true);

    /// <summary>
    /// The same; <paramref name="bindTextures"/> false leaves the textures to the caller, as a
    /// mesh draw binds them itself rather than through the batch.
    /// </summary>
    public unsafe void Apply(Material material, Func<EngineTexture, uint> textureIds, bool bindTextures)
    {
        uniforms.Collect(material);
        foreach (ref readonly var uniform in uniforms.Values)
        {
            var location = Location(uniform.Name);
            if (location < 0)
            {
                continue;
            }
            var value = uniform.Value;
            switch (uniform.Kind)
            {
                case UniformKind.Float:
                    SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
                    break;
                case UniformKind.Vector2:
                    SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);
                    break;
                case UniformKind.Vector4:
                    SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);
                    break;
                case UniformKind.Texture when bindTextures && uniform.Texture is { } texture:
                    SetShaderValueTexture(Shader, location, new Texture2D { Id = textureIds(texture) });
                    break;
            }
        }
    }

    /// <summary>The last material the world sent, and its revision then: the same again need not be sent.</summary>
    public Material? WorldMaterial { get; set; }

    public int WorldRevision { get; set; }

    /// <summary>The frame whose scene values (camera, light, fog) the program last received.</summary>
    public long SceneStamp { get; set; } = -1;

    /// <summary>
    /// The uniform's location, or -1 when the program has none. -1 (no such uniform, or the
    /// compiler dropped an unused one) is kept too, so a name is asked for once.
    /// </summary>
    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
        {
            location = GetShaderLocation(Shader, MaterialUniforms.SamplerName(name));
            locations[name] = location;
        }
        return location;
    }
}
