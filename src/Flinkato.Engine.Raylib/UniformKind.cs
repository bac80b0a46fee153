namespace Flinkato.Engine.Raylib;

/// <summary>The GLSL type a material value is sent as.</summary>
public enum UniformKind
{
    /// <summary>A <c>float</c>, in <see cref="MaterialUniform.Value"/>.X.</summary>
    Float,

    /// <summary>A <c>vec2</c> (a texture's offset or scale), in X and Y.</summary>
    Vector2,

    /// <summary>A <c>vec4</c> (a colour: red, green, blue, alpha from 0 to 1).</summary>
    Vector4,

    /// <summary>A <c>sampler2D</c>, bound to <see cref="MaterialUniform.Texture"/>.</summary>
    Texture,
}
