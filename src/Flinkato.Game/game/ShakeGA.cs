using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>A prompt completed by shaking the device until the changes of its acceleration add up to more than 10 g.</summary>
public sealed class ShakeGA : BaseGameAction
{
    /// <summary>Accumulated change of acceleration to exceed, in g.</summary>
    public const float COMPLETE_THRESHOLD = 10f;

    /// <summary>Changes below this, in g, are sensor noise and not counted.</summary>
    public const float MIN_CHANGE = 0.000001f;

    /// <summary>Sum of the sizes of the frame-to-frame changes of acceleration, in g.</summary>
    public float shakeTotal;

    /// <summary>The part of the prompt that moves with the device.</summary>
    public RectTransform? shakeContainer;

    /// <summary>Scale from g to the container's units.</summary>
    public float shakeContainerMultiplier = 1f;

    /// <summary>Change along the device's x axis since the prompt started, in g.</summary>
    public float shakeLeftTotal;

    /// <summary>Change along the device's y axis since the prompt started, in g.</summary>
    public float shakeUpTotal;

    /// <summary>The reading the next change is measured from.</summary>
    public Vector3 originalAcceleration;

    // No pause subscription: the prompt reads the paused flag itself and keeps its baseline
    // through a pause, so the first reading after it is compared with the last one before.
    protected override void OnFirstFrame() => originalAcceleration = DeviceInput.State.Acceleration;

    protected override void OnUpdate()
    {
        if (!wasActionCompleted && CheckShakeAmount())
        {
            SetContainer(Vector2.Zero);
            ActionCompleted();
        }
    }

    private bool CheckShakeAmount()
    {
        if (AppHooks.IsPaused)
        {
            return false;
        }
        var current = DeviceInput.State.Acceleration;
        var d = current - originalAcceleration;
        var m = d.Length();
        shakeLeftTotal += d.X;
        shakeUpTotal += d.Y;
        // Mirrored on x, so the prompt leans with the device's tilt.
        SetContainer(new Vector2(-shakeLeftTotal, shakeUpTotal) * shakeContainerMultiplier);
        if (m > MIN_CHANGE)
        {
            shakeTotal += m;
            if (shakeTotal > COMPLETE_THRESHOLD)
            {
                return true;
            }
        }
        originalAcceleration = current;
        return false;
    }

    private void SetContainer(Vector2 position)
    {
        if (shakeContainer is not null)
        {
            shakeContainer.AnchoredPosition = position;
        }
    }
}
