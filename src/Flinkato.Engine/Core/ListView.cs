using System.Collections;

namespace Flinkato.Engine.Core;

/// <summary>
/// A read-only view of one of the engine's lists (an object's components, a transform's children,
/// a scene's roots). A struct with its own enumerator, so a foreach over it in code that runs
/// every frame allocates nothing; it is also an <see cref="IReadOnlyList{T}"/> for everything else.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ListView(List<T> items)
    {
        this.items = items;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
