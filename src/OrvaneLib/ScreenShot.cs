using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;

namespace OrvaneLib;

/// <summary>
/// Takes pictures of the game: renders cameras into an off-screen picture of any size, makes it
/// fully opaque and saves it as a PNG in the screenshots folder. On an object it also takes a
/// screenshot of <see cref="resWidth"/> × <see cref="resHeight"/> whenever <see cref="keycode"/>
/// goes down.
/// <para>
/// A picture from <see cref="Capture(int, int, List{Camera?})"/> belongs to the caller. Destroying
/// it means calling <see cref="Texture.Release"/> (which frees the back end's copy if it was ever
/// drawn) and dropping the reference; the pixels themselves are ordinary memory.
/// </para>
/// </summary>
public sealed class ScreenShot : Behaviour
{
    /// <summary>The screenshots folder's name inside the data folder.</summary>
    public const string SCREENSHOTS_FOLDER = "Screenshots";

    /// <summary>Width in pixels of the key-press screenshot.</summary>
    public int resWidth = 1920;

    /// <summary>Height in pixels of the key-press screenshot.</summary>
    public int resHeight = 1080;

    /// <summary>The cameras to render, in order; when empty at a key-press screenshot, the object's own camera joins it.</summary>
    public List<Camera?> cameras = [];

    /// <summary>The key that takes a screenshot.</summary>
    public Key keycode = Key.K;

    /// <summary>Whether the key is watched at all.</summary>
    public bool allowKeypress = true;

    /// <summary>When set, the key works only inside the editor, which the desktop game never is.</summary>
    public bool editorOnly;

    /// <summary>The local date and time a screenshot is named after; tests fix it.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The screenshots folder inside the data folder; it is not created here.</summary>
    /// <exception cref="InvalidOperationException">The run has no data folder.</exception>
    public static string DefaultPath
    {
        get
        {
            if (Application.IsEditor)
            {
                // The editor keeps screenshots beside the project's assets rather than among the player's data.
                var assets = Path.Combine(AppContext.BaseDirectory, "assets");
                return Path.Combine(Path.GetDirectoryName(assets) ?? assets, SCREENSHOTS_FOLDER);
            }
            var data = Application.PersistentDataPath;
            if (string.IsNullOrEmpty(data))
            {
                // A bare "Screenshots" would land in whatever the current directory happens to be.
                throw new InvalidOperationException("This run has no data folder, so screenshots have nowhere to go.");
            }
            return Path.Combine(data, SCREENSHOTS_FOLDER);
        }
    }

    /// <summary>A picture of the main camera at the screen's current size.</summary>
    public static Texture Capture() => Capture(Screen.Width, Screen.Height);

    /// <summary>A picture of the main camera at the given size.</summary>
    public static Texture Capture(int resWidth, int resHeight) => Capture(resWidth, resHeight, [RenderSystem.Current.MainCamera]);

    /// <summary>
    /// A picture of the cameras, rendered in order into one target of the given size, so later
    /// ones draw over earlier ones as their clear colours allow. Empty or destroyed entries are
    /// skipped. Every alpha is 255. Each camera gets its own target back, even if rendering fails.
    /// </summary>
    public static Texture Capture(int resWidth, int resHeight, List<Camera?> cameras)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        var system = RenderSystem.Current;

        // The engine has no global active target to remember: every camera names its own, and
        // read-back names its source, so the temporary target never leaks into other rendering.
        var target = new RenderTexture(resWidth, resHeight, "ScreenShotTarget");
        try
        {
            var drewWindowCamera = false;
            foreach (var camera in cameras)
            {
                if (camera is not { IsAlive: true })
                {
                    continue;
                }
                var own = camera.TargetTexture;
                camera.TargetTexture = target;
                try
                {
                    camera.Render();
                }
                finally
                {
                    camera.TargetTexture = own;
                }
                drewWindowCamera |= own is null;
            }

            // The canvas is drawn over the window, so it is part of what a window camera shows:
            // without it the score card would be missing from the shared picture.
            if (drewWindowCamera)
            {
                system.Renderer.DrawCanvas(target);
            }

            var image = system.ReadPixels(target);
            image.ForceOpaque();
            var picture = new Texture("ScreenShot", image);
            picture.Apply();
            return picture;
        }
        finally
        {
            target.Release();
        }
    }

    /// <summary>Saves the picture as a PNG named <paramref name="name"/> in <see cref="DefaultPath"/>.</summary>
    public static void SaveImage(Texture image, string name) => SaveImage(image, DefaultPath, name);

    /// <summary>
    /// Saves the picture as a PNG named <paramref name="name"/> in <paramref name="path"/>, creating
    /// the folder and its parents when missing and replacing a file of that name. Failures
    /// (no space, no permission) go to the caller.
    /// </summary>
    public static void SaveImage(Texture image, string path, string name)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(name);
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Combine(path, name), image.Image.EncodeToPng());
    }

    /// <summary>Captures <see cref="cameras"/> at the set size and saves it, named after the size and the local time.</summary>
    public void TakeScreenshot()
    {
        if (cameras.Count == 0 && GetComponent<Camera>() is { } own)
        {
            cameras.Add(own);
        }
        var picture = Capture(resWidth, resHeight, cameras);
        var name = string.Format(
            CultureInfo.InvariantCulture,
            "screen_{0}x{1}_{2}.png",
            resWidth,
            resHeight,
            LocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        try
        {
            SaveImage(picture, name);
        }
        finally
        {
            picture.Release();
        }
        EngineRun.Require().Log.Info(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}/{1}", DefaultPath, name));
    }

    // The late step runs after every component's every-frame step, so the picture shows the frame as updated.
    protected override void OnLateUpdate()
    {
        if (allowKeypress && (Application.IsEditor || !editorOnly) && EngineRun.Require().Input.GetKeyDown(keycode))
        {
            TakeScreenshot();
        }
    }
}
