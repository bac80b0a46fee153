namespace Flinkato.Engine.Rendering;

/// <summary>What a texture shows when sampled outside 0..1.</summary>
public enum TextureWrap
{
    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,

    /// <summary>The picture tiles.</summary>
    Repeat,

    /// <summary>The picture tiles, every other copy mirrored.</summary>
    Mirror,
}
