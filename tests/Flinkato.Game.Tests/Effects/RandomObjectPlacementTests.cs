/*
 * Replays the placer's draws with a second random source of the same seed and compares each part's
 * world position and rotation with what those numbers give.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Parts scattered around the placer in order, position before rotation, part by part.</summary>
public class RandomObjectPlacementTests
{
    [Fact]
    public void EachPartGetsAnOffsetAndATurnDrawnInOrder()
    {
        using var test = TestRun.Start();
        var placer = test.Spawn("Scatter").AddComponent<RandomObjectPlacement>();
        placer.Transform.Position = new Vector3(10f, 0f, -5f);
        placer.minPosition = new Vector3(-1f, 0f, 2f);
        placer.maxPosition = new Vector3(1f, 4f, 3f);
        placer.minRotation = new Vector3(0f, 0f, 0f);
        placer.maxRotation = new Vector3(0f, 360f, 0f);

        // A parent of its own shows the position and turn are set in world space.
        var group = test.Spawn("Group");
        group.Transform.Position = new Vector3(0f, 7f, 0f);
        group.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 45f, 0f));
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.SetParent(group.Transform);
        b.Transform.SetParent(group.Transform);
        placer.parts = [a.Transform, b.Transform];
        test.Run.Random.Reseed(9);

        placer.RandomPlacements();

        var dice = new RandomSource(9);
        // One source serves the whole loop, so B's numbers follow A's six. The ranges with equal
        // ends are called too, which keeps the source in step with a placer that calls Range for
        // every axis.
        foreach (var part in placer.parts)
        {
            var offset = new Vector3(dice.Range(-1f, 1f), dice.Range(0f, 4f), dice.Range(2f, 3f));
            var turn = new Vector3(dice.Range(0f, 0f), dice.Range(0f, 360f), dice.Range(0f, 0f));
            // The offset is added to the placer's position along the world axes: z lies between -5
            // + 2 and -5 + 3, and the group's height of 7 must not show.
            Near.Equal(new Vector3(10f, 0f, -5f) + offset, part.Position);
            var expected = MathUtil.FromEuler(turn);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.99999 means the two are within about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, part.Rotation)) > 1f - 1e-5f, $"part {part.Name}: expected {expected}, got {part.Rotation}");
        }
    }
}
