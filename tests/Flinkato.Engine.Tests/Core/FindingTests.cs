/*
 * Checks how objects and components are looked up: by type or name across the scene, downwards
 * through children, upwards through parents, and by path. Each test builds a small tree with the
 * Child and Tagged helpers and compares the labels or objects found. Searches go depth first and
 * skip inactive objects along with everything below them, unless told to include them.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class FindingTests
{
    [Fact]
    public void FindingByTypeReturnsTheFirstActiveOneInHierarchyOrder()
    {
        using var t = TestRun.Start();
        // Comes first in the hierarchy but is inactive, so a search that ignored the active state
        // would return this one.
        Tagged(t.Spawn("Hidden"), "hidden").SetActive(false);
        var first = t.Spawn("First");
        var inactiveChild = Child(first, "InactiveChild");
        Tagged(inactiveChild, "inactive child");
        inactiveChild.SetActive(false);
        // "Deep" carries no tag itself. Its child is still found before "Sibling", because a
        // branch is finished before the next one starts.
        Tagged(Child(Child(first, "Deep"), "Deeper"), "deep");
        Tagged(Child(first, "Sibling"), "sibling");
        Tagged(t.Spawn("Last"), "last");
        var kept = Tagged(t.Spawn("Kept"), "kept");
        // Kept objects are still found by a scene-wide search, after the roots of the scene.
        kept.KeepAcrossLoads();

        Assert.Equal("deep", SceneObject.FindFirst<Tag>()!.label);
        Assert.Equal(["deep", "sibling", "last", "kept"], SceneObject.FindAll<Tag>().Select(tag => tag.label));
    }

    [Fact]
    public void FindingByNameSkipsInactiveObjects()
    {
        using var t = TestRun.Start();
        var sleeping = t.Spawn("Player");
        // An inactive object of the same name stands earlier, so the search has to pass over it
        // and go on rather than stop with nothing.
        sleeping.SetActive(false);
        var parent = t.Spawn("World");
        var player = Child(parent, "Player");

        Assert.Same(player, SceneObject.Find("Player"));
        player.SetActive(false);
        Assert.Null(SceneObject.Find("Player"));
        Assert.Null(SceneObject.Find("Nobody"));
    }

    [Theory]
    [InlineData(false, new[] { "root", "a", "a1", "c" })]
    [InlineData(true, new[] { "root", "a", "a1", "b", "b1", "c" })]
    public void ComponentsInChildrenComeDepthFirst(bool includeInactive, string[] expected)
    {
        using var t = TestRun.Start();
        var root = Tagged(t.Spawn("Root"), "root");
        var a = Tagged(Child(root, "A"), "a");
        Tagged(Child(a, "A1"), "a1");
        var b = Tagged(Child(root, "B"), "b");
        Tagged(Child(b, "B1"), "b1");
        // Only B is switched off, but B1 drops out with it, because being active depends on all
        // the parents.
        b.SetActive(false);
        Tagged(Child(root, "C"), "c");

        var found = root.GetComponentsInChildren<Tag>(includeInactive).Select(tag => tag.label);

        Assert.Equal(expected, found);
    }

    [Fact]
    public void AnInactiveObjectHasNoActiveComponentsInChildren()
    {
        using var t = TestRun.Start();
        var root = Tagged(t.Spawn("Root"), "root");
        Tagged(Child(root, "Child"), "child");
        root.SetActive(false);

        Assert.Empty(root.GetComponentsInChildren<Tag>());
        Assert.Null(root.GetComponentInChildren<Tag>());
        Assert.Equal(["root", "child"], root.GetComponentsInChildren<Tag>(includeInactive: true).Select(tag => tag.label));
        // The search starts with the object itself, so asking "Child" finds its own tag.
        Assert.Equal("child", root.Transform.GetChild(0).SceneObject.GetComponentInChildren<Tag>(includeInactive: true)!.label);
    }

    [Fact]
    public void FindingInParentsWalksUpToTheRoot()
    {
        using var t = TestRun.Start();
        var root = Tagged(t.Spawn("Root"), "root");
        // Neither "Middle" nor "Leaf" has a tag, so the search must climb two levels.
        var leaf = Child(Child(root, "Middle"), "Leaf");

        Assert.Equal("root", leaf.GetComponentInParent<Tag>()!.label);
        Assert.Same(leaf.Transform, root.Transform.Find("Middle/Leaf"));
        Assert.Same(leaf.Transform, root.Transform.FindDeep("Leaf"));
        // Find follows a path from the direct children, so a grandchild's bare name gives null,
        // while FindDeep searches all levels.
        Assert.Null(root.Transform.Find("Leaf"));
    }

    /// <summary>
    /// Empty steps vanish, so "/Middle//Leaf/" is read as Middle, Leaf, and an empty path stays at
    /// the root. Names must match in full: "Lea" and "Mid" find nothing.
    /// </summary>
    [Theory]
    [InlineData("Middle/Leaf", "Leaf")]
    [InlineData("/Middle//Leaf/", "Leaf")]
    [InlineData("Middle", "Middle")]
    [InlineData("", "Root")]
    [InlineData("Middle/Lea", null)]
    [InlineData("Mid/Leaf", null)]
    [InlineData("Middle/Leaf/More", null)]
    public void APathNamesOneChildAtEachStepAndEmptyStepsAreSkipped(string path, string? found)
    {
        using var t = TestRun.Start();
        var root = t.Spawn("Root");
        Child(Child(root, "Middle"), "Leaf");
        // A sibling whose name begins with "Middle", so that matching by prefix would have a
        // second candidate.
        Child(root, "Middle2");

        Assert.Equal(found, root.Transform.Find(path)?.Name);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// Returns the object and not the new component, so that calls can be nested while a tree is
    /// built.
    /// </summary>
    private static SceneObject Tagged(SceneObject obj, string label)
    {
        obj.AddComponent(new Tag { label = label });
        return obj;
    }

    private sealed class Tag : Component
    {
        public string label = "";
    }
}
