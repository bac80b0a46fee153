using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Timing;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Game;

/// <summary>Scrolls the main texture of its object's material at a steady speed in game time, so it stands still while the game is paused.</summary>
public sealed class TextureScroller : Behaviour
{
    /// <summary>Texture widths per second.</summary>
    public Vector2 speed;

    /// <summary>Scroll the material every object shares instead of this object's own copy.</summary>
    public bool sharedMaterial;

    private Material? mat;

    // Grows without wrapping: the texture repeats, so the offset's size does not show.
    private Vector2 offset;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Renderer>() is { } renderer)
        {
            mat = sharedMaterial ? renderer.SharedMaterial : renderer.Material;
        }
        else
        {
            mat = GetComponent<UIImage>()?.Material;
        }
    }

    protected override void OnUpdate()
    {
        if (mat is null)
        {
            return;
        }
        offset += Clock.DeltaTime * speed;
        mat.SetTextureOffset(Material.MainTextureName, offset);
    }
}
