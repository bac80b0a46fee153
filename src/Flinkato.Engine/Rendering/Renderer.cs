using Flinkato.Engine.Core;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// A component that draws its object with a material. The material may be shared with other
/// renderers (<see cref="SharedMaterial"/>); asking for <see cref="Material"/> gives this renderer
/// its own copy first, so a change made through it shows on this object alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material? sharedMaterial;
    private bool ownsMaterial;

    /// <summary>The material drawn with, as given: changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first use a copy of the shared one replaces it, and later
    /// uses return that copy. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && sharedMaterial is not null)
            {
                sharedMaterial = new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = value is not null;
        }
    }
}
