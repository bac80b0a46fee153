using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's native alert: a modal card on the alert layer, above adverts and every game
/// screen, over a dim backdrop that takes every pointer event so nothing below can be clicked.
/// One alert is shown at a time; the others wait their turn in the order they were asked for. The
/// next one comes up the moment the one before is closed, so each enters with a
/// <see cref="PanelEntrance"/>: a second click on "Okay" does not close the next unread.
/// </summary>
public sealed class LocalNativeAlert : INativeAlert
{
    /// <summary>The name of the alert's one button, for tests and UI maps.</summary>
    public const string ButtonName = "AlertOkBtn";

    private const float CardWidth = 880f;
    private const float Inset = 56f;
    private const float Gap = 36f;
    private const float TitleSize = 54f;
    private const float MinMessageSize = 24f;
    private const float ButtonHeight = 112f;
    private const float ButtonMinWidth = 360f;

    /// <summary>Room the card always leaves above and below it.</summary>
    private const float ScreenMargin = 96f;

    /// <summary>Measured text is given this much more than it asks for, so rounding never clips a line.</summary>
    private const float Slack = 2f;

    private readonly Queue<Request> waiting = new();
    private Request? current;
    private SceneObject? view;

    /// <summary>True while an alert is on screen.</summary>
    public bool IsShowing => current is not null;

    /// <summary>The title of the alert on screen, or null.</summary>
    public string? Current => current?.Title;

    /// <summary>Alerts waiting behind the one on screen.</summary>
    public int Waiting => waiting.Count;

    public void Show(string title, string message, string button, Action? closed = null)
    {
        waiting.Enqueue(new Request(title ?? string.Empty, message ?? string.Empty, string.IsNullOrEmpty(button) ? "OK" : button, closed));
        if (current is null)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (!waiting.TryDequeue(out var next))
        {
            return;
        }
        current = next;
        view = Build(next);
        EngineRun.Current?.Log.Info($"Alert: {next.Title}");
    }

    private void Close(Request request)
    {
        if (current != request)
        {
            return;
        }
        current = null;
        if (view.Alive())
        {
            // Hidden at once, so the backdrop stops catching the pointer before the end-of-frame destroy.
            view!.SetActive(false);
            view.Destroy();
        }
        view = null;
        try
        {
            request.Closed?.Invoke();
        }
        catch (Exception e)
        {
            EngineRun.Current?.Log.Error($"The alert's close callback failed: {e}");
        }

        // The callback may have shown an alert itself; it has already taken the next turn then.
        if (current is null)
        {
            ShowNext();
        }
    }

    private SceneObject Build(Request request)
    {
        // The run's service style: its card and text colours, and its declining accent on the button.
        var look = ServiceStyle.Current;
        var style = look.Ui;
        var ui = new UiBuilder(ServiceOverlay.For(OverlayLayer.Alert).SceneObject, style);
        var screen = new Box(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var root = UiBuilder.Place(ui.Root, "NativeAlert", screen);
        var backdrop = ui.Panel(root, "Backdrop", screen, style.Ink.WithAlpha(0.72f));
        backdrop.RaycastTarget = true;

        var inner = CardWidth - (2f * Inset);
        var card = ui.Panel(root, "AlertCard", new Box(0f, 0f, CardWidth, 0f), style.Card, style.CardRadius).SceneObject;
        var title = ui.Text(card, "Title", new Box(Inset, 0f, inner, 0f), request.Title, style.TitleText with { Size = TitleSize });
        var message = ui.Text(card, "Message", new Box(Inset, 0f, inner, 0f), request.Message, style.BodyText with { Alignment = HorizontalAlignment.Center });
        var button = ui.Button(card, ButtonName, new Box(0f, 0f, ButtonMinWidth, ButtonHeight), request.Button, style.Button(look.Decline));
        button.Cancels = true;
        var label = button.SceneObject.GetComponentInChildren<Label>()!;

        // What the caller wrote is shown as written: an alert's text is never markup.
        title.RichText = false;
        message.RichText = false;
        label.RichText = false;
        label.Wrap = false;

        var buttonWidth = FitButton(label, inner, style.Padding);
        var titleHeight = Measure(title);
        var room = Canvas.ReferenceHeight - (2f * ScreenMargin) - (2f * Inset) - ButtonHeight - titleHeight - (titleHeight > 0f ? Gap : 0f);
        var messageHeight = Measure(message);
        while (messageHeight > room - Gap && message.FontSize > MinMessageSize)
        {
            message.FontSize -= 2f;
            messageHeight = Measure(message);
        }

        var y = Inset;
        y = Stack(title.SceneObject, new Box(Inset, y, inner, titleHeight), y);
        y = Stack(message.SceneObject, new Box(Inset, y, inner, messageHeight), y);
        UiBuilder.Move(button.SceneObject, new Box((CardWidth - buttonWidth) / 2f, y, buttonWidth, ButtonHeight));
        UiBuilder.Move(label.SceneObject, new Box(0f, 0f, buttonWidth, ButtonHeight));
        var height = y + ButtonHeight + Inset;
        UiBuilder.Move(card, new Box((Canvas.ReferenceWidth - CardWidth) / 2f, (Canvas.ReferenceHeight - height) / 2f, CardWidth, height));

        button.OnClick.AddListener(() => Close(request));
        PanelEntrance.Add(root, card);
        return root;
    }

    /// <summary>Places a text block at the running height, or hides it when empty; returns the height below it.</summary>
    private static float Stack(SceneObject text, Box box, float y)
    {
        if (box.Height <= 0f)
        {
            text.SetActive(false);
            return y;
        }
        UiBuilder.Move(text, box);
        return y + box.Height + Gap;
    }

    /// <summary>The height a label needs at its width; nothing for an empty one.</summary>
    private static float Measure(Label label) =>
        label.Text.Length == 0 ? 0f : MathF.Ceiling(label.PreferredHeight) + Slack;

    /// <summary>Makes the button wide enough for its text, shrinking the text if even the card's width is too narrow.</summary>
    private static float FitButton(Label label, float inner, float padding)
    {
        var room = inner - (2f * padding);
        while (label.PreferredWidth > room && label.FontSize > MinMessageSize)
        {
            label.FontSize -= 2f;
        }
        return Math.Clamp(MathF.Ceiling(label.PreferredWidth) + (2f * Inset), ButtonMinWidth, inner);
    }

    private sealed record Request(string Title, string Message, string Button, Action? Closed);
}
