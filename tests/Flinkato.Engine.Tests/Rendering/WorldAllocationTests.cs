/*
 * Builds a scene of 60 lit meshes, a line, fog, a sun and two cameras, runs it until it is steady,
 * and then measures the bytes allocated over further frames. The meshes move before every frame so
 * that culling and sorting have real work to do. A final look at the first camera's record makes
 * sure that meshes were drawn at all.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

/// <summary>A steady frame of a world seen by two cameras, recorded headless, allocates nothing.</summary>
[Collection(FrameAllocations.Collection)]
public class WorldAllocationTests
{
    [Fact]
    public void AFrameOfMovingLitFoggedMeshesAndALineSeenByTwoCamerasAllocatesNothing()
    {
        using var t = TestRun.Start();
        var settings = t.Run.RenderSettings;
        settings.Fog = true;
        settings.AmbientMode = AmbientMode.Trilight;
        var sun = t.Spawn("Sun").AddComponent<Light>();
        settings.Sun = sun;
        t.Spawn("Camera").AddComponent<Camera>().ClearFlags = CameraClear.Sky;
        var top = t.Spawn("Top");
        top.Transform.Position = new Vector3(0f, 20f, 20f);
        top.Transform.Rotation = MathUtil.FromEuler(new Vector3(90f, 0f, 0f));
        top.AddComponent<Camera>().Depth = 1f;
        var cube = MeshShapes.Cube();
        // One transparent material shared by every fourth mesh, 15 in all. The other 45 get opaque
        // materials of their own, so both drawing orders are in use.
        var glass = new Material(WorldShaders.Lit) { Transparent = true };
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 60; i++)
        {
            var obj = t.Spawn("Mesh" + i);
            // Ten columns from x = −5 to 4 and six rows from z = 3 to 23. The division i / 10 is
            // between integers, so it gives the row.
            obj.Transform.Position = new Vector3((i % 10) - 5f, 0f, 3f + (i / 10 * 4f));
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            if (i % 4 == 0)
            {
                renderer.SharedMaterial = glass;
            }
            else
            {
                renderer.Material = new Material(WorldShaders.Lit) { Color = Color.Lerp(Color.Red, Color.Blue, i / 60f) };
            }
            renderers.Add(renderer);
        }
        var line = t.Spawn("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 10f)]);

        // Moving the meshes changes their distances, so each frame sorts the draws again.
        void Move(int frame)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                var p = renderers[i].Transform.Position;
                // Z runs from 3 to 42 and then wraps to 3. The factor 7 spreads neighbouring
                // meshes apart, so wrapping ones keep changing places in the order.
                renderers[i].Transform.Position = p with { Z = 3f + ((i * 7 + frame) % 40) };
            }
        }
        // Warm-up frames: work done only once, such as growing a buffer to its needed size, should
        // happen here and not be counted.
        for (var i = 0; i < 60; i++)
        {
            Move(i);
            t.Step();
        }

        // Frame numbers go on from 60, so the movement continues without a jump. The delegate is
        // created before Measure is entered, so it is not part of the measured frames.
        var measured = FrameAllocations.Measure(t, 200, i => Move(60 + i));

        Assert.True(measured.Bytes == 0, $"Steady frames allocated: {measured}.");
        var record = ((HeadlessRenderer)t.Run.Rendering.Renderer).RecordOf(t.Run.Rendering.Cameras[0])!;
        // Zero bytes would mean little if the camera saw nothing, so more than 20 of the 60 meshes
        // must be in its last record.
        Assert.True(record.Draws.Length > 20, $"The camera should have drawn the meshes in view, not {record.Draws.Length}.");
    }
}
