using System.Diagnostics.CodeAnalysis;

namespace Flinkato.Engine.Core;

/// <summary>
/// The base of everything attached to a <see cref="SceneObject"/>. The engine calls the
/// lifecycle moments below; override the ones a component needs.
/// <para>
/// Order of the moments:
/// <list type="number">
/// <item><see cref="OnCreate"/> runs once: when the component is added to an object that is
/// active in a loaded scene, or, when the object is inactive or still being built, the first
/// time it becomes active in a loaded scene. When a whole tree goes live (a scene loads, a
/// template is placed, an object is activated) every new component of the tree is created
/// first, in hierarchy order, and only then enabled.</item>
/// <item><see cref="OnEnable"/> runs after creation when the component is enabled, and again
/// each time it is enabled while its object is active.</item>
/// <item><see cref="OnFirstFrame"/> runs once, at the start of the frame after the one in
/// which the component was first enabled, just before its first <see cref="OnUpdate"/>.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> (zero or more times, every 0.02 s of game
/// time), <see cref="OnUpdate"/>, then <see cref="OnLateUpdate"/>, in hierarchy order. Only
/// the components whose class overrides a moment are called for it; one enabled during a frame
/// is first called in the next.</item>
/// <item><see cref="OnDisable"/> runs when the component is disabled, when its object leaves
/// the active hierarchy, and before destruction (only if it was enabled).</item>
/// <item><see cref="OnDestroy"/> runs once, when the component or its object is destroyed,
/// for components that were created.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live,
/// enabled component when the app loses or regains focus and when it quits.
/// </para>
/// </summary>
[DynamicallyAccessedMembers(MomentLookup)]
public abstract class Component
{
    /// <summary>What the engine looks up on a component's class to learn which per-frame moments it overrides.</summary>
    internal const DynamicallyAccessedMemberTypes MomentLookup = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private SceneObject? owner;

    internal bool created;
    internal bool started;
    internal bool enabledActive;
    internal bool firstFrameQueued;
    internal bool destroyed;
    internal bool destroyQueued;

    // In the run's update registry (maybe only until the next frame drops it), and which moments the class overrides.
    internal bool listed;
    internal FrameMoments? moments;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && owner is { IsAlive: true };

    /// <summary>The component's own enabled flag; plain components are always enabled.</summary>
    public virtual bool IsEnabled => true;

    /// <summary>True while the component is enabled and its object is live and active.</summary>
    public bool IsActiveAndEnabled => enabledActive;

    internal bool IsAliveOwner => owner is { IsAlive: true };

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(SceneObject? target) => target?.Destroy();

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.destroyed || target.destroyQueued)
        {
            return;
        }
        target.destroyQueued = true;
        EngineRun.Require().QueueDestroy(target);
    }

    /// <summary>Destroys a component now.</summary>
    public static void DestroyImmediate(Component? target)
    {
        if (target is null || target.destroyed)
        {
            return;
        }
        target.owner?.RemoveComponent(target);
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app lost (<paramref name="paused"/> true) or regained the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
