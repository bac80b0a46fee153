/*
 * Builds icons on a test canvas and reads back from their images where they ended up pointing.
 * Chevron and arrow heads are judged by the ends of their two bars, and rings by their fill origin
 * together with their rotation. IconGeometry does the reading, and its AssertWay compares
 * directions by dot product, so about 11 degrees of error pass and angles a full turn apart count
 * as equal.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using static Flinkato.Game.Tests.Content.IconGeometry;

namespace Flinkato.Game.Tests.Content;

/// <summary>The icon kit keeps its one convention: a way is degrees counter-clockwise on screen from pointing right, whatever the shape.</summary>
public class IconsTests
{
    private static readonly Pen Pen = new(Color.White, 10f);

    /// <summary>
    /// The diagonal and the negative angle catch mistakes that right angles can hide, and 90 with
    /// 270 tells up from down.
    /// </summary>
    public static TheoryData<float> Ways => [0f, 45f, 90f, 180f, 270f, -30f];

    [Theory]
    [MemberData(nameof(Ways))]
    public void ChevronsArrowsAndHeadsPointTheWayTheyAreGiven(float degrees)
    {
        using var t = TestRun.Start();
        var (ui, root) = Canvas(t);
        var chevron = Icons.Chevron(ui, root, "Chevron", new Box(100f, 100f, 200f, 200f), degrees, Pen);
        var arrow = Icons.Arrow(ui, root, "Arrow", new Box(400f, 100f, 200f, 200f), degrees, Pen);
        Icons.Head(ui, root, "Head", new Vector2(800f, 800f), 120f, degrees, Pen with { Spread = 30f });

        AssertWay(degrees, Pointing(Arm(chevron, "ArmA"), Arm(chevron, "ArmB")), "the chevron should point the way it was given");
        AssertWay(degrees, Pointing(Arm(arrow, "HeadA"), Arm(arrow, "HeadB")), "the arrow's head should point the way it was given");
        AssertWay(degrees, Pointing(Arm(root, "HeadA"), Arm(root, "HeadB")), "a head of its own should point the way it was given");

        // The head sits at the shaft's end the arrow points to, not at its tail.
        var shaft = Arm(arrow, "Shaft").RectTransform.GetCanvasBounds().Center;
        // The midpoint of the two head bars stands for the head's position.
        var head = (Arm(arrow, "HeadA").RectTransform.GetCanvasBounds().Center + Arm(arrow, "HeadB").RectTransform.GetCanvasBounds().Center) / 2f;
        // Only the direction from shaft to head matters here. A head at the tail would give the
        // opposite direction and a dot product near -1.
        AssertWay(degrees, Vector2.Normalize(head - shaft), "the arrow's head should sit at the end it points to");
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(90f, false)]
    [InlineData(0f, true)]
    [InlineData(180f, true)]
    [InlineData(270f, false)]
    [InlineData(-90f, true)]
    [InlineData(450f, true)]
    [InlineData(45f, true)]
    [InlineData(115f, false)]
    public void APartRingStartsWhereItIsToldAndSweepsTheWayItIsTold(float from, bool clockwise)
    {
        // The angles include pairs that mean the same start, such as 90 and 450 or 270 and -90,
        // and two that lie between the four fill origins, 45 and 115, which can only be reached by
        // turning the ring.
        using var t = TestRun.Start();
        var (ui, root) = Canvas(t);
        var ring = Icons.Ring(ui, root, "Arc", new Box(100f, 100f, 300f, 300f), Color.White, 40f, Color.Black, 0.25f, from, clockwise);

        // Where the fill starts on screen: its origin's angle, turned with the ring.
        var origin = ring.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var turned = Way(ring.Transform);
        // Atan2 gives the ring's own turn in degrees, which adds to the origin's angle: a fill
        // from the top, at 90, on a ring turned by 25 starts at 115.
        var start = origin + (MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI);
        AssertWay(from, new Vector2(MathF.Cos(start * MathF.PI / 180f), MathF.Sin(start * MathF.PI / 180f)), $"a ring from {from} degrees should start there");
        Assert.Equal(clockwise, ring.FillClockwise);

        // The hole is drawn after the ring, upright and centred on it, in the ground's colour.
        var hole = root.Transform.Find("ArcHole")!.SceneObject.GetComponent<Image>()!;
        Assert.True(hole.Transform.SiblingIndex > ring.Transform.SiblingIndex, "The hole should be drawn over the ring.");
        Assert.Equal(Color.Black, hole.Color);
        Assert.True(Vector2.Distance(ring.RectTransform.GetCanvasBounds().Center, hole.RectTransform.GetCanvasBounds().Center) < 0.01f, "The hole should be centred on the ring.");
        // The hole's x axis has no vertical part, so the hole has not taken on the ring's turn.
        Assert.Equal(0f, Way(hole.Transform).Y, 3);
        // The box is 300 wide and the band 40 thick on both sides, which leaves 300 - 2 * 40 =
        // 220.
        Assert.Equal(220f, hole.RectTransform.GetSize().X, 3);
    }

    private static (UiBuilder Ui, SceneObject Root) Canvas(TestRun t)
    {
        var ui = new UiBuilder(t.Spawn("Canvas", rect: true), Theme.Style);
        return (ui, ui.Root);
    }

    /// <summary>
    /// Finds a part by the name the kit gave it. A missing part fails here with a null reference,
    /// so renaming parts in Icons breaks these tests.
    /// </summary>
    private static Image Arm(SceneObject icon, string name) => icon.Transform.Find(name)!.SceneObject.GetComponent<Image>()!;
}
