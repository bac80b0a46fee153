using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The desktop back end: a resizable portrait window titled "Flinkato". The frame loop paces it
/// (Raylib's own wait is off, so events can be read while waiting). Escape never closes it;
/// F11 and Alt+Enter toggle fullscreen; closing it quits.
/// </summary>
public sealed class RaylibBackend : IBackend, IGameWindow, IDisposable
{
    /// <summary>The window's title, which is also how tools and tests find it.</summary>
    public const string WindowTitle = "Flinkato";

    private readonly string assetsFolder;
    private EngineLog? log;
    private PlaceholderScreen? screen;
    private bool closeAsked;
    private bool hadFocus;
    private bool drawing;

    /// <summary>Creates the back end; the window opens with <see cref="Open"/>.</summary>
    public RaylibBackend(string assetsFolder)
    {
        this.assetsFolder = assetsFolder;
        Input = new RaylibInput(new RaylibWindowInput());
    }

    /// <summary>The window's mouse and keyboard; the engine run reads it as its input source.</summary>
    public RaylibInput Input { get; }

    /// <summary>True between a successful <see cref="Open"/> and <see cref="Dispose"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether the title card is drawn over each frame; on until the game has screens of its own to show.</summary>
    public bool ShowsPlaceholder { get; set; } = true;

    /// <summary>The renderer that draws the engine's frames into this window; it begins each frame at its first drawing and ends it here.</summary>
    public RaylibRenderer? Renderer { get; set; }

    /// <inheritdoc />
    public bool CloseRequested => closeAsked;

    /// <inheritdoc />
    public bool InBackground { get; private set; }

    /// <inheritdoc />
    public (int Width, int Height)? Size => IsOpen ? (GetScreenWidth(), GetScreenHeight()) : null;

    /// <summary>Opens the window, sized to fit the monitor.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened here (no display, no OpenGL 3.3).</exception>
    public void Open(EngineLog engineLog)
    {
        if (IsOpen)
        {
            return;
        }
        log = engineLog;

        // Raylib's information lines would drown the game's own log on standard error.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        if (DisplayCheck.OpenWith(static () => InitWindow(WindowSize.DesignWidth, WindowSize.DesignHeight, WindowTitle)) is { } problem)
        {
            throw new InvalidOperationException($"Cannot open the game window: {problem}.");
        }
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("Cannot open the game window: it needs OpenGL 3.3.");
        }
        IsOpen = true;
        WindowIcon.Apply(Path.Combine(assetsFolder, "icons"), engineLog);
        FitToMonitor();
        SetWindowMinSize(WindowSize.DesignWidth / 3, WindowSize.DesignHeight / 3);

        // No wait inside EndDrawing: the loop paces itself and reads events while it waits.
        SetTargetFPS(0);
        SetExitKey(KeyboardKey.Null);
    }

    /// <inheritdoc />
    public void BeginFrame()
    {
        if (!IsOpen || drawing || Renderer is not null)
        {
            return;
        }
        BeginDrawing();
        drawing = true;
    }

    /// <inheritdoc />
    public void Present()
    {
        if (!IsOpen)
        {
            return;
        }
        if (Renderer is { } renderer && (renderer.FrameOpen || !ShowsPlaceholder))
        {
            if (ShowsPlaceholder)
            {
                DrawPlaceholder();
            }

            // Ending the renderer's frame ends the drawing, which also reads the window's events.
            renderer.EndFrame();
        }
        else
        {
            if (!drawing)
            {
                BeginDrawing();
            }
            DrawPlaceholder();
            EndDrawing();
            drawing = false;
        }
        AfterEvents();
    }

    /// <inheritdoc />
    public void PollEvents()
    {
        if (!IsOpen)
        {
            return;
        }
        PollInputEvents();
        AfterEvents();
    }

    /// <inheritdoc />
    public void OpenUrl(Uri address) => WebPageLauncher.Open(address, log);

    /// <inheritdoc />
    public void RequestClose() => closeAsked = true;

    /// <inheritdoc />
    public string? GetClipboardText() => IsOpen ? GetClipboardText_() : null;

    /// <inheritdoc />
    public void SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsOpen)
        {
            Raylib_cs.Raylib.SetClipboardText(text);
        }
    }

    /// <inheritdoc />
    public void SetCursorLocked(bool locked)
    {
        if (!IsOpen)
        {
            return;
        }

        // Raylib hides and locks in one call, and undoes both in one, centring the mouse each time.
        // Releasing also puts the mouse back where it was at the lock, and the window reports that
        // place once the mouse is already in the middle again; so the lock starts from the middle,
        // and every place the mouse is put in is the same.
        if (locked)
        {
            SetMousePosition(GetScreenWidth() / 2, GetScreenHeight() / 2);
            DisableCursor();
        }
        else
        {
            EnableCursor();
        }
        Input.CursorPlaced();
    }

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

    // The title card's fonts are rasterised only when it is first drawn: a game that shows its
    // own screens from the first frame never needs them, and they cost a tenth of a second.
    private void DrawPlaceholder()
    {
        screen ??= new PlaceholderScreen(Path.Combine(assetsFolder, "fonts"), log!);
        screen.Draw(Letterbox.Fit(GetScreenWidth(), GetScreenHeight()));
    }

    // Raylib forgets the key-press queue, the wheel and even a close request at every poll, so
    // each poll is sampled at once and a close request is kept.
    private void AfterEvents()
    {
        closeAsked |= WindowShouldClose();
        Input.Sample();
        if (Input.TakeFullscreenToggle())
        {
            // Borderless fullscreen keeps the desktop's resolution; the letterbox adapts to any shape.
            ToggleBorderlessWindowed();
        }

        // A window that never had the focus (a virtual display without a window manager) has not lost it.
        var focused = IsWindowFocused();
        hadFocus |= focused;
        InBackground = IsWindowMinimized() || (hadFocus && !focused);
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
}
