using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// A control that picks a value between <see cref="MinValue"/> and <see cref="MaxValue"/> along
/// a track. A press on the track jumps the value to the point, a press on the handle keeps the
/// handle where it was grabbed, and a drag makes the value follow the pointer from the first
/// movement. The fill's far anchor and the handle's anchors follow the normalised value.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IFocusable
{
    /// <summary>The share of the range one press of left or right moves a slider that is not in whole numbers.</summary>
    public const float KeyStep = 0.1f;

    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction = SliderDirection.LeftToRight;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private float grabOffset;

    /// <summary>When false the slider ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <inheritdoc />
    public bool Focusable { get; set; } = true;

    /// <summary>Raised with the new value each time it changes.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>The value, held within the range (and whole when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Where the value lies in the range, 0 to 1; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => Low == High ? 0f : (value - Low) / (High - Low);
        set => Value = Low + ((High - Low) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The bar that grows with the value: its far anchor along the track follows the normalised value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob, anchored at the value along the track; its parent is the track the pointer is mapped onto.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    private float Low => Math.Min(minValue, maxValue);

    private float High => Math.Max(minValue, maxValue);

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (restoring a saved setting).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>True when the slider, its component and every opacity group above it take the pointer.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OpacityGroups.Interactable(SceneObject);

    /// <summary>A slider has nothing to press: left and right move it.</summary>
    public void Press()
    {
    }

    /// <summary>Moves the value a step towards the slider's right (or top) end for +1, the other way for −1.</summary>
    public bool Nudge(int step)
    {
        if (!IsInteractable())
        {
            return false;
        }
        var size = wholeNumbers ? 1f : (High - Low) * KeyStep;
        Value = value + (Reversed ? -step : step) * size;
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        eventData.UseDragThreshold = false;
        grabOffset = 0f;
        if (handleRect is not null && handleRect.ContainsCanvasPoint(eventData.CanvasPosition) && TryTrackPoint(eventData.CanvasPosition, out var point))
        {
            // Grabbing the knob off-centre must not make it jump under the finger.
            grabOffset = point - HandleCentre();
            return;
        }
        FollowPointer(eventData.CanvasPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.CanvasPosition);
        }
    }

    protected internal override void OnEnable()
    {
        EngineRun.Require().Focus.Add(this);
        UpdateVisuals();
    }

    protected internal override void OnDisable() => EngineRun.Current?.Focus.Remove(this);

    private void Set(float input, bool notify)
    {
        var next = float.IsNaN(input) ? Low : Math.Clamp(input, Low, High);
        if (wholeNumbers)
        {
            next = MathF.Round(next);
            if (next > High)
            {
                next = MathF.Floor(High);
            }
            else if (next < Low)
            {
                next = MathF.Ceiling(Low);
            }
        }
        var changed = next != value;
        value = next;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void FollowPointer(Vector2 canvasPoint)
    {
        var track = Track();
        if (track is null || !TryTrackPoint(canvasPoint, out var point))
        {
            return;
        }
        var rect = track.GetRect();
        var start = Axis == 0 ? rect.X : rect.Y;
        var length = Axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f)
        {
            return;
        }
        var t = Math.Clamp((point - grabOffset - start) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>The canvas point along the track's axis, in the track's own space.</summary>
    private bool TryTrackPoint(Vector2 canvasPoint, out float along)
    {
        along = 0f;
        if (Track() is not { } track || !track.TryCanvasToLocal(canvasPoint, out var local))
        {
            return false;
        }
        along = Axis == 0 ? local.X : local.Y;
        return true;
    }

    private float HandleCentre()
    {
        var handle = handleRect!;
        var centre = handle.GetPivotPosition() + handle.GetRect().Center;
        return Axis == 0 ? centre.X : centre.Y;
    }

    // The area the handle slides in sets the mapping; without a handle the fill's area does.
    private RectTransform? Track() =>
        handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? SceneObject.RectTransform;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            var min = fillRect.AnchorMin;
            var max = fillRect.AnchorMax;
            SetAxis(ref min, Reversed ? 1f - t : 0f);
            SetAxis(ref max, Reversed ? 1f : t);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            SetAxis(ref min, Reversed ? 1f - t : t);
            SetAxis(ref max, Reversed ? 1f - t : t);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float at)
    {
        if (Axis == 0)
        {
            v.X = at;
        }
        else
        {
            v.Y = at;
        }
    }
}
