namespace Flinkato.Engine.Core;

/// <summary>A named tree of objects. While its builder runs it is not loaded, so nothing in it lives yet.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    /// <summary>The rect transforms of this scene whose layout changed since its last layout pass.</summary>
    internal List<RectTransform> LayoutQueue { get; } = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>True once the scene has been built and placed; its active objects live.</summary>
    public bool IsLoaded { get; internal set; }

    public ListView<SceneObject> Roots => new(roots);

    /// <summary>Makes the object a root of this scene; in a loaded scene it comes to life.</summary>
    public SceneObject Add(SceneObject obj)
    {
        ObjectDisposedException.ThrowIf(obj.destroyed, obj);
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.DetachFromParent();
        }
        else if (obj.ownerScene == this)
        {
            return obj;
        }
        else
        {
            obj.ownerScene?.RemoveRoot(obj);
        }
        roots.Add(obj);
        obj.Transform.SetSceneOfTree(this);
        EngineRun.Current?.Updates.HierarchyChanged();
        Lifecycle.Refresh(obj);
        return obj;
    }

    /// <summary>Builds a new root object in this scene.</summary>
    public SceneObject CreateRoot(string name, bool rect = false) => Add(new SceneObject(name, rect));

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void AddRootEntry(SceneObject obj)
    {
        roots.Add(obj);
        obj.Transform.SetSceneOfTree(this);
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    public override string ToString() => Name;
}
