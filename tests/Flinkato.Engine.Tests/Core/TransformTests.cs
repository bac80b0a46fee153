/*
 * Checks the transform arithmetic and the hierarchy rules: local to world and back, reparenting
 * with or without keeping the world placement, cycles and sibling order. Most of the tests start
 * from RotatedScaledPair, whose parent is moved, turned and scaled at once, so that a step left
 * out or done in the wrong order changes the numbers. Results that went through matrices or
 * quaternions are compared with AssertClose, while values that must be left untouched are compared
 * exactly.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Used as a distance for vectors and as the allowed shortfall of the dot product from 1 for
    /// rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void AChildIsScaledThenRotatedThenMovedByItsParent()
    {
        using var t = TestRun.Start();
        var (parent, child) = RotatedScaledPair(t);
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // Scale 2 makes (2, 0, 0); a quarter turn about Z makes (0, 2, 0); the move adds (10, 5, 0).
        AssertClose(new Vector3(10f, 7f, 0f), child.Position);
        AssertClose(new Vector3(10f, 7f, 0f), parent.TransformPoint(child.LocalPosition));
        AssertClose(new Vector3(2f, 2f, 2f), child.LossyScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, -2f, 3f)]
    [InlineData(-7.5f, 0.25f, 100f)]
    public void TransformPointAndInverseTransformPointRoundTrip(float x, float y, float z)
    {
        using var t = TestRun.Start();
        var (_, child) = RotatedScaledPair(t);
        // The child adds its own move, tilt and uneven scale, so each point passes through two
        // levels. No scale factor is zero, since such a transform would have no inverse.
        child.LocalPosition = new Vector3(3f, -1f, 2f);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        child.LocalScale = new Vector3(1f, 3f, 0.5f);
        var point = new Vector3(x, y, z);

        AssertClose(point, child.InverseTransformPoint(child.TransformPoint(point)));
        AssertClose(point, child.TransformPoint(child.InverseTransformPoint(point)));
    }

    [Fact]
    public void SettingTheWorldPositionUnderAParentLandsThere()
    {
        using var t = TestRun.Start();
        var (parent, child) = RotatedScaledPair(t);

        // The setter has to undo the parent: (4, 4, 1) minus (10, 5, 0) is (-6, -1, 1), a quarter
        // turn back gives (-1, 6, 1), and half of that is the local position (-0.5, 3, 0.5).
        child.Position = new Vector3(4f, 4f, 1f);

        AssertClose(new Vector3(4f, 4f, 1f), child.Position);
        AssertClose(parent.InverseTransformPoint(new Vector3(4f, 4f, 1f)), child.LocalPosition);
    }

    [Fact]
    public void WorldRotationAgreesWithTheMatrices()
    {
        using var t = TestRun.Start();
        var (_, child) = RotatedScaledPair(t);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // Subtracting the position removes the move and normalising removes the parent's scale of
        // 2, which leaves pure rotation. Here the child's turn about X takes Y to Z, and the
        // parent's turn about Z leaves that alone, so both ways give (0, 0, 1).
        var throughMatrix = Vector3.Normalize(child.TransformPoint(Vector3.UnitY) - child.Position);

        AssertClose(throughMatrix, child.Up);
        AssertClose(Vector3.UnitY, child.InverseTransformDirection(child.Up));
        // Sets the world rotation, so the local one must now cancel the parent's quarter turn.
        child.Rotation = Quaternion.Identity;
        AssertClose(Vector3.UnitY, child.Up);
    }

    [Fact]
    public void ReparentingWithWorldPositionStaysKeepsTheWorldPlacement()
    {
        using var t = TestRun.Start();
        var (parent, _) = RotatedScaledPair(t);
        var loose = t.Spawn("Loose").Transform;
        loose.LocalPosition = new Vector3(3f, 4f, 0f);
        loose.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        loose.LocalScale = new Vector3(4f, 4f, 4f);

        // Local values are recomputed so that the world ones stay: a world scale of 4 under a
        // parent scale of 2 leaves a local scale of 2. The parent's scale is uniform, since an
        // uneven one would skew a turned child and no local scale could restore it.
        loose.SetParent(parent, worldPositionStays: true);

        Assert.Same(parent, loose.Parent);
        AssertClose(new Vector3(3f, 4f, 0f), loose.Position);
        AssertClose(new Vector3(4f, 4f, 4f), loose.LossyScale);
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), loose.Rotation);
        AssertClose(new Vector3(2f, 2f, 2f), loose.LocalScale);
    }

    [Fact]
    public void ReparentingWithoutWorldPositionStaysKeepsTheLocalValues()
    {
        using var t = TestRun.Start();
        var (parent, _) = RotatedScaledPair(t);
        var loose = t.Spawn("Loose").Transform;
        loose.LocalPosition = new Vector3(1f, 0f, 0f);

        // The opposite choice: the local (1, 0, 0) stays and is now read in the parent's space, so
        // the object jumps to (10, 7, 0).
        loose.SetParent(parent, worldPositionStays: false);

        Assert.Equal(new Vector3(1f, 0f, 0f), loose.LocalPosition);
        AssertClose(new Vector3(10f, 7f, 0f), loose.Position);
        Assert.DoesNotContain(loose.SceneObject, t.Run.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void UnparentingMakesARootOfTheSameScene()
    {
        using var t = TestRun.Start();
        var (parent, child) = RotatedScaledPair(t);
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // With no parent left, the local position has to take over the old world value (10, 7, 0).
        child.SetParent(null, worldPositionStays: true);

        Assert.Null(child.Parent);
        Assert.Empty(parent.Children);
        Assert.Contains(child.SceneObject, t.Run.Scenes.ActiveScene.Roots);
        AssertClose(new Vector3(10f, 7f, 0f), child.Position);
    }

    [Fact]
    public void ParentingUnderItselfOrItsOwnDescendantThrows()
    {
        using var t = TestRun.Start();
        var (parent, child) = RotatedScaledPair(t);
        var grandchild = new SceneObject("Grandchild").Transform;
        grandchild.SetParent(child);

        // Either call would close a loop in the tree, and walking up the parents would then never
        // end. The checks after them show that a refused call leaves the existing links as they
        // were.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(grandchild));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        Assert.Null(parent.Parent);
        Assert.Same(child, grandchild.Parent);
    }

    [Fact]
    public void SiblingIndexReordersChildren()
    {
        using var t = TestRun.Start();
        var parent = t.Spawn("List").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var name in names)
        {
            new SceneObject(name).Transform.SetParent(parent);
        }

        // Moving a to the end turns a, b, c into b, c, a. Index 1 is then c, and moving it to the
        // front gives c, b, a.
        parent.GetChild(0).SetAsLastSibling();
        parent.GetChild(1).SiblingIndex = 0;

        Assert.Equal(["c", "b", "a"], parent.Children.Select(c => c.Name));
    }

    /// <summary>A parent at (10, 5, 0), a quarter turn about Z, scale 2, with one child.</summary>
    private static (Transform Parent, Transform Child) RotatedScaledPair(TestRun t)
    {
        var parent = t.Spawn("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 5f, 0f);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child").Transform;
        // The child keeps its local scale of 1 and no rotation of its own here; the tests count on
        // this when they expect a world scale of 2.
        child.SetParent(parent);
        return (parent, child);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// ignored. The dot is the cosine of half the angle between them, so a limit of 0.9999 allows
    /// about 1.6 degrees.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected rotation {expected}, got {actual}");
}
