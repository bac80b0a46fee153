using System.Numerics;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineMaterial = Flinkato.Engine.Rendering.Material;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Everything a graphic's pixels depend on, as one value: two equal states draw the same pixels,
/// so a graphic whose state did not change need not be built or drawn again. Objects (a label's
/// layout, a texture, a material) compare by identity, with the revisions that change them.
/// </summary>
internal readonly record struct DrawState(
    Matrix3x2 Matrix,
    EngineColor Color,
    EngineColor Tint,
    PixelRect? Scissor,
    ShapeDescription Shape,
    object? Content,
    int ContentRevision,
    EngineMaterial? Material,
    int MaterialRevision,
    LoadedShader? Shader);
