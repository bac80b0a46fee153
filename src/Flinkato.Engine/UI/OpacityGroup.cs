using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// Fades and locks a UI subtree: its alpha multiplies into every graphic below it, and it
/// can make the subtree ignore or let through the pointer.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity of the subtree, held within 0 to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls below it do not react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree lets the pointer through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not affect the subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha of this group times those of the groups above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var result = alpha;
            if (IgnoreParentGroups)
            {
                return result;
            }
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var group = t.SceneObject.GetComponent<OpacityGroup>();
                if (group is not null)
                {
                    result *= group.alpha;
                    if (group.IgnoreParentGroups)
                    {
                        break;
                    }
                }
            }
            return result;
        }
    }
}
