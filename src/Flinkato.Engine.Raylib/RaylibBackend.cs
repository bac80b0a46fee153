using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The desktop back end: a resizable portrait window titled "Flinkato", paced to 30 frames per
/// second. Escape never closes it; F11 and Alt+Enter toggle fullscreen; closing it quits.
/// </summary>
public sealed class RaylibBackend : IBackend, IGameWindow, IDisposable
{
    /// <summary>The window's title, which is also how tools and tests find it.</summary>
    public const string WindowTitle = "Flinkato";

    private const int FramesPerSecond = 30;

    private readonly string assetsFolder;
    private readonly List<KeyboardKey> pressedKeys = [];
    private EngineLog? log;
    private PlaceholderScreen? screen;
    private bool closeAsked;
    private bool hadFocus;

    /// <summary>Creates the back end; the window opens with <see cref="Open"/>.</summary>
    public RaylibBackend(string assetsFolder)
    {
        this.assetsFolder = assetsFolder;
    }

    /// <summary>True between a successful <see cref="Open"/> and <see cref="Dispose"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <inheritdoc />
    public bool CloseRequested => closeAsked || (IsOpen && WindowShouldClose());

    /// <inheritdoc />
    public bool InBackground { get; private set; }

    /// <summary>Opens the window, sized to fit the monitor, and loads what the placeholder screen draws.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened here (no display, no OpenGL 3.3).</exception>
    public void Open(EngineLog engineLog)
    {
        if (IsOpen)
        {
            return;
        }
        log = engineLog;
        if (DisplayCheck.FindProblem() is { } problem)
        {
            throw new InvalidOperationException($"Cannot open the game window: {problem}.");
        }

        // Raylib's information lines would drown the game's own log on standard error.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(WindowSize.DesignWidth, WindowSize.DesignHeight, WindowTitle);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("Cannot open the game window: it needs OpenGL 3.3.");
        }
        IsOpen = true;
        FitToMonitor();
        SetWindowMinSize(WindowSize.DesignWidth / 3, WindowSize.DesignHeight / 3);
        SetTargetFPS(FramesPerSecond);
        SetExitKey(KeyboardKey.Null);
        screen = new PlaceholderScreen(Path.Combine(assetsFolder, "fonts"), engineLog);
    }

    /// <inheritdoc />
    public void Present()
    {
        if (!IsOpen)
        {
            return;
        }
        HandleWindowKeys();
        BeginDrawing();
        screen?.Draw(Letterbox.Fit(GetScreenWidth(), GetScreenHeight()));
        EndDrawing();

        // A window that never had the focus (a virtual display without a window manager) has not lost it.
        var focused = IsWindowFocused();
        hadFocus |= focused;
        InBackground = IsWindowMinimized() || (hadFocus && !focused);
    }

    /// <inheritdoc />
    public void OpenUrl(Uri address) => WebPageLauncher.Open(address, log);

    /// <inheritdoc />
    public void RequestClose() => closeAsked = true;

    public void Dispose()
    {
        screen?.Dispose();
        screen = null;
        if (IsOpen)
        {
            CloseWindow();
            IsOpen = false;
        }
    }

    private void FitToMonitor()
    {
        // The monitor is known only once the window exists.
        var monitor = GetCurrentMonitor();
        var monitorWidth = GetMonitorWidth(monitor);
        var monitorHeight = GetMonitorHeight(monitor);
        var (width, height) = WindowSize.Fit(monitorWidth, monitorHeight);
        if (width != GetScreenWidth() || height != GetScreenHeight())
        {
            SetWindowSize(width, height);
        }
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = GetMonitorPosition(monitor);
            SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
        }
        log?.Info($"Window {width}x{height} on a {monitorWidth}x{monitorHeight} monitor");
    }

    private void HandleWindowKeys()
    {
        // Raylib's queue keeps every press, even a tap that went down and up between two frames,
        // which its per-key state would miss.
        pressedKeys.Clear();
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            pressedKeys.Add((KeyboardKey)key);
        }
        // Alt let go in the same frame as Enter went down still makes Alt+Enter.
        var altHeld = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)
            || IsKeyReleased(KeyboardKey.LeftAlt) || IsKeyReleased(KeyboardKey.RightAlt);
        if (FullscreenShortcut.Toggles(pressedKeys, altHeld))
        {
            // Borderless fullscreen keeps the desktop's resolution; the letterbox adapts to any shape.
            ToggleBorderlessWindowed();
        }
    }
}
