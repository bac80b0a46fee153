namespace Flinkato.Engine.Raylib;

/// <summary>What a drawn item of a canvas is.</summary>
internal enum DrawKind
{
    Image,
    Label,
    Particles,
}
