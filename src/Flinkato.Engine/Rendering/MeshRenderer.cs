using Flinkato.Engine.Core;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with its material; while enabled and visible, every
/// camera that sees it draws it. One without a mesh or a material draws nothing.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private RenderSystem? system;

    public Mesh? Mesh { get; set; }

    /// <summary>False hides the mesh and keeps the renderer in the scene.</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnable()
    {
        system = RenderSystem.For(EngineRun.Require());
        system.Add(this);
    }

    // Leaves the system it joined, which still works when no run is current any more.
    protected internal override void OnDisable() => system?.Remove(this);
}
