namespace Flinkato.Engine.Rendering;

/// <summary>Where the light that reaches every surface from no one direction comes from.</summary>
public enum AmbientMode
{
    /// <summary>One colour, <see cref="RenderSettings.AmbientLight"/>, the same from every side.</summary>
    Flat,

    /// <summary>Sky, equator and ground colours, blended by which way a surface faces.</summary>
    Trilight,
}
