namespace Flinkato.Engine.Rendering;

/// <summary>The names of the world's own shaders and of the values they read beyond a material's colour and main texture.</summary>
public static class WorldShaders
{
    /// <summary>Colour and main texture, lit by the scene's ambient light and sun, in fog.</summary>
    public const string Lit = "World/Lit";

    /// <summary>Colour and main texture as they are, in fog.</summary>
    public const string Unlit = "World/Unlit";

    /// <summary>Lit like <see cref="Lit"/>, its main texture mixed into <see cref="BlendTextureName"/> by <see cref="BlendAmountName"/>.</summary>
    public const string Blend = "World/Blend";

    /// <summary>The scene's sky colours across a sphere round the camera; a sky material may use it.</summary>
    public const string Sky = "World/Sky";

    /// <summary>The texture <see cref="Blend"/> mixes towards.</summary>
    public const string BlendTextureName = "_BlendTex";

    /// <summary>How far <see cref="Blend"/> has mixed, 0 (main texture) to 1 (blend texture).</summary>
    public const string BlendAmountName = "_BlendAmount";
}
