using System.Collections;

namespace Flinkato.Engine.Core;

/// <summary>
/// The loaded scenes in hierarchy order: the active scene, then the persistent one. A struct with
/// its own enumerator, so the walks that run every frame over it allocate nothing.
/// </summary>
public readonly struct LoadedSceneList : IEnumerable<Scene>
{
    private readonly Scene active;
    private readonly Scene persistent;

    internal LoadedSceneList(Scene active, Scene persistent)
    {
        this.active = active;
        this.persistent = persistent;
    }

    public Enumerator GetEnumerator() => new(active, persistent);

    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps through the two scenes.</summary>
    public struct Enumerator : IEnumerator<Scene>
    {
        private readonly Scene active;
        private readonly Scene persistent;
        private int index;

        internal Enumerator(Scene active, Scene persistent)
        {
            this.active = active;
            this.persistent = persistent;
            index = -1;
        }

        public readonly Scene Current => index == 0 ? active : persistent;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < 2;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
