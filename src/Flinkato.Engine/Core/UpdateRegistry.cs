using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Flinkato.Engine.Core;

/// <summary>
/// The run's components that take a per-frame moment: those whose class overrides the physics
/// step, the every-frame step or the late step. A component joins when it is enabled in a live
/// object and leaves when it is disabled or destroyed, so an object whose components override none
/// of the three costs nothing per frame. The members are called in hierarchy order (the active
/// scene, then the persistent one; each tree depth first, an object's components in the order they
/// were added), the order the game was built on; the order is worked out again only after the
/// hierarchy changed or a component joined.
/// </summary>
internal sealed class UpdateRegistry
{
    private static readonly ConcurrentDictionary<Type, FrameMoments> MomentsByType = new();

    private readonly SceneManager scenes;
    private readonly List<Component> members = [];
    private readonly Snapshot physicsSteps = new();
    private readonly Snapshot updates = new();
    private readonly Snapshot lateUpdates = new();
    private Entry[] entries = new Entry[64];
    private int[] keys = new int[256];
    private int hierarchyVersion;
    private int sortedVersion = -1;
    private bool joined;
    private bool left;

    public UpdateRegistry(SceneManager scenes)
    {
        this.scenes = scenes;
    }

    /// <summary>Members, enabled or waiting to be dropped, in the order of the last frame.</summary>
    public int Count => members.Count;

    /// <summary>A component was enabled in a live object.</summary>
    public void Join(Component c)
    {
        c.moments ??= MomentsOf(c.GetType());
        if (c.moments == FrameMoments.None || c.listed)
        {
            return;
        }
        c.listed = true;
        members.Add(c);
        joined = true;
    }

    /// <summary>A component was disabled or destroyed; it is dropped before the next frame's calls.</summary>
    public void Leave(Component c)
    {
        if (c.listed)
        {
            left = true;
        }
    }

    /// <summary>An object moved in the hierarchy (parent, sibling place or scene), so the order may have changed.</summary>
    public void HierarchyChanged() => hierarchyVersion++;

    /// <summary>
    /// Fixes this frame's callers: the members that are enabled and have had their first frame,
    /// in hierarchy order. A component enabled later in the frame waits for the next one.
    /// </summary>
    public void BeginFrame()
    {
        if (left)
        {
            DropLeavers();
        }
        if (joined || sortedVersion != hierarchyVersion)
        {
            Sort();
        }
        physicsSteps.Clear();
        updates.Clear();
        lateUpdates.Clear();
        foreach (var c in members)
        {
            if (!c.started || !c.enabledActive)
            {
                continue;
            }
            var moments = c.moments.GetValueOrDefault();
            if ((moments & FrameMoments.PhysicsStep) != 0)
            {
                physicsSteps.Add(c);
            }
            if ((moments & FrameMoments.Update) != 0)
            {
                updates.Add(c);
            }
            if ((moments & FrameMoments.LateUpdate) != 0)
            {
                lateUpdates.Add(c);
            }
        }
    }

    /// <summary>One physics step of this frame's callers.</summary>
    public void PhysicsStep()
    {
        for (var i = 0; i < physicsSteps.Count; i++)
        {
            var c = physicsSteps[i];
            if (c.enabledActive && !c.destroyed)
            {
                Lifecycle.PhysicsStep(c);
            }
        }
    }

    /// <summary>The every-frame steps of this frame's callers that are still enabled.</summary>
    public void Update()
    {
        for (var i = 0; i < updates.Count; i++)
        {
            var c = updates[i];
            if (c.enabledActive && !c.destroyed)
            {
                Lifecycle.Update(c);
            }
        }
    }

    /// <summary>The late steps of this frame's callers that are still enabled.</summary>
    public void LateUpdate()
    {
        for (var i = 0; i < lateUpdates.Count; i++)
        {
            var c = lateUpdates[i];
            if (c.enabledActive && !c.destroyed)
            {
                Lifecycle.LateUpdate(c);
            }
        }
    }

    /// <summary>Which of the per-frame moments the class overrides.</summary>
    internal static FrameMoments MomentsOf([DynamicallyAccessedMembers(Component.MomentLookup)] Type type)
    {
        if (!MomentsByType.TryGetValue(type, out var moments))
        {
            moments = (Overrides(type, nameof(Component.OnPhysicsStep)) ? FrameMoments.PhysicsStep : FrameMoments.None)
                | (Overrides(type, nameof(Component.OnUpdate)) ? FrameMoments.Update : FrameMoments.None)
                | (Overrides(type, nameof(Component.OnLateUpdate)) ? FrameMoments.LateUpdate : FrameMoments.None);
            MomentsByType[type] = moments;
        }
        return moments;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.MomentLookup)] Type type, string moment) =>
        type.GetMethod(moment, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    // A member that was enabled again before this point kept its place, which is still right unless the hierarchy moved.
    private void DropLeavers()
    {
        left = false;
        var kept = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var c = members[i];
            if (c.enabledActive && !c.destroyed)
            {
                members[kept++] = c;
            }
            else
            {
                c.listed = false;
            }
        }
        members.RemoveRange(kept, members.Count - kept);
    }

    /// <summary>
    /// Puts the members in hierarchy order. Each gets a key: its scene, the sibling index of each
    /// object from the root down, then its place among the object's components. Members are mostly
    /// in order already (newcomers join at the end), so an insertion sort does little work.
    /// </summary>
    private void Sort()
    {
        joined = false;
        sortedVersion = hierarchyVersion;
        if (entries.Length < members.Count)
        {
            entries = new Entry[Math.Max(members.Count, entries.Length * 2)];
        }
        var used = 0;
        for (var i = 0; i < members.Count; i++)
        {
            entries[i] = new Entry(members[i], used, WriteKey(members[i], used));
            used += entries[i].Length;
        }
        for (var i = 1; i < members.Count; i++)
        {
            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && Compare(entries[j], entry) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = entry;
        }
        for (var i = 0; i < members.Count; i++)
        {
            members[i] = entries[i].Component;
            entries[i] = default;
        }
    }

    private int WriteKey(Component c, int start)
    {
        var depth = 0;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            depth++;
        }
        var length = depth + 2;
        if (keys.Length < start + length)
        {
            Array.Resize(ref keys, Math.Max(start + length, keys.Length * 2));
        }

        // Below every sibling index, so an object's own components come before its children.
        keys[start + length - 1] = int.MinValue + IndexOf(c);
        var at = start + length - 2;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            keys[at--] = t.SiblingIndex;
        }
        keys[at] = c.SceneObject.Scene == scenes.PersistentScene ? 1 : 0;
        return length;
    }

    private static int IndexOf(Component c)
    {
        var components = c.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], c))
            {
                return i;
            }
        }
        return 0;
    }

    private int Compare(Entry a, Entry b)
    {
        var length = Math.Min(a.Length, b.Length);
        for (var i = 0; i < length; i++)
        {
            var order = keys[a.Start + i].CompareTo(keys[b.Start + i]);
            if (order != 0)
            {
                return order;
            }
        }
        return a.Length.CompareTo(b.Length);
    }

    private readonly record struct Entry(Component Component, int Start, int Length);

    /// <summary>A frame's callers of one moment; kept between frames so a steady frame allocates nothing.</summary>
    private sealed class Snapshot
    {
        private Component[] items = new Component[32];

        public int Count { get; private set; }

        public Component this[int index] => items[index];

        public void Add(Component c)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
            items[Count++] = c;
        }

        public void Clear()
        {
            Array.Clear(items, 0, Count);
            Count = 0;
        }
    }
}
