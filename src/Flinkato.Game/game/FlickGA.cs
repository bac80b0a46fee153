using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>A prompt completed by dragging it more than 100 pixels from where the finger went down.</summary>
public sealed class FlickGA : BaseGameAction
{
    /// <summary>Pixels the drag must exceed.</summary>
    public const float COMPLETE_THRESHOLD = 100f;

    /// <summary>The part of the prompt that follows the finger.</summary>
    public RectTransform? container;

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 initialTouchPos;

    /// <summary>Set at the first press and never cleared.</summary>
    public bool hasClicked;

    /// <summary>Length of the current drag, in pixels; kept after a release.</summary>
    public float distance;

    protected override void OnUpdate()
    {
        if (AppHooks.IsPaused || wasActionCompleted)
        {
            return;
        }
        UpdateInput();
        if (CheckCompleted())
        {
            ActionCompleted();
        }
    }

    /// <summary>Measures the drag from this press's own starting point and moves the container with it.</summary>
    public void UpdateInput()
    {
        var input = DeviceInput.State;
        if (input.PointerWentDown)
        {
            hasClicked = true;
            initialTouchPos = input.PointerPosition;
        }
        if (input.PointerPressed && hasClicked)
        {
            var delta = input.PointerPosition - initialTouchPos;
            distance = delta.Length();
            // Pixels are used as they are, in the container's own units.
            if (container is not null)
            {
                container.AnchoredPosition = delta;
            }
        }
    }

    public bool CheckCompleted() => distance > COMPLETE_THRESHOLD;
}
