using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>Shows one of two pictures for a toggle: <see cref="isOnContainer"/> while it is on, <see cref="isOffContainer"/> while it is off.</summary>
public sealed class ToggleVisuals : Behaviour
{
    /// <summary>The toggle on the same object, found when created.</summary>
    public Toggle? toggle { get; private set; }

    public SceneObject? isOnContainer;

    public SceneObject? isOffContainer;

    protected override void OnCreate() => toggle = GetComponent<Toggle>();

    protected override void OnEnable()
    {
        if (toggle is not null)
        {
            Show(toggle.IsOn);
        }
    }

    protected override void OnFirstFrame() => toggle?.OnValueChanged.AddListener(Show);

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Show);

    private void Show(bool isOn)
    {
        isOnContainer?.SetActive(isOn);
        isOffContainer?.SetActive(!isOn);
    }
}
