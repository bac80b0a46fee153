using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's short notice: a rounded card low on the screen, on the toast layer above every
/// other screen, that rises in, stays long enough to be read and fades away. The pointer passes
/// straight through it, so it never stops a game. It runs on real time, because the game may
/// freeze its clock while it is up. One notice is shown at a time; the others wait their turn in
/// the order they were asked for.
/// </summary>
public sealed class LocalToast : IToast
{
    /// <summary>The name of the notice's object on the overlay, for tests and pictures.</summary>
    public const string ObjectName = "Toast";

    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.35f;

    /// <summary>The shortest and longest a notice is held fully shown, between its fades.</summary>
    public const float MinHoldSeconds = 2.5f;
    public const float MaxHoldSeconds = 8f;

    /// <summary>Reading time added to the hold for each character of the message.</summary>
    public const float SecondsPerCharacter = 0.05f;

    private const float MaxWidth = 920f;
    private const float Inset = 40f;
    private const float AccentWidth = 12f;
    private const float TextSize = 36f;
    private const float Radius = 40f;
    private const float Rise = 36f;

    /// <summary>From the bottom of the screen to the bottom of the card, low enough to leave the screens' buttons in sight.</summary>
    private const float BottomMargin = 56f;

    /// <summary>Measured text is given this much more than it asks for, so rounding never clips a line.</summary>
    private const float Slack = 2f;

    private readonly Queue<string> waiting = new();
    private SceneObject? view;

    /// <summary>The message on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>True while a notice is on screen.</summary>
    public bool IsShowing => Current is not null;

    /// <summary>Notices waiting behind the one on screen.</summary>
    public int Waiting => waiting.Count;

    /// <summary>How long a message stays on screen, from the start of its fade in to the end of its fade out.</summary>
    public static float SecondsOnScreen(string message) =>
        FadeInSeconds + HoldSeconds(message ?? string.Empty) + FadeOutSeconds;

    public void Show(string message)
    {
        if (string.IsNullOrWhiteSpace(message))
        {
            return;
        }
        waiting.Enqueue(message);

        // A notice whose card was taken away with its overlay never finishes; the next one goes on instead.
        if (Current is not null && !view.Alive())
        {
            Current = null;
        }
        if (Current is null)
        {
            ShowNext();
        }
    }

    private static float HoldSeconds(string message) =>
        Math.Clamp(MinHoldSeconds + (message.Length * SecondsPerCharacter), MinHoldSeconds, MaxHoldSeconds);

    private void ShowNext()
    {
        if (!waiting.TryDequeue(out var next))
        {
            return;
        }
        Current = next;
        var shown = Build(next, out var group);
        view = shown;
        EngineRun.Current?.Log.Info($"Notice: {next}");

        group.FadeTo(1f, FadeInSeconds).SetEase(Ease.OutQuad).SetRealTime();
        shown.RectTransform!.MoveAnchored(new Vector2(0f, Rise), FadeInSeconds).SetRelative().SetEase(Ease.OutQuad).SetRealTime();
        group.FadeTo(0f, FadeOutSeconds)
            .SetDelay(FadeInSeconds + HoldSeconds(next))
            .SetEase(Ease.InQuad)
            .SetRealTime()
            .OnComplete(() => Finished(shown));
    }

    private void Finished(SceneObject shown)
    {
        if (view != shown)
        {
            return;
        }
        shown.SetActive(false);
        shown.Destroy();
        view = null;
        Current = null;
        ShowNext();
    }

    private SceneObject Build(string message, out OpacityGroup group)
    {
        // The run's service style: its card and text colours, and its highlight as the notice's mark.
        var look = ServiceStyle.Current;
        var style = look.Ui;
        var ui = new UiBuilder(ServiceOverlay.For(OverlayLayer.Toast).SceneObject, style);
        var inner = MaxWidth - (2f * Inset) - AccentWidth;
        var root = UiBuilder.Place(ui.Root, ObjectName, new Box(0f, 0f, MaxWidth, 0f));
        group = root.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var card = ui.Panel(root, "Card", new Box(0f, 0f, MaxWidth, 0f), style.Card.WithAlpha(0.94f), Radius);
        var text = ui.Text(card.SceneObject, "Message", new Box(Inset + AccentWidth, Inset, inner, 0f), message, style.BodyText with { Size = TextSize, Alignment = HorizontalAlignment.Center });

        // What the caller wrote is shown as written: a notice is never markup.
        text.RichText = false;
        text.Wrap = true;

        var textWidth = MathF.Min(inner, MathF.Ceiling(text.PreferredWidth) + Slack);
        var textHeight = MathF.Ceiling(text.PreferredHeight) + Slack;
        var width = textWidth + (2f * Inset) + AccentWidth;
        var height = textHeight + (2f * Inset);
        var bottom = Canvas.ReferenceHeight - BottomMargin;

        // Built a rise below its place, which it rises into as it fades in.
        UiBuilder.Move(root, new Box((Canvas.ReferenceWidth - width) / 2f, bottom - height + Rise, width, height));
        UiBuilder.Move(card.SceneObject, new Box(0f, 0f, width, height));
        UiBuilder.Move(text.SceneObject, new Box(Inset + AccentWidth, Inset, textWidth, textHeight));
        ui.Panel(card.SceneObject, "Accent", new Box(Inset / 2f, Inset, AccentWidth, textHeight), look.Highlight, AccentWidth / 2f);
        return root;
    }
}
