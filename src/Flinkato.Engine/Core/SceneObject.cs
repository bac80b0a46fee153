namespace Flinkato.Engine.Core;

/// <summary>
/// An object of a scene: a name, an active flag, a transform and components in the order
/// they were added. A new object is only being built; it comes to life (its components are
/// created and enabled) when it is placed into a loaded scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal Scene? ownerScene;
    internal bool living;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool dying;

    /// <summary>Builds a detached object; pass <paramref name="rect"/> for a UI object with a rect transform.</summary>
    public SceneObject(string name = "Object", bool rect = false)
    {
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The rect transform of a UI object, or null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>The scene the object belongs to, or null while it is detached.</summary>
    public Scene? Scene => ownerScene;

    /// <summary>True while the object is active in a loaded scene, so its components run.</summary>
    public bool IsLiving => living;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True from a deferred destroy until the end of the frame removes the object.</summary>
    public bool IsDestroyPending => destroyQueued && !destroyed;

    public ListView<Component> Components => new(components);

    /// <summary>Places a new object at the root of the active scene, live at once.</summary>
    public static SceneObject Spawn(string name = "Object", bool rect = false)
    {
        var obj = new SceneObject(name, rect);
        EngineRun.Require().Scenes.ActiveScene.Add(obj);
        return obj;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
        {
            return;
        }
        activeSelf = value;
        Lifecycle.Refresh(this);
    }

    /// <summary>Adds a new component; on a live object it is created (and enabled) at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured by the caller; on a live object it is created at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(destroyed, this);
        component.Attach(this);
        components.Add(component);
        if (living)
        {
            Lifecycle.CreateAndEnable(component);
        }
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Indexed rather than enumerated: layout and the game ask this of every object every frame.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
            {
                result.Add(match);
            }
        }
        return result;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf)
            {
                continue;
            }
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(result, includeInactive);
        }
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
            {
                result.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.activeSelf)
            {
                child.SceneObject.CollectInChildren(result, includeInactive);
            }
        }
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy()
    {
        if (destroyed || destroyQueued)
        {
            return;
        }
        var run = EngineRun.Current;
        if (run is null)
        {
            DestroyImmediate();
            return;
        }
        destroyQueued = true;
        run.QueueDestroy(this);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate() => Lifecycle.DestroyTree(this);

    /// <summary>Moves the object (as a root, where it stays in the world) into the persistent scene, so it survives scene loads.</summary>
    public void KeepAcrossLoads()
    {
        ObjectDisposedException.ThrowIf(destroyed, this);
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }
        EngineRun.Require().Scenes.PersistentScene.Add(this);
    }

    /// <summary>The first active object with the name, in hierarchy order.</summary>
    public static SceneObject? Find(string name) => EngineRun.Require().Scenes.FindObject(name);

    /// <summary>The first component of the type on an active object, in hierarchy order.</summary>
    public static T? FindFirst<T>()
        where T : class => EngineRun.Require().Scenes.FindFirst<T>();

    /// <summary>Every component of the type on active objects, in hierarchy order.</summary>
    public static List<T> FindAll<T>()
        where T : class => EngineRun.Require().Scenes.FindAll<T>();

    internal void RemoveComponent(Component component)
    {
        if (!components.Contains(component))
        {
            return;
        }
        Lifecycle.DestroyComponent(component);
        components.Remove(component);
    }

    internal void ClearComponentsAfterDestroy() => components.Clear();

    public override string ToString() => Name;
}
