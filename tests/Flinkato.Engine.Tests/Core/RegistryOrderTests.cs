/*
 * Applies random changes to a tree of scene objects and, after each one, compares the registries
 * of root canvases and line renderers with a fresh search through the scenes. The seeded test
 * builds 24 objects and then loops: Apply makes one change and returns its name, and
 * AssertMatchesWalk compares both lists and puts that name in the failure message. A single Random
 * made from the seed drives the choices, so a failure can be replayed from its seed and change
 * number. Apply also adds new objects to the shared list. Camera order has a test of its own,
 * without random changes.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

/// <summary>
/// The registries that stand in for walks of the scenes (root canvases, line renderers, cameras)
/// hold what a walk would find, in the walk's order, after every kind of change to the scenes.
/// </summary>
public class RegistryOrderTests
{
    private const int Changes = 250;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void CanvasesAndLinesMatchAWalkOfTheScenesAfterEveryChange(int seed)
    {
        using var t = TestRun.Start(seed);
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            var obj = new SceneObject($"O{i}", rect: true);
            // The draw is above zero two times in three, which gives a tree of several levels
            // beside some roots. The first object has no possible parent and becomes a root.
            if (objects.Count > 0 && random.Next(3) > 0)
            {
                obj.Transform.SetParent(objects[random.Next(objects.Count)].Transform);
            }
            else
            {
                t.Run.Scenes.ActiveScene.Add(obj);
            }
            objects.Add(obj);
        }

        for (var change = 0; change < Changes; change++)
        {
            // Changes such as destroy or a scene load leave dead objects in the list, so they are
            // dropped before a target is drawn from it.
            objects.RemoveAll(o => !o.IsAlive);
            // At least one object is in the list after this, which keeps the draw of an index
            // below valid even when everything else has died.
            if (objects.Count < 4)
            {
                var fresh = t.Spawn($"Fresh{change}", rect: true);
                objects.Add(fresh);
            }
            var target = objects[random.Next(objects.Count)];
            var what = Apply(t, random, target, objects, change);
            AssertMatchesWalk(t.Run, $"after change {change} ({what} on {target.Name})");
            // About one change in four is followed by a frame. The lists are thus checked both
            // straight after a change and after the frame has done its deferred work.
            if (random.Next(4) == 0)
            {
                t.Step();
                AssertMatchesWalk(t.Run, $"after the frame of change {change}");
            }
        }
    }

    [Fact]
    public void CamerasRenderByDepthAndAtEqualDepthInTheOrderTheyWereEnabled()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        Camera Spawn(string name, float depth)
        {
            var camera = t.Spawn(name).AddComponent<Camera>();
            camera.Depth = depth;
            camera.PreRender += c => log.Add(c.Name);
            return camera;
        }
        var a = Spawn("A", 0f);
        Spawn("B", 0f);
        var c = Spawn("C", -1f);
        t.Step();
        Assert.Equal(["C", "A", "B"], log);

        // Enabled again, A is the latest of its depth; a new depth takes effect at the next frame.
        log.Clear();
        // Toggling puts A behind B, both at depth 0, and C moves from -1 to 5, so the order goes
        // from C, A, B to B, A, C.
        a.Enabled = false;
        a.Enabled = true;
        c.Depth = 5f;
        t.Step();
        Assert.Equal(["B", "A", "C"], log);
        Assert.Equal(["B", "A", "C"], RenderSystem.For(t.Run).Cameras.Select(x => x.Name));
    }

    private static string Apply(TestRun t, Random random, SceneObject target, List<SceneObject> objects, int change)
    {
        switch (random.Next(10))
        {
            case 0:
                target.SetActive(!target.ActiveSelf);
                return "SetActive";
            case 1:
                if (target.GetComponent<Canvas>() is { } canvas)
                {
                    canvas.Enabled = !canvas.Enabled;
                    return "toggle canvas";
                }
                // The sort order is -1, 0 or 1, so equal values come up often and the order among
                // ties gets tested too.
                target.AddComponent<Canvas>().SortOrder = random.Next(3) - 1;
                return "add canvas";
            case 2:
                if (target.GetComponent<Canvas>() is { } sorted)
                {
                    sorted.SortOrder = random.Next(3) - 1;
                    return "sort order";
                }
                // Reached only when the target has no canvas, so case 1 adds one here and does not
                // toggle.
                goto case 1;
            case 3:
                if (target.GetComponent<LineRenderer>() is { } line)
                {
                    // The check follows without a frame in between, so the line has to go at once.
                    Component.DestroyImmediate(line);
                    return "remove line";
                }
                target.AddComponent<LineRenderer>();
                return "add line";
            case 4:
                var parent = objects[random.Next(objects.Count)];
                // A parent drawn from below the target would close a loop in the tree, so the
                // target becomes a root instead.
                if (parent.Transform.IsChildOf(target.Transform))
                {
                    target.Transform.SetParent(null);
                    return "to root";
                }
                target.Transform.SetParent(parent.Transform);
                return "reparent";
            case 5:
                target.Transform.SiblingIndex = random.Next(4);
                return "sibling index";
            case 6:
                target.Destroy();
                return "destroy";
            case 7:
                if (target.Transform.Parent is null && random.Next(3) == 0)
                {
                    target.KeepAcrossLoads();
                    return "keep across loads";
                }
                goto case 4;
            case 8:
                // One draw in ten reaches this case and one in eight of those loads a scene, about
                // three loads in 250 changes. The others toggle the active state.
                if (random.Next(8) == 0)
                {
                    t.LoadScene($"Scene{change}", scene =>
                    {
                        var root = scene.CreateRoot("NewRoot", rect: true);
                        root.AddComponent<Canvas>();
                        root.AddComponent<LineRenderer>();
                    });
                    // The builder made this root itself, so it is added here to become a possible
                    // target. Objects that died with the old scene are pruned at the next change.
                    objects.AddRange(t.Run.Scenes.ActiveScene.Roots);
                    return "load scene";
                }
                goto case 0;
            default:
                var child = new SceneObject($"New{change}", rect: true);
                child.Transform.SetParent(target.Transform);
                objects.Add(child);
                return "add child";
        }
    }

    private static void AssertMatchesWalk(EngineRun run, string when)
    {
        // OrderBy is stable, so canvases of equal sort order stay in walk order: X(1), Y(0), Z(0)
        // gives Y, Z, X. The registry has to break ties the same way.
        var canvases = run.Scenes.FindAll<Canvas>().Where(c => c.IsActiveAndEnabled && c.IsRoot).OrderBy(c => c.SortOrder).Select(c => c.Name);
        Assert.True(canvases.SequenceEqual(UIRaycast.RootCanvases(run).Select(c => c.Name)), $"Root canvases differ from a walk {when}.");
        var lines = run.Scenes.FindAll<LineRenderer>().Where(l => l.IsActiveAndEnabled).Select(l => l.Name);
        Assert.True(lines.SequenceEqual(RenderSystem.For(run).Lines.Select(l => l.Name)), $"Line renderers differ from a walk {when}.");
    }
}
