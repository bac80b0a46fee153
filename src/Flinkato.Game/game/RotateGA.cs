using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>A prompt completed by turning the device about the axis through its screen, read from the gyroscope.</summary>
public sealed class RotateGA : BaseGameAction
{
    /// <summary>What the rotation-rate readings, one per frame, must add up to beyond.</summary>
    public const float COMPLETE_THRESHOLD = 50f;

    /// <summary>The asked sense of turning, as the player sees the screen.</summary>
    public enum Direction
    {
        /// <summary>Counter-clockwise: positive rates.</summary>
        Left = 0,

        /// <summary>Clockwise: negative rates.</summary>
        Right = 1,

        Either = 2,
    }

    public Direction direction;

    /// <summary>The readings counted so far, in radians per second, one per frame.</summary>
    public float totalRotationAmount;

    /// <summary>The part of the prompt that turns against the device.</summary>
    public RectTransform? tiltContainer;

    protected override void OnFirstFrame()
    {
        // A switched-off gyroscope reads nothing.
        DeviceInput.State.GyroEnabled = true;
        base.OnFirstFrame();
    }

    protected override void OnUpdate()
    {
        if (!AppHooks.IsPaused && !wasActionCompleted && CheckRotationAmount())
        {
            ActionCompleted();
        }
    }

    // One reading is added per frame, unscaled by the frame time: the threshold is tuned for the
    // game's 30 frames per second, where it takes about 95 degrees of steady turning.
    private bool CheckRotationAmount()
    {
        if (AppHooks.IsPaused)
        {
            return false;
        }
        var r = DeviceInput.State.GyroRotationRate.Z;
        if (tiltContainer is not null)
        {
            tiltContainer.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * r * MathUtil.DegToRad);
        }
        totalRotationAmount += direction switch
        {
            Direction.Either => MathF.Abs(r),
            Direction.Right when r < 0f => -r,
            Direction.Left when r > 0f => r,
            _ => 0f,
        };
        return totalRotationAmount > COMPLETE_THRESHOLD;
    }
}
