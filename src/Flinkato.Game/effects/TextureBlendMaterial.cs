using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Game;

/// <summary>Hands an animated blend amount to the "_BlendAmount" of its materials every frame.</summary>
public sealed class TextureBlendMaterial : Behaviour
{
    /// <summary>The float the blend shaders read.</summary>
    public const string BLEND_PROPERTY = "_BlendAmount";

    public Material?[]? materials;

    /// <summary>0 shows the first texture, 1 the second; kept within 0..1 once a material takes it.</summary>
    public float blendAmount;

    protected override void OnUpdate()
    {
        if (materials is null)
        {
            return;
        }
        foreach (var material in materials)
        {
            if (material is not null)
            {
                blendAmount = MathUtil.Clamp01(blendAmount);
                material.SetFloat(BLEND_PROPERTY, blendAmount);
            }
        }
    }
}
