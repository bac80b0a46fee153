using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// Plays the answer of a prompt on a picture of the computer's controls, over and over: the mouse
/// clicks, holds, drags, circles or jiggles, the wheel turns and the Q and E keys go down in turn.
/// It runs on game time from the moment it is enabled, so a paused game freezes it with the rest.
/// </summary>
public sealed class ControlAnimation : Behaviour
{
    /// <summary>What the hand does with the controls.</summary>
    public enum Motion
    {
        Click = 0,
        DoubleClick = 1,
        Press = 2,
        Drag = 3,
        Circle = 4,
        Wheel = 5,
        Jiggle = 6,
        HandOver = 7,
    }

    /// <summary>Seconds of one round of the movement.</summary>
    public const float CYCLE = 1.4f;

    /// <summary>The opacity of a button at rest; a press lights it fully.</summary>
    public const float RESTING_ALPHA = 0.18f;

    /// <summary>How far a pressed key sinks, as a share of its size.</summary>
    public const float KEY_PRESS_SCALE = 0.86f;

    public Motion motion;

    /// <summary>For a drag, the way it goes in degrees (0 right, anticlockwise positive); for a circle, positive turns anticlockwise and negative clockwise.</summary>
    public float degrees;

    /// <summary>Canvas units the mouse travels from its place: half a drag's length, a circle's radius, a jiggle's swing.</summary>
    public float reach = 60f;

    /// <summary>The mouse, moved about its place.</summary>
    public RectTransform? mover;

    /// <summary>The lit part of the control the motion works: a mouse button or the wheel.</summary>
    public Graphic? lit;

    /// <summary>The bar a held press fills.</summary>
    public Image? fill;

    public Transform? firstKey;

    public Transform? secondKey;

    /// <summary>Seconds since the animation was enabled.</summary>
    public float time { get; private set; }

    private Vector2 rest;

    /// <summary>The share of the current round that has passed, 0 to 1.</summary>
    public float phase => time % CYCLE / CYCLE;

    /// <summary>Whether the control is pressed at this moment of the round.</summary>
    public bool IsPressed(float at) => motion switch
    {
        Motion.Click => Between(at, 0.15f, 0.3f),
        Motion.DoubleClick => Between(at, 0.15f, 0.24f) || Between(at, 0.34f, 0.43f),
        Motion.Press or Motion.Drag => Between(at, 0.1f, 0.8f),
        Motion.Circle or Motion.Jiggle => Between(at, 0.05f, 0.95f),
        Motion.Wheel => true,
        _ => false,
    };

    protected override void OnEnable()
    {
        time = 0f;
        if (mover is not null)
        {
            rest = mover.AnchoredPosition;
        }
        Apply(0f);
    }

    protected override void OnDisable()
    {
        if (mover is not null)
        {
            mover.AnchoredPosition = rest;
        }
    }

    protected override void OnUpdate()
    {
        time += Clock.DeltaTime;
        Apply(phase);
    }

    private void Apply(float at)
    {
        if (lit is not null)
        {
            lit.Color = lit.Color.WithAlpha(IsPressed(at) ? 1f : RESTING_ALPHA);
        }
        if (fill is not null)
        {
            fill.FillAmount = motion == Motion.Press ? Math.Clamp((at - 0.1f) / 0.6f, 0f, 1f) * (IsPressed(at) ? 1f : 0f) : 0f;
        }
        if (mover is not null)
        {
            mover.AnchoredPosition = rest + Offset(at);
        }
        if (motion == Motion.Wheel)
        {
            var first = at < 0.5f;
            Sink(firstKey, first);
            Sink(secondKey, !first);
        }
    }

    // Offsets are on the canvas, y up.
    private Vector2 Offset(float at)
    {
        switch (motion)
        {
            case Motion.Drag:
            {
                // Pressed at the back, pulled through to the front, let go and carried back.
                var way = Way(degrees);
                var forward = at < 0.1f ? 0f : at < 0.7f ? Smooth((at - 0.1f) / 0.6f) : at < 0.8f ? 1f : 1f - Smooth((at - 0.8f) / 0.2f);
                return way * (reach * ((2f * forward) - 1f));
            }
            case Motion.Circle:
            {
                var sense = degrees < 0f ? -1f : 1f;
                return Way(90f + (sense * 360f * at)) * reach;
            }
            case Motion.Jiggle:
                return new Vector2(MathF.Sin(at * 6f * MathF.PI) * reach, 0f);
            case Motion.HandOver:
                return new Vector2(reach * ((2f * Smooth(Math.Clamp(at / 0.8f, 0f, 1f))) - 1f), 0f);
            default:
                return Vector2.Zero;
        }
    }

    private static void Sink(Transform? key, bool pressed)
    {
        if (key is not null)
        {
            key.LocalScale = new Vector3(pressed ? KEY_PRESS_SCALE : 1f);
        }
    }

    private static bool Between(float at, float from, float to) => at >= from && at < to;

    private static Vector2 Way(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
