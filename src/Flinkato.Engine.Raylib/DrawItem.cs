using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using EngineMaterial = Flinkato.Engine.Rendering.Material;
using EngineTexture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Engine.Raylib;

/// <summary>One thing a canvas draws this frame, in draw order, with what it is drawn from and its state.</summary>
internal struct DrawItem
{
    public DrawKind Kind;

    /// <summary>The image or label; null for particles.</summary>
    public Graphic? Graphic;

    /// <summary>The particle system; null for a graphic.</summary>
    public ParticleSystem? Particles;

    public RectTransform Rect;

    /// <summary>The picture an image shows (its own, or its material's main texture), or null.</summary>
    public EngineTexture? Picture;

    /// <summary>The material it is drawn through, with a shader that compiled; null draws it plainly.</summary>
    public EngineMaterial? Material;

    public LoadedShader? Shader;

    /// <summary>From local units to target pixels.</summary>
    public Matrix3x2 Matrix;

    public PixelRect? Scissor;

    public DrawState State;

    /// <summary>True for what may look different next frame without a change of state (particles, a picture a camera draws into).</summary>
    public bool Volatile;
}
