using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>A prompt completed by moving a finger around a pivot until it has turned more than 90 degrees the asked way.</summary>
public sealed class SpinGA : BaseGameAction
{
    /// <summary>Degrees the accumulated turning must exceed.</summary>
    public const float COMPLETE_THRESHOLD = 90f;

    /// <summary>The asked sense of turning, as the player sees the screen.</summary>
    public enum Direction
    {
        /// <summary>Counter-clockwise: positive angles.</summary>
        Left = 0,

        /// <summary>Clockwise: negative angles.</summary>
        Right = 1,

        /// <summary>Either way; every step counts by its size.</summary>
        Either = 2,
    }

    /// <summary>Where the centre of the turn is placed at each press.</summary>
    public enum PivotMode
    {
        CenterOfScreen = 0,
        InitialTouchPos = 1,
        HalfWay = 2,
    }

    /// <summary>The part of the prompt that turns with the finger.</summary>
    public Transform? spinContainer;

    public Direction direction;

    public PivotMode pivotMode;

    /// <summary>The centre of the turn, in screen pixels.</summary>
    public Vector2 pivot;

    /// <summary>Angle offset fixed at the press, in degrees, so the container keeps its angle.</summary>
    public float initialAngle;

    /// <summary>The container's current angle, in degrees, between −180 and 360.</summary>
    public float angle;

    /// <summary><see cref="angle"/> in the previous held frame.</summary>
    public float prevAngle;

    /// <summary>Turning accumulated since the press, in degrees: signed for one sense, by size for either.</summary>
    public float totalAngle;

    /// <summary>Set at the first press and never cleared.</summary>
    public bool hasClicked;

    protected override void OnUpdate()
    {
        if (AppHooks.IsPaused || wasActionCompleted)
        {
            return;
        }
        UpdateRotations();
        if (CheckRotationAmount())
        {
            ActionCompleted();
        }
    }

    /// <summary>Follows the finger around the pivot, turns the container with it and adds up the turning.</summary>
    public void UpdateRotations()
    {
        var input = DeviceInput.State;
        if (input.PointerWentDown)
        {
            pivot = PivotFor(input.PointerPosition);
            hasClicked = true;
            initialAngle = (AngleOf(input.PointerPosition) - angle + 360f) % 360f;
            prevAngle = 0f;
            totalAngle = 0f;
        }
        if (!input.PointerPressed || !hasClicked)
        {
            return;
        }
        // C#'s % keeps the sign of its left operand, so the angle lies between −180 and 360.
        angle = (AngleOf(input.PointerPosition) - initialAngle + 360f) % 360f;
        if (spinContainer is not null)
        {
            spinContainer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.DegToRad);
        }
        // The step is taken the short way round: crossing the 0/360 seam counts the finger's
        // few degrees rather than nearly a whole turn, and a new press counts the container's
        // angle with its true sign (260 is 100 clockwise, not 260 counter-clockwise).
        var diff = MathUtil.DeltaAngle(prevAngle, angle);
        totalAngle += direction == Direction.Either ? MathF.Abs(diff) : diff;
        prevAngle = angle;
    }

    /// <summary>True once the turning exceeds 90 degrees in the asked sense.</summary>
    public bool CheckRotationAmount()
    {
        if (MathF.Abs(totalAngle) <= COMPLETE_THRESHOLD)
        {
            return false;
        }
        return direction switch
        {
            Direction.Left => totalAngle > 0f,
            Direction.Right => totalAngle < 0f,
            Direction.Either => true,
            _ => false,
        };
    }

    private Vector2 PivotFor(Vector2 pointer)
    {
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        return pivotMode switch
        {
            PivotMode.CenterOfScreen => centre,
            PivotMode.InitialTouchPos => pointer,
            PivotMode.HalfWay => (centre + pointer) * 0.5f,
            _ => pivot,
        };
    }

    private float AngleOf(Vector2 pointer)
    {
        var d = pointer - pivot;
        return MathF.Atan2(d.Y, d.X) * MathUtil.RadToDeg;
    }
}
