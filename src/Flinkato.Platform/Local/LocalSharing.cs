using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's share sheet: a panel in the game's window that shows the picture and the message
/// and lets the player copy the message, open the picture or show its folder. The desktop passes
/// its clipboard and a safe opener; without them (headless) each request is kept in a list and logged.
/// </summary>
public sealed class LocalSharing : ISharingService
{
    private readonly List<string> copied = [];
    private readonly List<string> opened = [];
    private readonly List<string> folders = [];
    private readonly ShareActions actions;
    private SharePanel? panel;

    public LocalSharing(Action<string>? copyToClipboard = null, Action<string>? openFile = null, Action<string>? showFolder = null)
    {
        actions = new ShareActions(
            copyToClipboard ?? (text => Record(copied, "copy to the clipboard", text)),
            openFile ?? (path => Record(opened, "open the file", path)),
            showFolder ?? (path => Record(folders, "show the folder", path)));
    }

    /// <summary>Messages the headless clipboard was asked to hold, oldest first.</summary>
    public IReadOnlyList<string> CopiedTexts => copied;

    /// <summary>Pictures the headless opener was asked to open.</summary>
    public IReadOnlyList<string> OpenedFiles => opened;

    /// <summary>Folders the headless opener was asked to show.</summary>
    public IReadOnlyList<string> ShownFolders => folders;

    /// <summary>True while the share panel is up.</summary>
    public bool IsShowing => panel.Alive();

    public void ShareImage(string imagePath, string message, string subject)
    {
        ArgumentNullException.ThrowIfNull(imagePath);
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(subject);

        // One share sheet at a time: a new share replaces the one still open.
        if (panel.Alive())
        {
            panel!.SceneObject.DestroyImmediate();
        }
        Log.Info($"Share panel: \"{subject}\" with {imagePath}.");
        panel = SharePanel.Open(ServiceOverlay.For(OverlayLayer.Panel), imagePath, message, subject, actions);
    }

    private static void Record(List<string> list, string what, string value)
    {
        list.Add(value);
        Log.Info($"Share: asked to {what}: {value}");
    }
}
