using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's share sheet: a panel in the game's window that shows the picture and the message
/// and lets the player copy the message, open the picture or show its folder. The desktop passes
/// its clipboard and a safe opener; without them (headless) each request is kept in a list and logged.
/// A picture or folder that nothing could open is told of in a notice, its path on the clipboard.
/// </summary>
public sealed class LocalSharing : ISharingService
{
    private readonly List<string> copied = [];
    private readonly List<string> opened = [];
    private readonly List<string> folders = [];
    private readonly ShareActions actions;
    private SharePanel? panel;

    /// <summary>Copies and opens through the hooks given; <paramref name="toast"/> tells of what could not be opened.</summary>
    public LocalSharing(Action<string>? copyToClipboard = null, Func<string, bool>? openFile = null, Func<string, bool>? showFolder = null, IToast? toast = null)
    {
        var copy = copyToClipboard ?? (text => Record(copied, "copy to the clipboard", text));
        var notice = toast is null ? null : new OpenerNotice(copy, toast);
        var open = openFile ?? (path => Record(opened, "open the file", path));
        var show = showFolder ?? (path => Record(folders, "show the folder", path));
        actions = new ShareActions(
            copy,
            path => Told(open(path), () => notice?.Picture(path)),
            path => Told(show(path), () => notice?.Folder(path)));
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
        EngineRun.Require().Log.Info($"Share panel: \"{subject}\" with {imagePath}.");
        panel = SharePanel.Open(ServiceOverlay.For(OverlayLayer.Panel), imagePath, message, subject, actions);
    }

    private static bool Record(List<string> list, string what, string value)
    {
        list.Add(value);
        EngineRun.Require().Log.Info($"Share: asked to {what}: {value}");
        return true;
    }

    private static bool Told(bool opened, Action tell)
    {
        if (!opened)
        {
            tell();
        }
        return opened;
    }
}
