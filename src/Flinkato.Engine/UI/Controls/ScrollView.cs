using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Timing;

namespace Flinkato.Engine.UI;

/// <summary>
/// A control that moves a <see cref="Content"/> larger than its <see cref="Viewport"/> under the
/// pointer, as the swipe prompts' lists do. A drag moves the content with the pointer in canvas
/// units from where it was pressed; past an edge it follows with resistance, and on release it
/// springs back (a critically damped spring whose smoothing time is <see cref="Elasticity"/>)
/// or, with <see cref="Inertia"/>, glides on with the drag's speed and slows down. A press that
/// has not become a drag holds the content still. The wheel scrolls the view under the pointer.
/// <para>
/// The content is meant to be a direct child of the viewport (elsewhere it is measured through
/// the canvas, and its anchored position is assumed to move it along the viewport's axes).
/// Gliding and springing run in the late step on the scaled game delta, so a paused game (time
/// scale 0) freezes them; drags and the wheel still move the content.
/// </para>
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IFocusable
{
    /// <summary>The share of the viewport's height one press of up or down scrolls a focused list.</summary>
    public const float KeyScrollShare = 0.25f;

    /// <summary>Speed, in canvas units per second, below which gliding stops.</summary>
    private const float StopSpeed = 1f;

    /// <summary>A spring this close to the edge, heading to it, lands on it rather than creeping forever.</summary>
    private const float SnapDistance = 0.5f;

    /// <summary>How stiffly the rubber band resists: the content first follows at this fraction of the pull.</summary>
    private const float RubberStiffness = 0.55f;

    /// <summary>Rounding errors of the layout smaller than this do not count as being past an edge.</summary>
    private const float EdgeTolerance = 1e-3f;

    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2? reported;
    private RectTransform? contentRect;
    private RectTransform? viewportRect;

    /// <summary>The moving rectangle, a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => contentRect;
        set
        {
            contentRect = value;
            TakeBaseline();
        }
    }

    /// <summary>The window onto the content, usually carrying a <see cref="RectMask"/>; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => viewportRect;
        set
        {
            viewportRect = value;
            TakeBaseline();
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the keys can focus the view and scroll it with up and down; off unless it is a list to read.</summary>
    public bool Focusable { get; set; }

    /// <summary>True when the view and every opacity group above it take the pointer.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && OpacityGroups.Interactable(SceneObject);

    /// <summary>A list has nothing to press.</summary>
    public void Press()
    {
    }

    /// <inheritdoc />
    public bool Nudge(int step) => false;

    /// <summary>
    /// Scrolls a vertical list by a share of its viewport, towards its top for +1 and its bottom for
    /// −1; false when it is already at that end (or has nothing to scroll), so the keys move on.
    /// </summary>
    public bool KeyScroll(int step)
    {
        if (!Vertical || contentRect is null || View is not { } view)
        {
            return false;
        }
        var shown = view.GetCanvasBounds().Height;
        var range = contentRect.GetCanvasBounds().Height - shown;
        var now = VerticalNormalizedPosition;
        if (range <= EdgeTolerance || (step > 0 && now >= 1f - EdgeTolerance) || (step < 0 && now <= EdgeTolerance))
        {
            return false;
        }
        StopMovement();
        VerticalNormalizedPosition = Math.Clamp(now + (step * KeyScrollShare * shown / range), 0f, 1f);
        return true;
    }

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Smoothing time, in seconds, of the spring that brings an over-pulled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second (velocity × rate^dt each frame).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with the new normalised position each time it changes.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Raised when a drag of the content begins.</summary>
    public UIEvent OnDragBegan { get; } = new();

    /// <summary>Raised when the pointer is released at the end of a drag.</summary>
    public UIEvent OnDragEnded { get; } = new();

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Both normalised positions: x from the left, y from the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom edge at the viewport's bottom, 1 with its top edge at the viewport's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform? View => viewportRect ?? SceneObject.RectTransform;

    /// <summary>Stops gliding and springing where the content is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !TryViewPoint(eventData.PressCanvasPosition, out pointerStart))
        {
            return;
        }
        dragging = true;
        contentStart = Content.AnchoredPosition;
        velocity = Vector2.Zero;
        OnDragBegan.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !TryViewPoint(eventData.CanvasPosition, out var point) || !TryBounds(out var view, out _))
        {
            return;
        }
        var position = contentStart + (point - pointerStart);
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            var wanted = position - Content.AnchoredPosition;
            var allowed = ClampMove(wanted);
            var past = wanted - allowed;
            position = Content.AnchoredPosition + allowed;
            if (MovementType == ScrollMovementType.Elastic)
            {
                position += new Vector2(Rubber(past.X, view.Width), Rubber(past.Y, view.Height));
            }
        }
        SetContentPosition(position);
        Report();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }
        dragging = false;
        OnDragEnded.Invoke();
    }

    protected internal override void OnEnable()
    {
        EngineRun.Require().Focus.Add(this);
        TakeBaseline();
    }

    protected internal override void OnDisable()
    {
        EngineRun.Current?.Focus.Remove(this);
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnUpdate()
    {
        var run = EngineRun.Require();
        var notches = run.Input.ScrollDelta;
        if (notches == 0f || Content is null || dragging || !IsUnderPointer(run))
        {
            return;
        }

        // Away from the user shows what lies before: the top of a list, or the left of a row.
        var delta = Vertical ? new Vector2(0f, -notches * ScrollSensitivity) : new Vector2(notches * ScrollSensitivity, 0f);

        // A wheel never stretches the rubber band: it stops at the edge.
        var position = Content.AnchoredPosition + (MovementType == ScrollMovementType.Unrestricted ? delta : ClampMove(delta));
        StopMovement();
        SetContentPosition(position);
        Report();
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = Clock.DeltaTime;
        if (dt > 0f)
        {
            if (IsHeld())
            {
                StopMovement();
            }
            else if (!dragging)
            {
                Glide(dt);
            }
            else if (Inertia)
            {
                // Smoothed over a few frames, so one uneven frame does not decide the fling.
                var frameVelocity = (Content.AnchoredPosition - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, frameVelocity, MathF.Min(dt * 10f, 1f));
            }
        }
        previousPosition = Content.AnchoredPosition;
        Report();
    }

    private void Glide(float dt)
    {
        var offset = MovementType == ScrollMovementType.Unrestricted ? Vector2.Zero : ClampMove(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero)
        {
            return;
        }
        var position = Content!.AnchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                velocity[axis] = 0f;
                continue;
            }
            var speed = velocity[axis];
            if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
            {
                var target = position[axis] + offset[axis];
                position[axis] = Spring(position[axis], target, ref speed, Elasticity, dt);
                if (MathF.Abs(target - position[axis]) < SnapDistance && (target - position[axis]) * speed >= 0f)
                {
                    position[axis] = target;
                    speed = 0f;
                }
            }
            else if (Inertia)
            {
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < StopSpeed)
                {
                    speed = 0f;
                }
                position[axis] += speed * dt;
            }
            else
            {
                speed = 0f;
            }
            velocity[axis] = speed;
        }
        if (MovementType == ScrollMovementType.Clamped)
        {
            // The content stops at the wall rather than pushing against it.
            var wanted = position - Content.AnchoredPosition;
            var allowed = ClampMove(wanted);
            position = Content.AnchoredPosition + allowed;
            velocity = new Vector2(allowed.X == wanted.X ? velocity.X : 0f, allowed.Y == wanted.Y ? velocity.Y : 0f);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// One step of a critically damped spring towards the target, solved exactly for the step,
    /// so the motion is the same whatever the frame rate and never overshoots from rest.
    /// </summary>
    private static float Spring(float current, float target, ref float speed, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(smoothTime, 1e-4f);
        var change = current - target;
        var decay = MathF.Exp(-omega * dt);
        var drift = speed + (omega * change);
        var next = target + ((change + (drift * dt)) * decay);
        speed = (speed - (omega * drift * dt)) * decay;
        return next;
    }

    /// <summary>How far the content shows past an edge when pulled by <paramref name="pull"/>: less and less the further it goes, never more than the view.</summary>
    private static float Rubber(float pull, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(pull) * RubberStiffness / viewSize) + 1f))) * viewSize * MathF.Sign(pull);

    /// <summary>
    /// The part of a move of the content that keeps it within its bounds on the free axes (from
    /// outside them, the move back to the edge). Measured as the room left to each edge, so a
    /// content resting on an edge gets exactly no room and does not jitter by rounding errors.
    /// </summary>
    private Vector2 ClampMove(Vector2 delta)
    {
        if (!TryBounds(out var view, out var content))
        {
            return delta;
        }
        var result = delta;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }
            var towardsMax = view.Min[axis] - content.Min[axis];
            var towardsMin = view.Max[axis] - content.Max[axis];
            result[axis] = MathUtil.Clamp(delta[axis], Tolerate(towardsMin), Tolerate(towardsMax));
        }
        return result;
    }

    private static float Tolerate(float room) => MathF.Abs(room) < EdgeTolerance ? 0f : room;

    private float GetNormalized(int axis)
    {
        if (!TryBounds(out var view, out var content))
        {
            return 0f;
        }
        var hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0f)
        {
            return view.Min[axis] > content.Min[axis] ? 1f : 0f;
        }
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || float.IsNaN(value) || !TryBounds(out var view, out var content))
        {
            return;
        }
        var hidden = content.Size[axis] - view.Size[axis];
        var wantedMin = view.Min[axis] - (value * hidden);
        var position = Content.AnchoredPosition;
        position[axis] += wantedMin - content.Min[axis];
        Content.AnchoredPosition = position;
        Report();
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the viewport's space. A content
    /// smaller than the view counts as the view's size, grown about its pivot, so it cannot scroll.
    /// </summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is null || View is not { } viewport || !TryContentBounds(viewport, out var min, out var max))
        {
            return false;
        }
        view = viewport.GetRect();
        var excess = Vector2.Max(view.Size - (max - min), Vector2.Zero);
        min -= excess * Content.Pivot;
        max += excess * (Vector2.One - Content.Pivot);
        content = Rect.FromMinMax(min, max);
        return true;
    }

    private bool TryContentBounds(RectTransform viewport, out Vector2 min, out Vector2 max)
    {
        var content = Content!;
        var rect = content.GetRect();
        if (content.Parent == viewport)
        {
            // Straight from the layout, without a matrix round trip, so a content resting on an
            // edge reads exactly 0 or 1 instead of jittering by rounding errors.
            var pivot = content.GetPivotPosition();
            var scale = new Vector2(content.LocalScale.X, content.LocalScale.Y);
            min = Vector2.Min(pivot + (rect.Min * scale), pivot + (rect.Max * scale));
            max = Vector2.Max(pivot + (rect.Min * scale), pivot + (rect.Max * scale));
            return true;
        }
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (!Matrix4x4.Invert(viewport.GetCanvasMatrix(), out var toView))
        {
            return false;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        foreach (var corner in corners)
        {
            var local = Vector2.Transform(corner, toView);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return true;
    }

    private bool TryViewPoint(Vector2 canvasPoint, out Vector2 local)
    {
        local = default;
        return View is { } viewport && viewport.TryCanvasToLocal(canvasPoint, out local);
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
    }

    /// <summary>True while the pointer presses on this view without dragging yet: a touch stops a gliding list.</summary>
    private bool IsHeld()
    {
        var data = EngineRun.Require().Pointer.Data;
        return data.IsPressed && !data.Dragging && data.PointerDrag == SceneObject;
    }

    /// <summary>True when this is the nearest scroll view above what the pointer is over.</summary>
    private bool IsUnderPointer(EngineRun run)
    {
        for (var t = run.Pointer.Hovered?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { } view)
            {
                return view == this;
            }
        }
        return false;
    }

    /// <summary>Remembers the position as it is now, so only later moves are reported.</summary>
    private void TakeBaseline()
    {
        reported = null;
        Report();
    }

    private void Report()
    {
        var now = NormalizedPosition;
        if (reported == now)
        {
            return;
        }
        var first = reported is null;
        reported = now;
        if (!first)
        {
            OnValueChanged.Invoke(now);
        }
    }
}
