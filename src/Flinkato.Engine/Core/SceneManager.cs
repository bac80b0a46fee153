namespace Flinkato.Engine.Core;

/// <summary>
/// The run's scenes: a registry of builders by name, the active scene, and the persistent
/// scene whose objects survive loads. A load is applied at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private string? pendingName;
    private readonly List<SceneLoadOperation> pendingOperations = [];

    internal SceneManager(EngineLog log)
    {
        this.log = log;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        PersistentScene = new Scene("Persistent") { IsLoaded = true };
    }

    /// <summary>The scene loaded last.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The active scene, then the persistent one: the hierarchy order of the run.</summary>
    public LoadedSceneList LoadedScenes => new(ActiveScene, PersistentScene);

    /// <summary>Raised after a scene was loaded and its objects came to life.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool IsLoadPending => pendingName is not null;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame; an unknown name is logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            log.Error($"Scene '{name}' is not registered; it cannot be loaded.");
            return false;
        }
        pendingName = name;
        return true;
    }

    /// <summary>Like <see cref="Load"/>, with an operation that reports the completion.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        if (Load(name))
        {
            pendingOperations.Add(operation);
        }
        return operation;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingName is null)
        {
            return;
        }
        var name = pendingName;
        pendingName = null;
        var operations = pendingOperations.ToArray();
        pendingOperations.Clear();

        // Closed before it is torn down: what its objects spawn while they are disabled and
        // destroyed never comes to life, and is removed in the next pass. Objects that never
        // lived have no moments to run, so that pass spawns nothing more.
        var old = ActiveScene;
        old.IsLoaded = false;
        while (old.Roots.Count > 0)
        {
            foreach (var root in old.Roots.ToArray())
            {
                root.DestroyImmediate();
            }
        }

        var scene = new Scene(name);
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            log.Error($"Building scene '{name}' failed: {e}");
        }
        ActiveScene = scene;
        scene.IsLoaded = true;
        Lifecycle.Refresh(scene.Roots.ToArray());
        log.Info($"Scene '{name}' loaded.");
        SceneLoaded?.Invoke(scene);
        // A load superseded in the same frame still finishes, so nobody waits on it forever;
        // its caller can tell from the active scene which load won.
        foreach (var operation in operations)
        {
            operation.Finish();
        }
    }

    /// <summary>The first active object with the name, in hierarchy order.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindLiving(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindLiving(SceneObject obj, string name)
    {
        if (!obj.living)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var child in obj.Transform.Children)
        {
            var found = FindLiving(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T? FindFirst<T>()
        where T : class
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public List<T> FindAll<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                result.AddRange(root.GetComponentsInChildren<T>());
            }
        }
        return result;
    }
}
