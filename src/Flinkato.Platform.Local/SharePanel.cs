using System.Collections;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using EngineImage = Flinkato.Engine.Rendering.Image;
using Texture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's share sheet, drawn in the game's window: the picture, the message and what the
/// player can do with them. It owns the picture's texture and frees it when it closes.
/// </summary>
internal sealed class SharePanel : Behaviour
{
    public const string PanelName = "SharePanel";

    /// <summary>Said when nothing could open the picture or the folder; a notice says more.</summary>
    public const string PathCopied = "Path copied to the clipboard";

    private Routine? fading;

    /// <summary>The decoded picture, or null when the file was missing or unreadable.</summary>
    public Texture? Picture { get; private set; }

    public Label? Confirmation { get; private set; }

    /// <summary>Builds the panel detached, then places it on the canvas so the whole tree goes live at once.</summary>
    public static SharePanel Open(Canvas canvas, string imagePath, string message, string subject, ShareActions actions)
    {
        var look = ServiceStyle.Current;
        var ui = new UiBuilder(canvas.SceneObject, ShareLayout.Style);
        var root = new SceneObject(PanelName, rect: true);
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<SharePanel>();

        // A full-screen backdrop that catches the pointer, so nothing of the game underneath can be clicked.
        var backdrop = ui.Panel(root, "ShareBackdrop", new Box(0f, 0f, 0f, 0f), look.Veil);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var box = ShareLayout.Card;
        var card = ui.Panel(root, "ShareCard", box, ui.Style.Card, ui.Style.CardRadius).SceneObject;
        var pad = ShareLayout.Padding;
        var inner = ShareLayout.Inner;
        var y = pad;
        ui.Text(card, "ShareTitle", new Box(pad, y, inner, ShareLayout.TitleHeight), subject, ui.Style.TitleText with { Size = ShareLayout.TitleSize });
        y += ShareLayout.TitleHeight + ShareLayout.Gap;

        var frame = new Box(pad, y, inner, ShareLayout.PictureHeight);
        ui.Panel(card, "SharePictureFrame", frame, ui.Style.Well, ui.Style.SmallRadius);
        panel.Picture = LoadPicture(imagePath);
        if (panel.Picture is not null)
        {
            var picture = ui.Panel(card, "SharePicture", frame.Inset(ShareLayout.Gap / 2f), Color.White);
            picture.Texture = panel.Picture;
            picture.PreserveAspect = true;
        }
        else
        {
            ui.Text(card, "SharePicturePlaceholder", frame, "Picture not found", ui.Style.BodyText with { Color = ui.Style.Caption, Alignment = HorizontalAlignment.Center });
        }
        y += ShareLayout.PictureHeight + ShareLayout.Gap;

        var text = ui.Text(card, "ShareMessage", new Box(pad, y, inner, ShareLayout.MessageHeight), message, ui.Style.BodyText with { VerticalAlignment = VerticalAlignment.Top });

        // Player text is shown as written, never read as tags. A web address is never cut between
        // two lines, where a friend could not follow it: the message is set smaller until every word fits on a line.
        text.RichText = false;
        while (text.Layout.BreaksWords && text.FontSize > ShareLayout.MinMessageSize)
        {
            text.FontSize -= 2f;
        }
        y += ShareLayout.MessageHeight;

        panel.Confirmation = ui.Text(card, "ShareConfirmation", new Box(pad, y, inner, ShareLayout.ConfirmationHeight), "", ui.Style.TitleText with { Size = ui.Style.CaptionSize, Color = look.Confirm });
        y += ShareLayout.ConfirmationHeight + ShareLayout.Gap;

        var half = (inner - ShareLayout.Gap) / 2f;
        var right = pad + half + ShareLayout.Gap;
        var folder = FolderOf(imagePath);
        var copy = ui.Button(card, "ShareCopyBtn", new Box(pad, y, half, ShareLayout.ButtonHeight), "Copy message", ui.Style.Button(look.Highlight));
        copy.OnClick.AddListener(() =>
        {
            actions.CopyToClipboard(message);
            panel.Confirm("Copied!");
        });
        var open = ui.Button(card, "ShareOpenBtn", new Box(right, y, half, ShareLayout.ButtonHeight), "Open picture", ui.Style.Button(look.Info));
        open.OnClick.AddListener(() => panel.Confirm(actions.OpenFile(imagePath) ? "Opening the picture…" : PathCopied));

        // A picture that is not there cannot be opened; its folder can still be looked in.
        open.Interactable = panel.Picture is not null;
        y += ShareLayout.ButtonHeight + ShareLayout.Gap;
        var show = ui.Button(card, "ShareFolderBtn", new Box(pad, y, half, ShareLayout.ButtonHeight), "Show folder", ui.Style.Button(look.Confirm));
        show.OnClick.AddListener(() => panel.Confirm(actions.ShowFolder(folder) ? "Opening the folder…" : PathCopied));
        var close = ui.Button(card, "ShareCloseBtn", new Box(right, y, half, ShareLayout.ButtonHeight), "Close", ui.Style.Button(look.Decline));
        close.Cancels = true;
        close.OnClick.AddListener(panel.Close);

        root.Transform.SetParent(canvas.Transform);
        return panel;
    }

    /// <summary>Takes the panel away at the end of the frame; the texture goes with it.</summary>
    public void Close() => SceneObject.Destroy();

    protected override void OnDestroy()
    {
        Picture?.Release();
        Picture = null;
    }

    private void Confirm(string confirmation)
    {
        if (Confirmation is null || !IsActiveAndEnabled)
        {
            return;
        }
        StopRoutine(fading);
        fading = StartRoutine(Confirm(Confirmation, confirmation));
    }

    private static IEnumerator Confirm(Label label, string text)
    {
        label.Text = text;
        yield return Wait.RealSeconds(ShareLayout.ConfirmationSeconds);
        label.Text = "";
    }

    /// <summary>The folder that holds the picture, as a full path; a path that cannot be resolved is passed on as given.</summary>
    private static string FolderOf(string path)
    {
        try
        {
            return Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }

    private static Texture? LoadPicture(string path)
    {
        try
        {
            var image = EngineImage.DecodePng(File.ReadAllBytes(path));
            return new Texture("Share " + Path.GetFileName(path), image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            EngineRun.Require().Log.Warning($"Share panel: the picture {path} cannot be shown ({e.Message}).");
            return null;
        }
    }
}
