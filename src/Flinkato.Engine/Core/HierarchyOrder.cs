namespace Flinkato.Engine.Core;

/// <summary>
/// The order in which a walk of the scenes meets objects: the active scene before the persistent
/// one, roots in their order, each tree depth first with a parent before its children. Registries
/// that keep components as they are enabled sort by it, so they run or draw as a walk would.
/// </summary>
public static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first, positive when <paramref name="b"/> does, 0 for the same transform.</summary>
    public static int Compare(Transform a, Transform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
        {
            return 0;
        }
        var rootA = a.Root;
        var rootB = b.Root;
        if (rootA != rootB)
        {
            var sceneA = rootA.SceneObject.ownerScene;
            var sceneB = rootB.SceneObject.ownerScene;
            if (sceneA != sceneB)
            {
                return SceneRank(sceneA).CompareTo(SceneRank(sceneB));
            }
            return rootA.SiblingIndex.CompareTo(rootB.SiblingIndex);
        }

        // Bring both to the same depth; an ancestor comes before what lies below it.
        var depthA = Depth(a);
        var depthB = Depth(b);
        var upA = a;
        var upB = b;
        for (; depthA > depthB; depthA--)
        {
            upA = upA.Parent!;
        }
        for (; depthB > depthA; depthB--)
        {
            upB = upB.Parent!;
        }
        if (upA == upB)
        {
            return Depth(a).CompareTo(Depth(b));
        }
        while (upA.Parent != upB.Parent)
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }
        return upA.SiblingIndex.CompareTo(upB.SiblingIndex);
    }

    // The persistent scene is walked after the active one; it is the only loaded scene that survives a load.
    private static int SceneRank(Scene? scene) =>
        scene is not null && EngineRun.Current is { } run && run.Scenes.PersistentScene == scene ? 1 : 0;

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }
}
