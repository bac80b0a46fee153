using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Timing;

namespace Flinkato.WorldLab;

/// <summary>Keeps the lab's textures moving: scrolls the main texture of its renderer's material, and swings its blend to and fro.</summary>
internal sealed class LabTextureMotion : Behaviour
{
    private Material? material;
    private Vector2 offset;
    private float time;

    /// <summary>Texture widths per second the main texture moves by.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Seconds the blend takes to go to the blend texture and back; 0 leaves it alone.</summary>
    public float BlendPeriod { get; set; }

    protected override void OnFirstFrame() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnUpdate()
    {
        if (material is null)
        {
            return;
        }
        var delta = Clock.DeltaTime;
        if (Scroll != Vector2.Zero)
        {
            offset += Scroll * delta;
            material.MainTextureOffset = offset;
        }
        if (BlendPeriod > 0f)
        {
            time += delta;
            material.SetFloat(WorldShaders.BlendAmountName, 0.5f - (0.5f * MathF.Cos(time / BlendPeriod * MathF.Tau)));
        }
    }
}
