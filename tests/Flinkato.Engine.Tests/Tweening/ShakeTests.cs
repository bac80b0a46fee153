/*
 * Checks shake tweens on a transform's local position: how far they stray, how each offset turns
 * from the last, snapping, repeatability and the return to the start. A shake is random, so the
 * tests assert limits that hold along the whole path, or fix the seed given to TestRun.Start and
 * compare paths. Each test steps its run by hand and samples the position after each step.
 */
using System.Numerics;
using Flinkato.Engine.Tweening;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Tweening;

public class ShakeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Columns are strength, fade-out and seed. Zero strengths check that an axis stays still, and
    /// the -3 checks that a negative strength limits the swing by its size.
    /// </summary>
    public static TheoryData<Vector3, bool, long> Shakes => new()
    {
        { new Vector3(2f, 1f, 0.5f), true, 1 },
        { new Vector3(2f, 1f, 0.5f), false, 2 },
        { new Vector3(30f, 30f, 0f), true, 3 },
        { new Vector3(0f, 5f, 0f), false, 4 },
        { new Vector3(-3f, 0f, 1f), true, 5 },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void AShakeStaysInsideItsStrengthAndEndsAtItsStart(Vector3 strength, bool fadeOut, long seed)
    {
        using var t = TestRun.Start(seed);
        var transform = t.Spawn("Camera").Transform;
        var start = new Vector3(10f, -4f, 2f);
        transform.LocalPosition = start;
        // The strength's absolute value is the largest offset allowed on each axis, so -3 gives a
        // limit of 3.
        var box = Vector3.Abs(strength);
        var tween = transform.ShakeLocalPosition(1f, strength, fadeOut: fadeOut);

        var widest = Vector3.Zero;
        while (tween.IsActive)
        {
            t.Step(Frame);
            var offset = Vector3.Abs(transform.LocalPosition - start);
            Assert.True(
                offset.X <= box.X + 1e-4f && offset.Y <= box.Y + 1e-4f && offset.Z <= box.Z + 1e-4f,
                $"offset {offset} leaves the box {box} at {tween.Elapsed} s");
            widest = Vector3.Max(widest, offset);
        }

        // Compared exactly: the last step must write the start itself, not a nearby value.
        Assert.Equal(start, transform.LocalPosition);

        // A shake that never moved would pass the box trivially: each shaken axis must really swing.
        Assert.True(widest.X >= box.X * 0.3f && widest.Y >= box.Y * 0.3f && widest.Z >= box.Z * 0.3f, $"the shake only reached {widest}");
    }

    [Fact]
    public void EachOffsetTurnsRoughlyBackFromThePreviousOne()
    {
        using var t = TestRun.Start(7);
        var transform = t.Spawn("Camera").Transform;

        // 0.9 s at 10 a second gives 9 offsets on 10 equal legs of 0.09 s; stepping by a leg lands on each.
        transform.ShakeLocalPosition(0.9f, Vector3.One, vibrato: 10, randomness: 30f, fadeOut: false);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 9; i++)
        {
            t.Step(0.09f);
            offsets.Add(transform.LocalPosition);
        }

        // The first offset has no predecessor to compare with, so the loop begins at 1.
        for (var i = 1; i < offsets.Count; i++)
        {
            // Strength one on all three axes gives an offset of length 1, not the corner of the
            // box at about 1.73.
            Assert.Equal(1f, offsets[i].Length(), 1e-3f);
            var cosine = Vector3.Dot(Vector3.Normalize(offsets[i]), -Vector3.Normalize(offsets[i - 1]));
            // The previous offset is negated, so 0 degrees means straight back. Rounding can push
            // the cosine just above 1, where Acos returns NaN and the check would fail; the clamp
            // prevents that. The extra half degree over the randomness of 30 absorbs rounding.
            var degrees = MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees <= 30.5f, $"offset {i} turned {degrees} degrees away from straight back");
        }
    }

    [Fact]
    public void SnappingKeepsTheShakeOnWholeUnits()
    {
        using var t = TestRun.Start(3);
        var transform = t.Spawn("Tile").Transform;
        transform.LocalPosition = new Vector3(4f, 8f, 0f);
        var tween = transform.ShakeLocalPosition(0.5f, new Vector3(6f, 6f, 0f), snapping: true);

        var moved = false;
        while (tween.IsActive)
        {
            t.Step(Frame);
            var p = transform.LocalPosition;
            // The start is on whole units too, so every position, including the last, must equal
            // its rounded self.
            Assert.Equal(p, Vector3.Round(p));
            // Remembers any departure from the start, since a shake that stood still would also
            // pass the rounding check.
            moved |= p != new Vector3(4f, 8f, 0f);
        }
        Assert.True(moved);
        Assert.Equal(new Vector3(4f, 8f, 0f), transform.LocalPosition);
    }

    [Fact]
    public void TheSameSeedShakesTheSameWay()
    {
        // Each call opens a fresh run, so the seed is the only thing that differs between the
        // paths.
        static List<Vector3> Path(long seed)
        {
            using var t = TestRun.Start(seed);
            var transform = t.Spawn("Camera").Transform;
            transform.ShakeLocalPosition(0.5f, Vector3.One);
            var path = new List<Vector3>();
            for (var i = 0; i < 10; i++)
            {
                t.Step(0.05f);
                path.Add(transform.LocalPosition);
            }
            return path;
        }

        var first = Path(11);
        var again = Path(11);
        // The lists are compared item by item and exactly, so one differing sample fails.
        Assert.Equal(first, again);
        Assert.NotEqual(first, Path(12));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.55f)]
    public void AShakeCompletedEarlyIsBackAtItsStart(float after)
    {
        using var t = TestRun.Start();
        var transform = t.Spawn("Camera").Transform;
        transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var tween = transform.ShakeLocalPosition(1f, new Vector3(5f, 5f, 5f));
        t.RunSeconds(after, Frame);
        // Shows the shake was away from its start, so the return below is the work of the kill.
        Assert.NotEqual(new Vector3(1f, 2f, 3f), transform.LocalPosition);

        tween.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 2f, 3f), transform.LocalPosition);
        Assert.True(tween.IsComplete);
    }
}
