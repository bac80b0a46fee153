using Flinkato.Engine.Core;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material; while enabled and visible, every
/// camera that sees it draws it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? own;
    private Material? shared;
    private RenderSystem? system;

    public Mesh? Mesh { get; set; }

    /// <summary>False hides the mesh and keeps the renderer in the scene.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The material drawn with, which other renderers may share: a change to it shows on each of them.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>
    /// This renderer's own material: the first time it is read, a copy of the shared one (or a new
    /// lit material when there is none) replaces it, so a change made through it shows on this
    /// renderer alone.
    /// </summary>
    public Material Material
    {
        get
        {
            if (own is null)
            {
                own = shared is null ? new Material(WorldShaders.Lit) : new Material(shared);
                shared = own;
            }
            return own;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shared = value;
            own = value;
        }
    }

    protected internal override void OnEnable()
    {
        system = RenderSystem.For(EngineRun.Require());
        system.Add(this);
    }

    // Leaves the system it joined, which still works when no run is current any more.
    protected internal override void OnDisable() => system?.Remove(this);
}
