using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>What the opacity groups above an object (its own included) say about it.</summary>
public static class OpacityGroups
{
    /// <summary>The alpha of the nearest group, with the groups above it multiplied in; 1 without a group.</summary>
    public static float Alpha(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponentInParent<OpacityGroup>()?.EffectiveAlpha ?? 1f;
    }

    /// <summary>False when a group above lets the pointer through.</summary>
    public static bool BlocksRaycasts(SceneObject obj) => All(obj, g => g.BlocksRaycasts);

    /// <summary>False when a group above makes its controls ignore the pointer.</summary>
    public static bool Interactable(SceneObject obj) => All(obj, g => g.Interactable);

    private static bool All(SceneObject obj, Func<OpacityGroup, bool> allows)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<OpacityGroup>();
            if (group is null)
            {
                continue;
            }
            if (!allows(group))
            {
                return false;
            }
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }
        return true;
    }
}
