using System.Numerics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// One mesh a camera draws: the renderer, what it draws with, where (its local-to-world matrix),
/// the clip-space position of its bounds' centre, how far that centre is from the camera, and how
/// much of it shows through the fog there.
/// </summary>
public readonly record struct WorldDraw(
    MeshRenderer Renderer,
    Mesh Mesh,
    Material Material,
    Matrix4x4 World,
    Vector4 Clip,
    float Distance,
    float FogVisibility);
