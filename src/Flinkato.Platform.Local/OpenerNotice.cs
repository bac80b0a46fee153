using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// What the player is told when the computer has no program to open a web page, a picture or a
/// folder (no xdg-open, say): a short notice, and the address or the path put on the clipboard,
/// so what they asked for is a paste away instead of nothing happening at all.
/// </summary>
public sealed class OpenerNotice
{
    private readonly Action<string>? copyToClipboard;
    private readonly IToast toast;

    /// <summary>Copies through <paramref name="copyToClipboard"/> (none on a host without a clipboard) and tells through <paramref name="toast"/>.</summary>
    public OpenerNotice(Action<string>? copyToClipboard, IToast toast)
    {
        ArgumentNullException.ThrowIfNull(toast);
        this.copyToClipboard = copyToClipboard;
        this.toast = toast;
    }

    /// <summary>The notice for <paramref name="text"/>, an address or a path, that <paramref name="failed"/> could not open.</summary>
    public static string Message(string failed, string what, string text, bool copied) =>
        copied ? $"{failed}. {what} is copied to the clipboard: {text}" : $"{failed}. {what} is: {text}";

    /// <summary>A web page did not open in a browser.</summary>
    public void Page(string address) => Tell("No web browser could be opened", "The address", address);

    /// <summary>A picture did not open in a viewer.</summary>
    public void Picture(string path) => Tell("No program could open the picture", "Its path", path);

    /// <summary>A folder did not open in a file manager.</summary>
    public void Folder(string path) => Tell("No program could show the folder", "Its path", path);

    private void Tell(string failed, string what, string text)
    {
        copyToClipboard?.Invoke(text);
        toast.Show(Message(failed, what, text, copyToClipboard is not null));
    }
}
