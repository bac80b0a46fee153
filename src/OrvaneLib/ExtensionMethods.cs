using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;

namespace OrvaneLib;

/// <summary>Small helpers shared across the game: range mapping, object paths for messages and clip lookup.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Maps <paramref name="value"/> from the range starting at <paramref name="fromMin"/> to the
    /// range starting at <paramref name="newMin"/>. Note the order: both minimums come before
    /// both maximums. Values outside the range are extrapolated, not clamped.
    /// </summary>
    public static float Map(float value, float fromMin, float newMin, float fromMax, float newMax) =>
        ((value - fromMin) * (newMax - newMin) / (fromMax - fromMin)) + newMin;

    /// <summary>The object's path from its root, such as "/Canvas/Menu/StartBtn".</summary>
    public static string GetPath(this Transform transform) =>
        transform.Parent is null ? "/" + transform.Name : transform.Parent.GetPath() + "/" + transform.Name;

    /// <summary>The path of the component's object followed by the component's type name.</summary>
    public static string GetPath(this Component component) =>
        component.Transform.GetPath() + "/" + component.GetType().Name;

    /// <summary>The first clip of the animator whose name is exactly <paramref name="clipName"/> (case included), or null.</summary>
    public static AnimationClip? GetClip(this Animator animator, string clipName)
    {
        ArgumentNullException.ThrowIfNull(animator);
        foreach (var clip in animator.Clips)
        {
            if (string.Equals(clip.Name, clipName, StringComparison.Ordinal))
            {
                return clip;
            }
        }
        return null;
    }
}
