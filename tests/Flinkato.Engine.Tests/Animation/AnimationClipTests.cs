/*
 * Checks what AnimationClip.Sample writes onto a tree of SceneObjects. The tests follow one path:
 * build the objects, bind curves to a path and a property with SetCurve, call Sample with a time
 * in seconds, then read the driven value back. Sample applies the values at once, so no frames are
 * run. Tests that expect a warning start a TestRun and spawn their root in it, because they read
 * the run's log; the others use bare objects.
 */
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// The curve climbs 10 in one second, so 0.75 s is a quarter of the way and gives 2.5. The
    /// first and last rows pin the clamping at both ends: a line carried on past its keys would
    /// give -5 at 0 s and 25 at 3 s.
    /// </summary>
    [Theory]
    // A straight line from 0 at 0.5 s to 10 at 1.5 s: flat before, on the line between, held after.
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 10f)]
    [InlineData(3f, 10f)]
    public void SamplingFollowsTheCurveAtAndBetweenKeys(float time, float expected)
    {
        var root = new SceneObject("Root");
        // KeyframeCurve.Linear takes start time, start value, end time and end value, in that
        // order.
        var clip = new AnimationClip("Slide").SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0.5f, 0f, 1.5f, 10f));

        clip.Sample(root, time);

        Assert.Equal(expected, root.Transform.LocalPosition.X, 5);
    }

    /// <summary>
    /// Keys given only a time and a value get flat tangents. The sample is taken away from the
    /// middle because easing and a straight line agree at 0.5; at 0.25 the line would give 1 and
    /// the eased curve gives 0.625.
    /// </summary>
    [Fact]
    public void SamplingBetweenFlatKeysEasesAsTheCurveDoes()
    {
        var root = new SceneObject("Root");
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 4f));
        var clip = new AnimationClip("Pop").SetCurve("", AnimatedProperty.LocalScaleY, curve);

        clip.Sample(root, 0.25f);

        // Flat tangents make a smoothstep: 4 × (3s² − 2s³) at s = 0.25.
        Assert.Equal(0.625f, root.Transform.LocalScale.Y, 5);
    }

    /// <summary>
    /// One row for each property that holds a number; Active is an on/off switch and has its own
    /// test. A new row also needs an arm in ValueOf, which throws for a property it doesn't know.
    /// </summary>
    [Theory]
    [InlineData(AnimatedProperty.LocalPositionX)]
    [InlineData(AnimatedProperty.LocalPositionY)]
    [InlineData(AnimatedProperty.LocalPositionZ)]
    [InlineData(AnimatedProperty.LocalScaleX)]
    [InlineData(AnimatedProperty.LocalScaleY)]
    [InlineData(AnimatedProperty.LocalScaleZ)]
    [InlineData(AnimatedProperty.LocalRotationZ)]
    [InlineData(AnimatedProperty.AnchoredPositionX)]
    [InlineData(AnimatedProperty.AnchoredPositionY)]
    [InlineData(AnimatedProperty.SizeDeltaX)]
    [InlineData(AnimatedProperty.SizeDeltaY)]
    [InlineData(AnimatedProperty.OpacityAlpha)]
    [InlineData(AnimatedProperty.GraphicColorR)]
    [InlineData(AnimatedProperty.GraphicColorG)]
    [InlineData(AnimatedProperty.GraphicColorB)]
    [InlineData(AnimatedProperty.GraphicColorA)]
    public void EachPropertyDrivesItsOwnValueOnTheObjectAtThePath(AnimatedProperty property)
    {
        // The rect objects carry a RectTransform, which ValueOf reads in every row and which the
        // anchored position and size rows need.
        var root = new SceneObject("Screen", rect: true);
        var title = new SceneObject("Title", rect: true);
        var panel = new SceneObject("Panel", rect: true);
        panel.Transform.SetParent(root.Transform);
        title.Transform.SetParent(panel.Transform);
        // OpacityAlpha has nothing to drive without the group. The Image is needed in every row,
        // since ValueOf fetches its colour before it looks at the property.
        title.AddComponent<OpacityGroup>();
        title.AddComponent<Image>();
        // Halfway from 0 to 0.8 is 0.4, a value that also fits the 0 to 1 range of alpha and
        // colour channels.
        var clip = new AnimationClip("ViewIn").SetCurve("Panel/Title", property, KeyframeCurve.Linear(0f, 0f, 1f, 0.8f));

        clip.Sample(root, 0.5f);

        Assert.Equal(0.4f, ValueOf(title, property), 4);
        // Reading through a binding must resolve the same path and property that Sample wrote to.
        // Read gives null for a missing target, so a wrong path would fail here on Value.
        Assert.Equal(0.4f, new PropertyBinding("Panel/Title", property).Read(root)!.Value, 4);
        // The path ends at Title, so the objects above it must keep their own values: a position
        // written to the root or a scale written to the panel would show here.
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    /// <summary>
    /// Only the turn about Z may change. Halfway from 0 to 90 gives 45, while the 30 about Y set
    /// beforehand has to survive; a write that replaced the whole rotation would bring Y back to 0.
    /// </summary>
    [Fact]
    public void RollKeepsTheOtherTurnsOfTheObject()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, 30f, 0f));
        var clip = new AnimationClip("Spin").SetCurve("", AnimatedProperty.LocalRotationZ, KeyframeCurve.Linear(0f, 0f, 1f, 90f));

        clip.Sample(root, 0.5f);

        var euler = MathUtil.EulerAngles(root.Transform.LocalRotation);
        Assert.Equal(30f, euler.Y, 3);
        Assert.Equal(45f, euler.Z, 3);
    }

    /// <summary>
    /// Without curves the length is 0. With them it is the latest last key, here 0.65 from the
    /// second curve rather than 0.4 from the first. A length set by hand wins over that until
    /// ResetLength returns to the derived one.
    /// </summary>
    [Fact]
    public void LengthIsTheLastKeyOverAllCurvesUnlessSet()
    {
        var clip = new AnimationClip("ViewIn");
        Assert.Equal(0f, clip.Length);

        // SetCurve changes the clip itself and returns it, which is why the calls chain and the
        // result can be dropped.
        clip.SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 0.4f, 1f))
            .SetCurve("Panel", AnimatedProperty.OpacityAlpha, KeyframeCurve.Linear(0.1f, 0f, 0.65f, 1f));
        Assert.Equal(0.65f, clip.Length);

        clip.Length = 2f;
        Assert.Equal(2f, clip.Length);

        clip.ResetLength();
        Assert.Equal(0.65f, clip.Length);
    }

    /// <summary>
    /// Path and property together identify a curve. The second call therefore leaves one curve that
    /// ends at 8, not two that both write the same value.
    /// </summary>
    [Fact]
    public void SettingACurveForTheSameBindingReplacesIt()
    {
        var root = new SceneObject("Root");
        var clip = new AnimationClip("Slide")
            .SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 1f, 8f));

        clip.Sample(root, 1f);

        Assert.Single(clip.Curves);
        Assert.Equal(8f, root.Transform.LocalPosition.X);
    }

    /// <summary>
    /// A target can be missing in two ways: no object lies at the path (Panel/Gone), or the object
    /// is there but lacks the component (Screen has no OpacityGroup). Neither may stop the scale
    /// curve that comes after them.
    /// </summary>
    [Fact]
    public void AMissingTargetIsSkippedWithOneWarningAndTheRestStillApplies()
    {
        using var t = TestRun.Start();
        var root = t.Spawn("Screen");
        var clip = new AnimationClip("ViewIn")
            .SetCurve("Panel/Gone", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", AnimatedProperty.OpacityAlpha, KeyframeCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", AnimatedProperty.LocalScaleX, KeyframeCurve.Linear(0f, 1f, 1f, 3f));

        clip.Sample(root, 0.5f);
        // The second sample would log both warnings again if they weren't remembered, giving four
        // instead of two.
        clip.Sample(root, 1f);

        var warnings = t.LogLines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("ViewIn", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Message.Contains("Panel/Gone.LocalPositionX", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Message.Contains("OpacityAlpha", StringComparison.Ordinal));
        Assert.Equal(3f, root.Transform.LocalScale.X);
    }

    [Fact]
    public void TheActiveBindingSwitchesTheObjectAboveHalf()
    {
        using var t = TestRun.Start();
        var root = t.Spawn("Splash");
        var logo = new SceneObject("Logo");
        logo.Transform.SetParent(root.Transform);
        // Infinite tangents hold each key's value until the next key: 0 up to 0.5 s, 1 up to 1 s,
        // then 0.
        var step = new KeyframeCurve(
            new Keyframe(0f, 0f, float.PositiveInfinity, float.PositiveInfinity),
            new Keyframe(0.5f, 1f, float.PositiveInfinity, float.PositiveInfinity),
            new Keyframe(1f, 0f, float.PositiveInfinity, float.PositiveInfinity));
        var clip = new AnimationClip("Blink").SetCurve("Logo", AnimatedProperty.Active, step);

        clip.Sample(root, 0.25f);
        Assert.False(logo.ActiveSelf);
        // Logo is inactive at this point, so the binding must find inactive objects too, or the
        // clip could never switch it back on.
        clip.Sample(root, 0.75f);
        Assert.True(logo.ActiveInHierarchy);
        clip.Sample(root, 1f);
        Assert.False(logo.ActiveSelf);
    }

    /// <summary>
    /// The root has no Glow, so its reader returns null and the curve is skipped with a warning.
    /// Its writer must not be called then, since it would throw on the missing component. The
    /// binding on Lit is found and gets 1, halfway from 0 to 2.
    /// </summary>
    [Fact]
    public void ACustomBindingWritesThroughItsDelegateAndCountsANullReadAsMissing()
    {
        using var t = TestRun.Start();
        var root = t.Spawn("Root");
        var lit = new SceneObject("Lit");
        lit.Transform.SetParent(root.Transform);
        var glow = lit.AddComponent<Glow>();
        var binding = PropertyBinding.Custom("Lit", "Glow.Level", o => o.GetComponent<Glow>()?.Level, (o, v) => o.GetComponent<Glow>()!.Level = v);
        var elsewhere = PropertyBinding.Custom("", "Glow.Level", o => o.GetComponent<Glow>()?.Level, (o, v) => o.GetComponent<Glow>()!.Level = v);
        var clip = new AnimationClip("Pulse")
            .SetCurve(binding, KeyframeCurve.Linear(0f, 0f, 1f, 2f))
            .SetCurve(elsewhere, KeyframeCurve.Linear(0f, 0f, 1f, 2f));

        clip.Sample(root, 0.5f);

        Assert.Equal(1f, glow.Level);
        Assert.True(t.Logged(LogLevel.Warning, "nothing to animate at Glow.Level"));
    }

    /// <summary>
    /// Reads the value straight from the transform or component instead of through PropertyBinding,
    /// so the binding isn't checked against itself. The object must have a RectTransform and an
    /// Image, and an OpacityGroup for OpacityAlpha.
    /// </summary>
    private static float ValueOf(SceneObject obj, AnimatedProperty property)
    {
        var rt = obj.RectTransform!;
        var color = obj.GetComponent<Image>()!.Color;
        return property switch
        {
            AnimatedProperty.LocalPositionX => rt.LocalPosition.X,
            AnimatedProperty.LocalPositionY => rt.LocalPosition.Y,
            AnimatedProperty.LocalPositionZ => rt.LocalPosition.Z,
            AnimatedProperty.LocalScaleX => rt.LocalScale.X,
            AnimatedProperty.LocalScaleY => rt.LocalScale.Y,
            AnimatedProperty.LocalScaleZ => rt.LocalScale.Z,
            AnimatedProperty.LocalRotationZ => MathUtil.EulerAngles(rt.LocalRotation).Z,
            AnimatedProperty.AnchoredPositionX => rt.AnchoredPosition.X,
            AnimatedProperty.AnchoredPositionY => rt.AnchoredPosition.Y,
            AnimatedProperty.SizeDeltaX => rt.SizeDelta.X,
            AnimatedProperty.SizeDeltaY => rt.SizeDelta.Y,
            AnimatedProperty.OpacityAlpha => obj.GetComponent<OpacityGroup>()!.Alpha,
            AnimatedProperty.GraphicColorR => color.R,
            AnimatedProperty.GraphicColorG => color.G,
            AnimatedProperty.GraphicColorB => color.B,
            AnimatedProperty.GraphicColorA => color.A,
            _ => throw new ArgumentOutOfRangeException(nameof(property)),
        };
    }

    /// <summary>
    /// Holds a value that no AnimatedProperty names, so only a custom binding can reach it.
    /// </summary>
    private sealed class Glow : Component
    {
        public float Level { get; set; }
    }
}
