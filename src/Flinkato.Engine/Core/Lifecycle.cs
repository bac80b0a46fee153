/*
 * Turns the state flags of objects and components into the component callbacks, each at its right
 * time. A refresh recomputes which objects are living, disables the components of those that
 * stopped, then hands the newly living ones to GoLive, which creates before it enables.
 * SyncEnabled compares the flags with enabledActive, joins or leaves the run's updates and queues
 * the first-frame call. Flags are set before the matching callback runs, so code that re-enters
 * from a callback sees the new state and does not repeat the step.
 */
namespace Flinkato.Engine.Core;

/// <summary>
/// Runs the lifecycle moments when objects go live, leave the active hierarchy, or are
/// destroyed. Every structural change (placing, parenting, activating) ends in <see cref="Refresh(SceneObject)"/>.
/// </summary>
internal static class Lifecycle
{
    private enum Moment
    {
        Create,
        Enable,
        FirstFrame,
        Update,
        LateUpdate,
        PhysicsStep,
        Disable,
        Destroy,
        Pause,
        Resume,
        Quit,
    }

    /// <summary>Brings a subtree's components in line with whether each object is now live.</summary>
    public static void Refresh(SceneObject root) => Refresh([root]);

    /// <summary>Like <see cref="Refresh(SceneObject)"/> for several subtrees that go live together.</summary>
    public static void Refresh(IReadOnlyList<SceneObject> roots)
    {
        var wentLive = new List<SceneObject>();
        var leftLife = new List<SceneObject>();
        // Every root is walked before any callback runs, so the roots of a newly loaded scene are
        // all created before the first of them is enabled.
        foreach (var root in roots)
        {
            // An object without a parent counts as having a living one; Walk then decides by its
            // scene and its own flags.
            var parentLiving = root.Transform.Parent is null || root.Transform.Parent.SceneObject.living;
            Walk(root, parentLiving, wentLive, leftLife);
        }

        foreach (var obj in leftLife)
        {
            // Iterates over a copy, because OnDisable may add or remove components and a changed
            // list would break the loop.
            foreach (var c in obj.Components.ToArray())
            {
                SyncEnabled(c);
            }
            EngineRun.Current?.Routines.StopAllOn(obj);
        }
        GoLive(wentLive);
    }

    /// <summary>
    /// Passes the result down, so one inactive parent ends its whole subtree: with an inactive root
    /// and an active child that both lived, both land in leftLife, parent first. Only changed
    /// objects are listed, so a repeated refresh calls nothing.
    /// </summary>
    private static void Walk(SceneObject obj, bool parentLiving, List<SceneObject> wentLive, List<SceneObject> leftLife)
    {
        var now = parentLiving && obj.ActiveSelf && !obj.destroyed && !obj.dying && obj.ownerScene is { IsLoaded: true };
        if (now != obj.living)
        {
            obj.living = now;
            (now ? wentLive : leftLife).Add(obj);
        }
        foreach (var child in obj.Transform.Children)
        {
            Walk(child.SceneObject, now, wentLive, leftLife);
        }
    }

    /// <summary>Creates every new component of the objects first, then enables them, in hierarchy order.</summary>
    public static void GoLive(IReadOnlyList<SceneObject> objects)
    {
        var touched = new List<Component>();
        foreach (var obj in objects)
        {
            foreach (var c in obj.Components)
            {
                touched.Add(c);
            }
        }
        foreach (var c in touched)
        {
            // Checked at its turn, since an earlier OnCreate may have created, destroyed or
            // deactivated this one. A component skipped here stays uncreated, and SyncEnabled then
            // leaves it alone.
            if (!c.created && !c.destroyed && c.SceneObject.living)
            {
                c.created = true;
                Call(c, Moment.Create);
            }
        }
        foreach (var c in touched)
        {
            SyncEnabled(c);
        }
    }

    /// <summary>A component added to a live object is created and enabled at once.</summary>
    public static void CreateAndEnable(Component c)
    {
        // Does not look at living, so the caller must make sure the object is live; otherwise
        // OnCreate would run with no enable after it.
        if (c.created || c.destroyed)
        {
            return;
        }
        c.created = true;
        Call(c, Moment.Create);
        SyncEnabled(c);
    }

    /// <summary>Calls enable or disable so that the component's state matches its flags.</summary>
    public static void SyncEnabled(Component c)
    {
        var shouldRun = c.created && !c.destroyed && c.IsEnabled && c.SceneObject.living;
        if (shouldRun && !c.enabledActive)
        {
            c.enabledActive = true;
            var run = EngineRun.Require();
            run.Updates.Join(c);
            Call(c, Moment.Enable);
            // OnEnable may have switched the component off again, hence the second look at
            // enabledActive. The other two flags keep it from queueing twice when it goes off and
            // on before its first frame.
            if (!c.started && !c.firstFrameQueued && c.enabledActive)
            {
                c.firstFrameQueued = true;
                run.QueueFirstFrame(c);
            }
        }
        else if (!shouldRun && c.enabledActive)
        {
            Disable(c);
        }
    }

    /// <summary>Destroys an object tree now: disable, then destroy, then removal.</summary>
    public static void DestroyTree(SceneObject root)
    {
        if (root.destroyed || root.dying)
        {
            return;
        }
        var tree = new List<SceneObject>();
        Collect(root, tree);
        foreach (var obj in tree)
        {
            // Marks the whole tree before any callback: Walk then refuses to revive these objects,
            // and a nested DestroyTree on one of them returns at once.
            obj.dying = true;
        }
        foreach (var obj in tree)
        {
            obj.living = false;
            foreach (var c in obj.Components.ToArray())
            {
                SyncEnabled(c);
            }
        }
        // A separate pass, so the whole tree has been through disabling before the first OnDestroy
        // runs.
        foreach (var obj in tree)
        {
            foreach (var c in obj.Components.ToArray())
            {
                Finish(c);
            }
        }
        // Unlinking waits until the callbacks are over, so they still find their parents and
        // scene, and PathOf can log the full path.
        var scene = root.ownerScene;
        if (root.Transform.Parent is null)
        {
            scene?.RemoveRoot(root);
        }
        else
        {
            root.Transform.DetachFromParent();
        }
        var run = EngineRun.Current;
        foreach (var obj in tree)
        {
            obj.destroyed = true;
            obj.ownerScene = null;
            run?.Routines.StopAllOn(obj);
            obj.ClearComponentsAfterDestroy();
        }
    }

    /// <summary>Destroys one component now.</summary>
    public static void DestroyComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (c.enabledActive)
        {
            Disable(c);
        }
        Finish(c);
    }

    private static void Disable(Component c)
    {
        c.enabledActive = false;
        EngineRun.Current?.Updates.Leave(c);
        Call(c, Moment.Disable);
    }

    /// <summary>
    /// A component that was never created, such as one on an object that never lived, is marked
    /// destroyed without an OnDestroy call.
    /// </summary>
    private static void Finish(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        var wasCreated = c.created;
        c.destroyed = true;
        if (c is Behaviour b)
        {
            EngineRun.Current?.Routines.StopAll(b);
        }
        if (wasCreated)
        {
            Call(c, Moment.Destroy);
        }
    }

    /// <summary>
    /// Lists parents before children: A with children B and C, and D under B, gives A, B, D, C.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    public static void FirstFrame(Component c)
    {
        // Cleared even when the call is skipped, so a component disabled while waiting can be
        // queued again when it is next enabled.
        c.firstFrameQueued = false;
        if (c.started || !c.enabledActive || c.destroyed)
        {
            return;
        }
        c.started = true;
        Call(c, Moment.FirstFrame);
    }

    public static void Update(Component c) => Call(c, Moment.Update);

    public static void LateUpdate(Component c) => Call(c, Moment.LateUpdate);

    public static void PhysicsStep(Component c) => Call(c, Moment.PhysicsStep);

    public static void ApplicationPause(Component c, bool paused) => Call(c, paused ? Moment.Pause : Moment.Resume);

    public static void ApplicationQuit(Component c) => Call(c, Moment.Quit);

    /// <summary>Calls one moment; a failure is logged with the component's path and the frame goes on.</summary>
    private static void Call(Component c, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Create: c.OnCreate(); break;
                case Moment.Enable: c.OnEnable(); break;
                case Moment.FirstFrame: c.OnFirstFrame(); break;
                case Moment.Update: c.OnUpdate(); break;
                case Moment.LateUpdate: c.OnLateUpdate(); break;
                case Moment.PhysicsStep: c.OnPhysicsStep(); break;
                case Moment.Disable: c.OnDisable(); break;
                case Moment.Destroy: c.OnDestroy(); break;
                case Moment.Pause: c.OnApplicationPause(true); break;
                case Moment.Resume: c.OnApplicationPause(false); break;
                case Moment.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            var log = EngineRun.Current?.Log;
            if (log is null)
            {
                // Without a run there is no log, so the failure goes to the caller instead of
                // vanishing.
                throw;
            }
            log.Error($"{PathOf(c)} failed in {moment}: {e}");
        }
    }

    /// <summary>
    /// The stack reverses the climb to the root: a Door component on Hinge under Gate gives
    /// "/Gate/Hinge/Door".
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new Stack<string>();
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            names.Push(t.Name);
        }
        return "/" + string.Join('/', names) + "/" + c.GetType().Name;
    }
}
