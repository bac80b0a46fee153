using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>Switches an object on and off for the scene's controls and events.</summary>
public sealed class ToggleObject : Behaviour
{
    /// <summary>The object switched; the component's own object when left unset.</summary>
    public SceneObject? target;

    /// <summary>Sets the target's own flag to the opposite of whether it is active in the scene now.</summary>
    public void Toggle()
    {
        var obj = Target();
        obj.SetActive(!obj.ActiveInHierarchy);
    }

    public void ForceOn() => Target().SetActive(true);

    public void ForceOff() => Target().SetActive(false);

    private SceneObject Target() => target ??= SceneObject;
}
