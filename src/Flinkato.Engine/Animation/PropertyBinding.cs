using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Animation;

/// <summary>
/// Which float a curve drives: an object found by a path of names below the animated root ("" for
/// the root itself, "Panel/Title" for a grandchild) and a property of it.
/// </summary>
public sealed record PropertyBinding
{
    private PropertyBinding(string path, AnimatedProperty property, string customName, Func<SceneObject, float?>? read, Action<SceneObject, float>? write)
    {
        Path = path;
        Property = property;
        CustomName = customName;
        this.read = read;
        this.write = write;
    }

    private readonly Func<SceneObject, float?>? read;
    private readonly Action<SceneObject, float>? write;

    /// <summary>Binds a built-in property of the object at <paramref name="path"/>.</summary>
    public PropertyBinding(string path, AnimatedProperty property)
        : this(path ?? "", property, "", null, null)
    {
        if (property == AnimatedProperty.Custom)
        {
            throw new ArgumentException("A custom binding needs its delegates; use PropertyBinding.Custom.", nameof(property));
        }
    }

    /// <summary>The path of names from the animated root; empty for the root.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The name of a custom binding, for messages; empty for the built-in ones.</summary>
    public string CustomName { get; }

    /// <summary>
    /// Binds anything else: <paramref name="read"/> returns the value, or null when the object lacks
    /// what it animates (which counts as a missing target); <paramref name="write"/> sets it.
    /// </summary>
    public static PropertyBinding Custom(string path, string name, Func<SceneObject, float?> read, Action<SceneObject, float> write)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        return new PropertyBinding(path ?? "", AnimatedProperty.Custom, name ?? "", read, write);
    }

    /// <summary>The object the binding drives below <paramref name="root"/>, or null when there is none at the path.</summary>
    public SceneObject? FindTarget(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Path.Length == 0 ? root : root.Transform.Find(Path)?.SceneObject;
    }

    /// <summary>The current value on the object below <paramref name="root"/>, or null when the target is missing.</summary>
    public float? Read(SceneObject root)
    {
        var target = FindTarget(root);
        if (target is null)
        {
            return null;
        }
        var t = target.Transform;
        return Property switch
        {
            AnimatedProperty.LocalPositionX => t.LocalPosition.X,
            AnimatedProperty.LocalPositionY => t.LocalPosition.Y,
            AnimatedProperty.LocalPositionZ => t.LocalPosition.Z,
            AnimatedProperty.LocalScaleX => t.LocalScale.X,
            AnimatedProperty.LocalScaleY => t.LocalScale.Y,
            AnimatedProperty.LocalScaleZ => t.LocalScale.Z,
            AnimatedProperty.LocalRotationZ => RollOf(t.LocalRotation),
            AnimatedProperty.AnchoredPositionX => target.RectTransform?.AnchoredPosition.X,
            AnimatedProperty.AnchoredPositionY => target.RectTransform?.AnchoredPosition.Y,
            AnimatedProperty.SizeDeltaX => target.RectTransform?.SizeDelta.X,
            AnimatedProperty.SizeDeltaY => target.RectTransform?.SizeDelta.Y,
            AnimatedProperty.OpacityAlpha => target.GetComponent<OpacityGroup>()?.Alpha,
            AnimatedProperty.GraphicColorR => target.GetComponent<Graphic>()?.Color.R,
            AnimatedProperty.GraphicColorG => target.GetComponent<Graphic>()?.Color.G,
            AnimatedProperty.GraphicColorB => target.GetComponent<Graphic>()?.Color.B,
            AnimatedProperty.GraphicColorA => target.GetComponent<Graphic>()?.Color.A,
            AnimatedProperty.Active => target.ActiveSelf ? 1f : 0f,
            AnimatedProperty.Custom => read!(target),
            _ => null,
        };
    }

    /// <summary>Writes <paramref name="value"/> to the object below <paramref name="root"/>; false when the target is missing.</summary>
    public bool Apply(SceneObject root, float value)
    {
        var target = FindTarget(root);
        if (target is null)
        {
            return false;
        }
        var t = target.Transform;
        switch (Property)
        {
            case AnimatedProperty.LocalPositionX:
                t.LocalPosition = t.LocalPosition with { X = value };
                return true;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = value };
                return true;
            case AnimatedProperty.LocalPositionZ:
                t.LocalPosition = t.LocalPosition with { Z = value };
                return true;
            case AnimatedProperty.LocalScaleX:
                t.LocalScale = t.LocalScale with { X = value };
                return true;
            case AnimatedProperty.LocalScaleY:
                t.LocalScale = t.LocalScale with { Y = value };
                return true;
            case AnimatedProperty.LocalScaleZ:
                t.LocalScale = t.LocalScale with { Z = value };
                return true;
            case AnimatedProperty.LocalRotationZ:
                t.LocalRotation = WithRoll(t.LocalRotation, value);
                return true;
            case AnimatedProperty.Active:
                target.SetActive(value > 0.5f);
                return true;
            case AnimatedProperty.Custom:
                if (read!(target) is null)
                {
                    return false;
                }
                write!(target, value);
                return true;
            default:
                return ApplyToComponent(target, value);
        }
    }

    private bool ApplyToComponent(SceneObject target, float value)
    {
        switch (Property)
        {
            case AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY:
                if (target.RectTransform is not { } anchored)
                {
                    return false;
                }
                anchored.AnchoredPosition = Property == AnimatedProperty.AnchoredPositionX
                    ? anchored.AnchoredPosition with { X = value }
                    : anchored.AnchoredPosition with { Y = value };
                return true;
            case AnimatedProperty.SizeDeltaX or AnimatedProperty.SizeDeltaY:
                if (target.RectTransform is not { } sized)
                {
                    return false;
                }
                sized.SizeDelta = Property == AnimatedProperty.SizeDeltaX
                    ? sized.SizeDelta with { X = value }
                    : sized.SizeDelta with { Y = value };
                return true;
            case AnimatedProperty.OpacityAlpha:
                if (target.GetComponent<OpacityGroup>() is not { } group)
                {
                    return false;
                }
                group.Alpha = value;
                return true;
            default:
                if (target.GetComponent<Graphic>() is not { } graphic)
                {
                    return false;
                }
                graphic.Color = Property switch
                {
                    AnimatedProperty.GraphicColorR => graphic.Color with { R = value },
                    AnimatedProperty.GraphicColorG => graphic.Color with { G = value },
                    AnimatedProperty.GraphicColorB => graphic.Color with { B = value },
                    _ => graphic.Color with { A = value },
                };
                return true;
        }
    }

    /// <summary>The roll in degrees, in (-180, 180] so a clip keyed around 0 reads back near its keys.</summary>
    private static float RollOf(Quaternion rotation)
    {
        var roll = MathUtil.EulerAngles(rotation).Z;
        return roll > 180f ? roll - 360f : roll;
    }

    private static Quaternion WithRoll(Quaternion rotation, float degrees)
    {
        // The common UI case has no other turn; skip the round trip through Euler angles for it.
        if (rotation.X == 0f && rotation.Y == 0f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.DegToRad);
        }
        var euler = MathUtil.EulerAngles(rotation);
        return MathUtil.FromEuler(euler with { Z = degrees });
    }

    /// <summary>The path and property, as a warning names them.</summary>
    public override string ToString()
    {
        var what = Property == AnimatedProperty.Custom ? CustomName : Property.ToString();
        return Path.Length == 0 ? what : $"{Path}.{what}";
    }
}
