/*
 * A small world of four cubes is changed step by step, and WorldDamage is asked after each step
 * which window rectangles have to be drawn again. It remembers what it saw at its last update, so
 * the tests first update once to set that state, then make a change, then update again and read
 * the answer. DamageWorld builds the scene, passes its view to the damage and projects world
 * points to pixels, so that the rectangles can be checked against where a shape really appears.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>
/// What the window draws again of the world under its canvas: where shapes were and are after a
/// change, nothing when nothing changed, everything when the camera or the light changed, and
/// the changes of frames left undrawn added up until one is drawn. No window: the damage is worked
/// out from the camera's view alone.
/// </summary>
public sealed class WorldDamageTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void NothingIsDrawnAgainWhileNothingChangesAndAllOfItFirstAndAfterAReset()
    {
        using var world = new DamageWorld();
        var damage = new WorldDamage();
        Assert.True(world.Update(damage).Full, "The first picture is drawn whole.");
        Assert.True(damage.ViewChanged, "Nothing is known of the view before the first picture.");
        // Nothing was touched since the update before, so neither the view nor any shape differs
        // from what is remembered.
        var still = world.Update(damage);
        Assert.False(damage.ViewChanged);
        Assert.False(still.Full);
        Assert.Empty(still.Rects);
        damage.Reset();
        Assert.True(world.Update(damage).Full, "After a reset the picture is drawn whole again.");
    }

    [Fact]
    public void AMovedShapeIsDrawnAgainWhereItWasAndWhereItIsAndNowhereFarFromIt()
    {
        using var world = new DamageWorld();
        var damage = new WorldDamage();
        // The first update reports the whole picture; using it up here leaves the next one to
        // report the move alone.
        world.Update(damage);
        var shape = world.Shapes[0];
        var from = world.PixelOf(shape.Transform.Position);
        // The cube is 0.6 wide and moves by 0.5 and 0.3, so its old and new places overlap and a
        // single rectangle is expected for both.
        shape.Transform.Position += new Vector3(0.5f, 0.3f, 0f);
        var to = world.PixelOf(shape.Transform.Position);

        var moved = world.Update(damage);

        Assert.False(moved.Full);
        var rect = Assert.Single(moved.Rects);
        Assert.True(Contains(rect, from) && Contains(rect, to), $"{rect} should hold the shape's centre before ({from}) and after ({to}).");
        foreach (var other in world.Shapes.Skip(1))
        {
            var at = world.PixelOf(other.Transform.Position);
            Assert.False(Contains(rect, at), $"{rect} should leave out {other.Name} at {at}, which did not change.");
        }
        // A twentieth of the window is 540 × 960 / 20 = 25920 pixels. The bound keeps a rectangle
        // that is right but far too large from passing.
        Assert.True(rect.Width * rect.Height < Width * Height / 20, $"{rect} should be a small part of the window.");
    }

    [Fact]
    public void ChangesOfFramesLeftUndrawnAddUpUntilOneIsDrawn()
    {
        using var world = new DamageWorld();
        var damage = new WorldDamage();
        world.Update(damage);
        var shape = world.Shapes[0];
        var first = world.PixelOf(shape.Transform.Position);
        // The two moves add up to 3 units, five times the cube's width. With no update between
        // them, the damage has to reach from the place last drawn to the final one.
        shape.Transform.Position += new Vector3(1.5f, 0f, 0f);

        // A frame the window leaves undrawn makes no update.
        shape.Transform.Position += new Vector3(1.5f, 0f, 0f);
        var last = world.PixelOf(shape.Transform.Position);

        var drawn = world.Update(damage);

        // Searched for among all the rectangles, since places this far apart need not share one.
        Assert.Contains(drawn.Rects, r => Contains(r, first));
        Assert.Contains(drawn.Rects, r => Contains(r, last));
        // Reporting the change uses it up, so an update right after it has nothing left to draw.
        Assert.Empty(world.Update(damage).Rects);
    }

    [Theory]
    [InlineData("a shape switched off")]
    [InlineData("a new shape")]
    [InlineData("a material's colour")]
    public void AShapeThatGoesComesOrChangesItsLookIsDrawnAgainWhereItIs(string change)
    {
        using var world = new DamageWorld();
        var damage = new WorldDamage();
        world.Update(damage);
        // Used as it stands only for the new shape; the other two cases replace it with the place
        // of the shape they change.
        var at = new Vector3(-1f, -2f, 10f);
        switch (change)
        {
            case "a shape switched off":
                at = world.Shapes[1].Transform.Position;
                // The shape is gone from the view by the next update, so its place has to come
                // from what the damage remembers.
                world.Shapes[1].SetActive(false);
                break;
            case "a new shape":
                world.Add(at);
                break;
            default:
                at = world.Shapes[2].Transform.Position;
                // Add gives each shape a material of its own, so the colour changes on this shape
                // alone.
                world.Shapes[2].GetComponent<MeshRenderer>()!.Material!.Color = Color.FromRgba8(10, 200, 90);
                break;
        }

        var result = world.Update(damage);

        Assert.False(result.Full);
        var pixel = world.PixelOf(at);
        // The shape's centre must be in a rectangle, while Full must be false: a full redraw would
        // also cover it but would hide a missing rectangle.
        Assert.Contains(result.Rects, r => Contains(r, pixel));
    }

    // Only a moved camera counts as a change of the view, which the window draws at once; the
    // light's and the shapes' changes may wait for the world's next turn to be drawn.
    [Theory]
    [InlineData("the camera turned", true)]
    [InlineData("the fog's colour", false)]
    [InlineData("the ambient light", false)]
    [InlineData("the clear colour", false)]
    [InlineData("most shapes moved", false)]
    public void AChangeSeenInEveryPixelOrOverMuchOfThePictureDrawsAllOfIt(string change, bool viewChanged)
    {
        using var world = new DamageWorld();
        var damage = new WorldDamage();
        world.Update(damage);
        var settings = world.Test.Run.RenderSettings;
        switch (change)
        {
            case "the camera turned":
                // Two degrees about the vertical axis move the cubes and the view only slightly,
                // yet every pixel may differ.
                world.Camera.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 2f, 0f));
                break;
            case "the fog's colour":
                settings.FogColor = Color.FromRgba8(90, 40, 60);
                break;
            case "the ambient light":
                settings.AmbientLight = new Color(0.3f, 0.3f, 0.4f);
                break;
            case "the clear colour":
                world.Camera.ClearColor = Color.FromRgba8(30, 30, 30);
                break;
            default:
                // Big shapes close up, each moving over a good part of the picture.
                foreach (var shape in world.Shapes)
                {
                    // The cubes stay where they are and grow from 0.6 to 4.5, 7.5 times as wide,
                    // so their old and new outlines together cover much of the picture.
                    shape.Transform.LocalScale = new Vector3(4.5f);
                }
                break;
        }

        Assert.True(world.Update(damage).Full, $"After {change} the whole picture should be drawn again.");
        // Read after the update, which is what sets it. It tells the camera's case from the
        // others, although Full is true in all of them.
        Assert.Equal(viewChanged, damage.ViewChanged);
    }

    /// <summary>
    /// The left and top edges belong to the rectangle and the right and bottom ones do not: X = 10
    /// with Width = 5 holds 10 up to, but not including, 15.
    /// </summary>
    private static bool Contains(PixelRect r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    // A camera at the origin looking along +Z at four small cubes spread over the picture.
    private sealed class DamageWorld : IDisposable
    {
        public DamageWorld()
        {
            Test = TestRun.Start(seed: 3);
            Camera = Test.Spawn("Camera").AddComponent<Camera>();
            Camera.ClearColor = Color.FromRgba8(40, 20, 70);
            // Fog is switched on so that the fog's colour has a part in the picture when a test
            // changes it.
            Test.Run.RenderSettings.Fog = true;
            Add(new Vector3(-2f, 3f, 10f));
            Add(new Vector3(2f, 2.5f, 11f));
            Add(new Vector3(-1.5f, -3f, 9f));
            Add(new Vector3(2f, -4f, 12f));
        }

        public TestRun Test { get; }

        public Camera Camera { get; }

        /// <summary>
        /// Kept in the order of adding. Tests pick shapes by index, so the order of the calls in
        /// the constructor matters.
        /// </summary>
        public List<SceneObject> Shapes { get; } = [];

        /// <summary>
        /// The new shape is not known to any damage until the next Update. Its number is taken
        /// before it joins the list, so the first is Shape 1.
        /// </summary>
        public void Add(Vector3 at)
        {
            var shape = Test.Spawn($"Shape {Shapes.Count + 1}");
            shape.Transform.Position = at;
            shape.Transform.LocalScale = new Vector3(0.6f);
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshShapes.Cube();
            renderer.Material = new Material(WorldShaders.Lit, shape.Name);
            Shapes.Add(shape);
        }

        /// <summary>
        /// Works out the view afresh, so changes made since the last call are seen. The rectangles
        /// are copied into an array, which keeps an earlier result unchanged when the same damage
        /// is updated again.
        /// </summary>
        public (bool Full, PixelRect[] Rects) Update(WorldDamage damage)
        {
            var system = RenderSystem.For(Test.Run);
            damage.Update(system.ViewFor(Camera, Width, Height), system.Lines);
            return (damage.Full, [.. damage.Rects]);
        }

        // Where a world point falls in the window, top-left pixels.
        public Vector2 PixelOf(Vector3 point)
        {
            var view = RenderSystem.For(Test.Run).ViewFor(Camera, Width, Height);
            var clip = Vector4.Transform(new Vector4(point, 1f), view.ViewProjection);
            // Dividing by W gives -1 to 1 across the picture, which is scaled to pixels with y
            // turned over, as clip space points up and the window down. The middle, (0, 0), falls
            // at (270, 480), and a y of 1 at row 0. The point must lie in front of the camera for
            // the result to mean anything.
            return new Vector2(((clip.X / clip.W * 0.5f) + 0.5f) * Width, (0.5f - (clip.Y / clip.W * 0.5f)) * Height);
        }

        public void Dispose() => Test.Dispose();
    }
}
