namespace Flinkato.Engine.Core;

/// <summary>
/// A named factory of object trees. Each instantiation builds a fresh tree; the prototype is
/// one tree built once and kept inactive outside every scene, for reading a template's settings.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> build;
    private SceneObject? prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>A tree built once, inactive and in no scene; its components never run.</summary>
    public SceneObject Prototype
    {
        get
        {
            if (prototype is null)
            {
                prototype = build();
                prototype.SetActive(false);
            }
            return prototype;
        }
    }

    /// <summary>Builds a fresh, detached tree.</summary>
    public SceneObject Build() => build();

    /// <summary>Builds a tree and places it under the parent (the active scene's root when null), keeping its local placement.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var obj = build();
        if (parent is null)
        {
            EngineRun.Require().Scenes.ActiveScene.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        return obj;
    }

    public override string ToString() => Name;
}
