using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Gives the window the game's icon, in several sizes so the title bar, the task bar and the
/// window switcher each take a sharp one. macOS ignores it: there the dock shows the bundle's icon.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The sizes handed to the window, from the assets' icons folder.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The PNG of one size inside the icons folder.</summary>
    public static string FileName(int size) => $"flinkato-{size}.png";

    /// <summary>Sets the icons found in <paramref name="folder"/>; a missing icon only costs a warning.</summary>
    public static unsafe void Apply(string folder, EngineLog? log)
    {
        var images = new List<Image>();
        try
        {
            foreach (var size in Sizes)
            {
                var path = Path.Combine(folder, FileName(size));
                var image = File.Exists(path) ? LoadImage(path) : default;
                if (!IsImageValid(image))
                {
                    log?.Warning($"The window icon {path} is missing or unreadable.");
                    continue;
                }

                // The window system takes 32-bit RGBA only.
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array)
            {
                SetWindowIcons(first, array.Length);
            }
        }
        finally
        {
            // The window system keeps its own copy.
            foreach (var image in images)
            {
                UnloadImage(image);
            }
        }
    }
}
