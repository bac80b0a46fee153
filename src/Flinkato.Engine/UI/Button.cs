using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI;

/// <summary>
/// A control that reports a click: a press and a release over it while it is interactable. A press
/// that went down while it was not interactable (a panel still coming in) clicks nothing, even
/// when the release comes after it has become interactable.
/// It tints its target graphic (by default the graphic on its object) for its state.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IFocusable
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private bool armed;

    /// <summary>When false the button ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <inheritdoc />
    public bool Focusable { get; set; } = true;

    /// <summary>True for a screen's way back: Escape and the pad's B press it (<see cref="UIFocus"/>).</summary>
    public bool Cancels { get; set; }

    /// <summary>Raised on each click.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>The graphic tinted for the state; the graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>The state shown now.</summary>
    public ControlState State =>
        !IsInteractable() ? ControlState.Disabled
        : pressed && hovered ? ControlState.Pressed
        : hovered ? ControlState.Hover
        : ControlState.Normal;

    /// <summary>True when the button, its component and every opacity group above it take the pointer.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && OpacityGroups.Interactable(SceneObject);

    /// <summary>Clicks the button from the keyboard or the pad, when it would take a click of the pointer.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc />
    public bool Nudge(int step) => false;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = IsInteractable();
        armed = pressed;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var wasArmed = armed;
        armed = false;
        if (wasArmed && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyTint();
    }

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        EngineRun.Require().Focus.Add(this);
        ApplyTint();
    }

    // Opacity groups above can change without telling the button, so the tint follows each frame.
    protected internal override void OnLateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        EngineRun.Current?.Focus.Remove(this);
        hovered = false;
        pressed = false;
        armed = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not null && IsActiveAndEnabled)
        {
            TargetGraphic.Tint = Colors.For(State);
        }
    }
}
