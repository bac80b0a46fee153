using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>A control that a click switches on and off; its checkmark graphic is shown only while it is on.</summary>
public sealed class Toggle : Behaviour, IPointerClickHandler, IFocusable
{
    private bool isOn;
    private Graphic? graphic;

    /// <summary>When false the toggle ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new state each time it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <inheritdoc />
    public bool Focusable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>The checkmark: enabled while the toggle is on, disabled while it is off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    /// <summary>True when the toggle, its component and every opacity group above it take the pointer.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OpacityGroups.Interactable(SceneObject);

    /// <summary>Switches the toggle from the keyboard or the pad, when it would take a click.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    /// <inheritdoc />
    public bool Nudge(int step) => false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected internal override void OnEnable()
    {
        EngineRun.Require().Focus.Add(this);
        ShowState();
    }

    protected internal override void OnDisable() => EngineRun.Current?.Focus.Remove(this);

    private void Set(bool on, bool notify)
    {
        var changed = on != isOn;
        isOn = on;
        ShowState();
        if (changed && notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void ShowState()
    {
        if (graphic is not null)
        {
            graphic.Enabled = isOn;
        }
    }
}
