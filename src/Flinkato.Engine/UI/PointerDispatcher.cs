using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Engine.UI;

/// <summary>
/// Turns a run's pointer changes into UI events, right after input is read. Each change is
/// raycast to the topmost target; a handler is the target itself or its nearest ancestor with
/// a component of the handler's kind (every such active component on that object is told).
/// <list type="bullet">
/// <item>Enter and exit follow the pointer: leaving A for B tells the objects above A that are
/// not above B that the pointer left, then those above B that are not above A that it came.</item>
/// <item>Down goes to the pressed target's down handler; up goes to its up handler on release,
/// wherever the pointer is then.</item>
/// <item>A click needs the press and the release over the same click handler.</item>
/// <item>A press that moves <see cref="DragThreshold"/> pixels (any distance when a down
/// handler cleared <see cref="PointerEventData.UseDragThreshold"/>) becomes a drag of the pressed
/// target's nearest drag handler (begin, drag, end). When that is another object than the one
/// pressed, the pressed one gets its up at once and no click (a button in a dragged list).</item>
/// </list>
/// </summary>
public sealed class PointerDispatcher : IFrameSystem
{
    private readonly EngineRun run;
    private readonly PointerEventData data = new();
    private readonly List<SceneObject> leftChain = [];
    private readonly List<SceneObject> enteredChain = [];
    private readonly List<Component> receivers = [];
    private SceneObject? hovered;
    private SceneObject? pressedHit;
    private SceneObject? clickTarget;
    private bool pressReleased;

    internal PointerDispatcher(EngineRun run)
    {
        this.run = run;
    }

    /// <summary>How far, in screen pixels, a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The target under the pointer after the last event, or null.</summary>
    public SceneObject? Hovered => hovered;

    /// <summary>The pointer as of the last event.</summary>
    public PointerEventData Data => data;

    /// <summary>The run's dispatcher (<see cref="EngineRun.Pointer"/>).</summary>
    public static PointerDispatcher For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Pointer;
    }

    void IFrameSystem.RunFrame() => Update();

    private void Update()
    {
        var events = run.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            Handle(events[i]);
        }
    }

    private void Handle(PointerEvent e)
    {
        var hit = UIRaycast.Raycast(run, e.Position)?.SceneObject;
        var screen = run.Screen;
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        data.CanvasPosition = Canvas.ScreenToCanvas(e.Position, screen.Width, screen.Height);
        data.Time = run.Time.RealTime;
        data.Hit = hit;
        UpdateHover(hit);
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                Press(hit);
                break;
            case PointerEventKind.Move:
                Move();
                break;
            case PointerEventKind.Up:
                // A release away from the last position is a last move of the drag.
                if (data.Delta != Vector2.Zero)
                {
                    Move();
                }
                Release(hit);
                break;
        }
    }

    private void Press(SceneObject? hit)
    {
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressCanvasPosition = data.CanvasPosition;
        data.PressTime = data.Time;
        pressedHit = hit;
        pressReleased = false;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = downTarget ?? clickTarget;
        data.PointerDrag = FindDragHandler(hit);
        Send<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void Move()
    {
        if (!data.IsPressed || !IsLive(data.PointerDrag))
        {
            return;
        }
        var drag = data.PointerDrag!;
        var threshold = data.UseDragThreshold ? DragThreshold : 0f;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= threshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            if (drag != data.PointerPress)
            {
                ReleasePress();
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging)
        {
            Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(SceneObject? hit)
    {
        if (!data.IsPressed)
        {
            return;
        }
        ReleasePress();
        data.IsPressed = false;
        if (data.EligibleForClick && clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && IsLive(data.PointerDrag))
        {
            Send<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        pressedHit = null;
        clickTarget = null;
    }

    private void ReleasePress()
    {
        if (pressReleased)
        {
            return;
        }
        pressReleased = true;
        Send<IPointerUpHandler>(FindHandler<IPointerUpHandler>(pressedHit), static (h, d) => h.OnPointerUp(d));
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (hit == hovered)
        {
            return;
        }
        Chain(hovered, leftChain);
        Chain(hit, enteredChain);
        hovered = hit;
        foreach (var obj in leftChain)
        {
            if (!enteredChain.Contains(obj))
            {
                Send<IPointerExitHandler>(obj, static (h, d) => h.OnPointerExit(d));
            }
        }
        foreach (var obj in enteredChain)
        {
            if (!leftChain.Contains(obj))
            {
                Send<IPointerEnterHandler>(obj, static (h, d) => h.OnPointerEnter(d));
            }
        }
        leftChain.Clear();
        enteredChain.Clear();
    }

    /// <summary>Fills the list with the object and its ancestors, nearest first; nothing for a gone object.</summary>
    private static void Chain(SceneObject? obj, List<SceneObject> chain)
    {
        chain.Clear();
        if (obj is null || !obj.IsAlive)
        {
            return;
        }
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }
    }

    /// <summary>The object or its nearest ancestor with an active handler of the kind; null for a gone object.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? obj)
        where T : class
    {
        if (obj is null || !obj.IsAlive)
        {
            return null;
        }
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static SceneObject? FindDragHandler(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return null;
        }
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var candidate = t.SceneObject;
            if (HasHandler<IBeginDragHandler>(candidate) || HasHandler<IDragHandler>(candidate) || HasHandler<IEndDragHandler>(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        foreach (var c in obj.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLive(SceneObject? obj) => obj is { IsAlive: true, IsLiving: true };

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (!IsLive(target))
        {
            return;
        }

        // A handler may add or remove components, so walk a copy, kept on a list that a send
        // from inside a handler extends and gives back.
        var start = receivers.Count;
        foreach (var c in target!.Components)
        {
            receivers.Add(c);
        }
        for (var i = start; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    run.Log.Error($"Pointer handler {c} failed: {e}");
                }
            }
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }
}
