/*
 * Plays punch tweens on a transform's scale or position and checks that they swing out, swing back
 * as far as elasticity allows, and finish exactly where they began. Each test steps its own
 * TestRun by hand and reads the transform between steps.
 */
using System.Numerics;
using Flinkato.Engine.Tweening;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Tweening;

public class PunchTests
{
    /// <summary>
    /// Short steps keep the sampled peak near the real one, which the 0.98 lower bound below
    /// depends on.
    /// </summary>
    private const float Frame = 1f / 120f;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    public void APunchSwingsTowardsThePunchAndEndsAtItsStart(bool scale, float elasticity)
    {
        using var t = TestRun.Start();
        var transform = t.Spawn("Button").Transform;
        var start = new Vector3(1f, 2f, 1f);
        var punch = new Vector3(0.5f, -0.25f, 0f);
        Func<Vector3> read = scale ? () => transform.LocalScale : () => transform.LocalPosition;
        if (scale)
        {
            transform.LocalScale = start;
        }
        else
        {
            transform.LocalPosition = start;
        }

        var tween = scale ? transform.PunchScale(punch, 1f, vibrato: 6, elasticity) : transform.PunchLocalPosition(punch, 1f, vibrato: 6, elasticity);

        // Track the swing as a fraction of the punch: +1 at the punch, negative past the start.
        var direction = punch / punch.LengthSquared();
        // Dividing by the squared length makes the dot product a fraction: an offset of half the
        // punch gives 0.5.
        float most = 0f, least = 0f;
        while (tween.IsActive)
        {
            t.Step(Frame);
            var along = Vector3.Dot(read() - start, direction);
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
        }

        Assert.Equal(start, read());
        Assert.InRange(most, 0.98f, 1f + 1e-4f);
        // Elasticity 0 allows no swing past the start; 0.5 allows at most half the punch, and the
        // check below demands at least a quarter.
        Assert.InRange(least, (-elasticity) - 1e-4f, 1e-4f);
        if (elasticity > 0f)
        {
            Assert.True(least < -0.5f * elasticity, $"the punch never swung back past its start ({least})");
        }
    }

    [Fact]
    public void APunchCompletedEarlyIsBackAtItsStart()
    {
        using var t = TestRun.Start();
        var transform = t.Spawn("Button").Transform;
        var tween = transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f);
        t.Step(0.02f);
        Assert.NotEqual(Vector3.One, transform.LocalScale);

        // A punch ends at its start, so completing it restores the scale of one.
        TweenRunner.Kill(transform, complete: true);
        Assert.Equal(Vector3.One, transform.LocalScale);
        Assert.True(tween.IsComplete);
    }
}
