using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Game;

namespace Flinkato.WorldLab;

/// <summary>Swings the blend of the lab's panel from its first texture to its second and back, as a scene's animation would.</summary>
internal sealed class LabBlendSwing : Behaviour
{
    private TextureBlendMaterial? blend;
    private float time;

    /// <summary>Seconds for the way there and back.</summary>
    public float Period { get; set; } = 4f;

    protected override void OnFirstFrame() => blend = GetComponent<TextureBlendMaterial>();

    protected override void OnUpdate()
    {
        if (blend is null)
        {
            return;
        }
        time += Clock.DeltaTime;
        blend.blendAmount = 0.5f - (0.5f * MathF.Cos(time / Period * MathF.Tau));
    }
}
