namespace Flinkato.Engine.Core;

/// <summary>A template whose root carries a main component of type <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template
    where T : Component
{
    public Template(string name, Func<SceneObject> build)
        : base(name, build)
    {
    }

    /// <summary>The main component of the prototype, for reading settings without placing anything.</summary>
    public T PrototypeComponent => Prototype.GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name} on its root.");

    /// <summary>Places a fresh tree and returns its main component.</summary>
    public new T Instantiate(Transform? parent = null)
    {
        var obj = base.Instantiate(parent);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name} on its root.");
    }
}
