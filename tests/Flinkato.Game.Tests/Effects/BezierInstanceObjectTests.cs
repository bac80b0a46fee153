/*
 * Checks where BezierInstanceObject puts its clones, which way they face, and what happens to them
 * when Create or Delete is called again. The Placer helper pairs a curve with a placer on a
 * different object, and Create fills InstantiatedObjects from the placer's templates. Placement
 * goes either by equal parameter steps or, in Uniform mode, by distance along the curve. Tests
 * that expect clones to be gone step one frame before looking at IsAlive or the child count.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Clones placed along a curve by count or by distance, what becomes of the last set, and the two authoring errors.</summary>
public class BezierInstanceObjectTests
{
    [Fact]
    public void NonUniformPlacementStandsAtEqualParameterStepsFacingBackTowardsTheStart()
    {
        using var test = TestRun.Start();
        var (curve, placer) = Placer(test);
        placer.numberToCreate = 4;

        placer.Create();

        Assert.Equal(4, placer.InstantiatedObjects.Count);
        // Clone i stands at i / numberToCreate, so four clones stop at 0.75 and the end of the
        // curve stays empty.
        float[] times = [0f, 0.25f, 0.5f, 0.75f];
        for (var i = 0; i < 4; i++)
        {
            var clone = placer.InstantiatedObjects[i].Transform;
            Assert.Same(placer.Transform, clone.Parent);
            Near.Equal(curve.GetPoint(times[i]), clone.Position);
            // The direction runs from a point slightly further along back to the clone's own
            // place, which is why the clones look towards the start.
            var back = Vector3.Normalize(curve.GetPoint(times[i]) - curve.GetPoint(times[i] + 0.001f));
            Near.Equal(back, clone.Forward);
        }
    }

    [Fact]
    public void EachPlacementIsACloneOfATemplateChosenAtRandom()
    {
        // The fixed seed makes the random choices repeat from run to run, so finding both names
        // among 40 clones does not depend on luck.
        using var test = TestRun.Start(seed: 3);
        var (_, placer) = Placer(test);
        placer.objectToInstantiate = [Cube("Red"), Cube("Blue")];
        placer.numberToCreate = 40;

        placer.Create();

        var names = placer.InstantiatedObjects.Select(o => o.Name).ToList();
        Assert.All(names, n => Assert.Contains(n, new[] { "Red", "Blue" }));
        Assert.Contains("Red", names);
        Assert.Contains("Blue", names);
        // Only two templates serve 40 places, so this makes sure each place got an object of its
        // own.
        Assert.Equal(40, placer.InstantiatedObjects.Distinct().Count());
    }

    [Fact]
    public void CreatingAgainDestroysTheLastSetOrAbandonsItInTheScene()
    {
        using var test = TestRun.Start();
        var (_, placer) = Placer(test);
        placer.numberToCreate = 3;
        placer.Create();
        var first = placer.InstantiatedObjects.ToList();

        placer.Create();
        test.Step();
        Assert.All(first, o => Assert.False(o.IsAlive));
        Assert.Equal(3, placer.InstantiatedObjects.Count);

        var second = placer.InstantiatedObjects.ToList();
        placer.deleteWhenCreating = false;
        placer.Create();
        test.Step();
        Assert.All(second, o => Assert.True(o.IsAlive));
        Assert.Empty(placer.InstantiatedObjects.Intersect(second));
        // The first set was destroyed and the second abandoned, so the children are the second and
        // third sets, 3 + 3. The list holds the third alone.
        Assert.Equal(6, placer.Transform.ChildCount);
    }

    [Fact]
    public void DeleteDestroysThePlacements()
    {
        using var test = TestRun.Start();
        var (_, placer) = Placer(test);
        placer.Create();

        placer.Delete();
        test.Step();

        // Delete destroys the objects but keeps their five entries in the list, so code reading
        // the list afterwards has to check IsAlive.
        Assert.Equal(5, placer.InstantiatedObjects.Count);
        Assert.All(placer.InstantiatedObjects, o => Assert.False(o.IsAlive));
        Assert.Equal(0, placer.Transform.ChildCount);
    }

    [Fact]
    public void WithoutACurveOrTemplatesNothingIsPlacedAndThePathIsLogged()
    {
        using var test = TestRun.Start();
        var level = test.Spawn("Level");
        var path = new SceneObject("Path");
        // The logged path names every parent and ends in the component's type, so the object is
        // nested to show more than one level.
        path.Transform.SetParent(level.Transform);
        var placer = path.AddComponent<BezierInstanceObject>();
        placer.objectToInstantiate = [Cube("Cube")];

        placer.Create();
        Assert.True(test.Logged(LogLevel.Error, "No Curve found on: /Level/Path/BezierInstanceObject"));

        placer.curve = path.AddComponent<BezierCurveScript>();
        placer.objectToInstantiate = null;
        placer.Create();
        // The curve is now present, so this message can only come from the missing templates.
        Assert.True(test.Logged(LogLevel.Error, "No Object to Instantiate: /Level/Path/BezierInstanceObject"));
        Assert.Empty(placer.InstantiatedObjects);
        Assert.Equal(0, path.Transform.ChildCount);
    }

    // A 10-unit line in steps of 2 gives 6 points (0, ~2, ~4, ~6, ~8, 10); max caps the count, −1 places them all.
    [Theory]
    [InlineData(-1, 6)]
    [InlineData(3, 3)]
    [InlineData(10, 6)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void UniformPlacementStandsAtDistanceStepsUpToMax(int max, int count)
    {
        // Only −1 means no limit; 0 and other negative values place nothing.
        using var test = TestRun.Start();
        var (curve, placer) = Placer(test);
        curve.curve.segments = [BezierCurveTests.Line(0f, 10f)];
        curve.Transform.Position = new Vector3(0f, 1f, 0f);
        placer.instantiationType = BezierInstanceObject.InstantiationType.Uniform;
        placer.distance = 2f;
        placer.max = max;

        placer.Create();

        Assert.Equal(count, placer.InstantiatedObjects.Count);
        for (var i = 0; i < count; i++)
        {
            var clone = placer.InstantiatedObjects[i].Transform;
            // Each sampled gap slightly exceeds the spacing, so clone i may stand a little past 2
            // × i but never before it.
            Assert.InRange(clone.Position.X, 2f * i, (2f * i) + 0.01f);
            // The height is that of the moved curve, not the placer's −4, so the samples are taken
            // in world space.
            Assert.Equal(1f, clone.Position.Y, 1e-5f);
            // Uniform clones look along the path, the opposite way to those placed by parameter.
            Near.Equal(Vector3.UnitX, clone.Forward);
        }
    }

    /// <summary>
    /// The object built carries the template's name, which lets a test tell from a clone which
    /// template it came from.
    /// </summary>
    private static Template Cube(string name) => new(name, () => new SceneObject(name));

    private static (BezierCurveScript Curve, BezierInstanceObject Placer) Placer(TestRun test)
    {
        var curve = test.Spawn("Path").AddComponent<BezierCurveScript>();
        var placer = test.Spawn("Placer").AddComponent<BezierInstanceObject>();
        // The placer stands away from the curve, so clones placed relative to their parent instead
        // of in world space would miss the expected points.
        placer.Transform.Position = new Vector3(0f, -4f, 2f);
        placer.curve = curve;
        placer.objectToInstantiate = [Cube("Cube")];
        return (curve, placer);
    }
}
