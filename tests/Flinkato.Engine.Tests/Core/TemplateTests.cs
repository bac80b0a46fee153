/*
 * Checks that a template turns a building function into independent object trees, and that its
 * prototype stays apart from the running game. CardTemplate supplies the common sample: a placed
 * card with a Badge child and a LifecycleRecorder on each. The tests instantiate it under a parent
 * or as a root, then compare placement, identity and the recorders' logs. The typed variant wraps
 * the same builder to count how often it runs.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Position, rotation and scale all differ from their defaults, and the scale differs per axis,
    /// so a value that was lost or swapped shows up in the comparisons.
    /// </summary>
    private static readonly Vector3 LocalPosition = new(1f, 2f, 3f);
    private static readonly Quaternion LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
    private static readonly Vector3 LocalScale = new(2f, 3f, 4f);

    [Fact]
    public void InstantiatingUnderAParentKeepsTheTemplatesLocalPlacement()
    {
        using var t = TestRun.Start();
        var parent = t.Spawn("Board");
        // The parent is moved, turned and scaled so that keeping the world placement would give
        // other local values: under a scale of 0.5, the card's local scale would become (4, 6, 8)
        // instead of (2, 3, 4).
        parent.Transform.LocalPosition = new Vector3(100f, -50f, 0f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        var card = CardTemplate().Instantiate(parent.Transform);

        Assert.Same(parent.Transform, card.Transform.Parent);
        Assert.Equal(LocalPosition, card.Transform.LocalPosition);
        Assert.Equal(LocalRotation, card.Transform.LocalRotation);
        Assert.Equal(LocalScale, card.Transform.LocalScale);
        Assert.Equal("Badge", card.Transform.GetChild(0).Name);
        Assert.Equal(new Vector3(0f, 1f, 0f), card.Transform.GetChild(0).LocalPosition);
        Assert.Same(t.Run.Scenes.ActiveScene, card.Scene);
        Assert.True(card.IsLiving);
    }

    [Fact]
    public void InstantiatingWithoutAParentPlacesARootOfTheActiveScene()
    {
        using var t = TestRun.Start();

        var card = CardTemplate().Instantiate();

        Assert.Null(card.Transform.Parent);
        Assert.Contains(card, t.Run.Scenes.ActiveScene.Roots);
        // A root has no parent to transform it, so its world position equals the template's local
        // one.
        Assert.Equal(LocalPosition, card.Transform.Position);
        Assert.True(card.GetComponent<LifecycleRecorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void EveryInstantiationBuildsAFreshTree()
    {
        using var t = TestRun.Start();
        var template = CardTemplate();

        var first = template.Instantiate();
        var second = template.Instantiate();
        first.Transform.GetChild(0).LocalPosition = new Vector3(9f, 9f, 9f);
        first.Destroy();
        // Destruction is completed by the step, and the same frame gives the second instance the
        // update that the log check below looks for.
        t.Step();

        Assert.NotSame(first, second);
        Assert.NotSame(first.GetComponent<LifecycleRecorder>(), second.GetComponent<LifecycleRecorder>());
        Assert.Equal(new Vector3(0f, 1f, 0f), second.Transform.GetChild(0).LocalPosition);
        Assert.True(second.IsAlive, "destroying one instance leaves the other");
        Assert.Contains("Card.Update", second.GetComponent<LifecycleRecorder>()!.Log);
    }

    [Fact]
    public void ThePrototypeIsBuiltOnceInactiveOutsideEverySceneAndNeverLives()
    {
        using var t = TestRun.Start();
        var builds = 0;
        var template = new Template<LifecycleRecorder>("Card", () =>
        {
            builds++;
            return CardTemplate().Build();
        });

        // Read before any instance exists, so this access causes the first build; the two
        // instantiations cause the second and third. The later reads of Prototype and
        // PrototypeComponent must reuse the first tree, or the count would pass 3.
        var prototype = template.Prototype;
        var instance = template.Instantiate(t.Spawn("Board").Transform);
        template.Instantiate();
        // Three frames give a prototype that was wrongly alive the chance to write to its log.
        t.Frames(3);

        Assert.Same(prototype, template.Prototype);
        Assert.Same(prototype.GetComponent<LifecycleRecorder>(), template.PrototypeComponent);
        Assert.Equal(3, builds);
        Assert.Null(prototype.Scene);
        Assert.False(prototype.ActiveSelf);
        Assert.False(prototype.IsLiving);
        Assert.Empty(template.PrototypeComponent.Log);
        Assert.Empty(prototype.Transform.GetChild(0).SceneObject.GetComponent<LifecycleRecorder>()!.Log);
        Assert.Contains("Card.Update", instance.Log);
        Assert.DoesNotContain(template.PrototypeComponent, SceneObject.FindAll<LifecycleRecorder>());
    }

    [Fact]
    public void ATypedTemplateWithoutItsMainComponentFailsClearly()
    {
        using var t = TestRun.Start();
        // Creating the template succeeds even though its tree has no LifecycleRecorder; the error
        // comes only when PrototypeComponent is read.
        var template = new Template<LifecycleRecorder>("Empty", () => new SceneObject("Empty"));

        var error = Assert.Throws<InvalidOperationException>(() => template.PrototypeComponent);
        Assert.Contains("Empty", error.Message);
    }

    private static Template CardTemplate() => new("Card", () =>
    {
        var card = new SceneObject("Card");
        card.Transform.LocalPosition = LocalPosition;
        card.Transform.LocalRotation = LocalRotation;
        card.Transform.LocalScale = LocalScale;
        card.AddComponent<LifecycleRecorder>();
        var badge = new SceneObject("Badge");
        badge.Transform.SetParent(card.Transform);
        // Set after parenting, so (0, 1, 0) is relative to the card whatever SetParent does with
        // the earlier placement.
        badge.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        badge.AddComponent<LifecycleRecorder>();
        return card;
    });
}
