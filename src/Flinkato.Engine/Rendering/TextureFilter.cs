namespace Flinkato.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel: hard edges, for pixel art.</summary>
    Point,

    /// <summary>Blends the four nearest pixels.</summary>
    Bilinear,

    /// <summary>Bilinear, also blended between mipmap levels.</summary>
    Trilinear,
}
