using System.Runtime.CompilerServices;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Raylib.Audio;
using Flinkato.Engine.Raylib.Input;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Storage;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;

namespace Flinkato;

/// <summary>Wires the desktop game together: data folder, engine run, Raylib window, input, sound and the frame loop.</summary>
internal static class DesktopGame
{
    /// <summary>The exit code when the game cannot start or stops on an error.</summary>
    public const int Failure = 1;

    /// <summary>Plays until the window closes; returns the process exit code (0 after a clean close).</summary>
    public static int Run(LaunchOptions options, TextWriter console)
    {
        // A folder that cannot be written in is a bad --data-dir (or a default to replace with one),
        // refused before the window opens like any other bad value.
        try
        {
            DataFolder.Ensure(options.DataFolder);
        }
        catch (DataFolderException e)
        {
            return CommandLine.Refuse(console, e.Message);
        }

        // The start scene's code is compiled and its sounds are read on a worker while the window
        // opens; a build compiled ahead of time has nothing to compile.
        if (RuntimeFeature.IsDynamicCodeCompiled)
        {
            _ = StartWarmUp.Begin(options.Scene ?? SceneCatalog.Start, options.Seed);
        }
        using var backend = new RaylibBackend(Path.Combine(AppContext.BaseDirectory, "assets"));

        // A bot plays through the same door as the window's input: with --autoplay from the start, otherwise when the menu is left alone.
        // The keyboard's and the pad's answers to the prompts join the window's input on the player's side of that door.
        var input = new AutoplayInput(new PromptControls(backend.Input));
        using var run = new EngineRun(new RunOptions
        {
            Seed = options.Seed,
            DataFolder = options.DataFolder,
            LogFileName = AppIdentity.LogFile,
            Console = console,
            Backend = backend,
            InputSource = input,
            Version = GameVersion.Current,
            HasGyroscope = options.HasGyroscope,
        });
        if (options.SeedFromClock)
        {
            run.Log.Info($"Seed {options.Seed} came from the clock; replay this run with --seed {options.Seed}.");
        }
        if (options.LogInput)
        {
            backend.Input.TransitionLog = run.Log;
        }

        if (options.PadHints)
        {
            // Only what the game shows follows the pad; every device still plays as it does.
            run.Plug(FramePhase.Input, () => run.Input.LastDevice = InputDevice.Gamepad);
        }

        // The wheel, Q and E, the arrow keys and shaking with the right button stand in for the phone's sensors.
        run.Input.Motion = new DesktopMotion(options.HasGyroscope);
        if (options.Autoplay)
        {
            input.Drive(new Autoplayer(Autoplayer.SeedFor(options.Seed)) { PlaysScreens = true }, letPlayerKeysThrough: true);
            run.Log.Info(FormattableString.Invariant($"Autoplay: a bot plays, with a median reaction time of {Autoplayer.DEFAULT_REACTION_TIME:0.00} s; keys still reach the game."));
        }

        try
        {
            backend.Open(run.Log);
        }
        catch (InvalidOperationException e)
        {
            run.Log.Error(e.Message);
            return Failure;
        }

        // The renderer draws the engine's cameras and canvas; the title card covers them until the game loads screens of its own.
        using var renderer = new RaylibRenderer(run);
        RenderSystem.For(run).Renderer = renderer;
        backend.Renderer = renderer;
        LocalPlatform.Install(run, options.Services ?? new LocalServiceSettings(), new LocalPlatformHooks
        {
            // The web-page service has already checked the address; this only starts the opener, never a shell.
            OpenAddress = address => WebPageLauncher.Start(address, run.Log),
            CopyToClipboard = backend.SetClipboardText,
            OpenPath = path => ShareOpener.Open(path, run.Log),
        }, ServiceLook.Game);

        backend.ShowsPlaceholder = false;
        run.Statics.Set(new MainSceneOptions(options.Demo, options.AttractAfter, options.Backdrop));
        SceneCatalog.Register(run.Scenes);
        if (options.SceneKeys)
        {
            SceneKeys.Install(run.Scenes);
        }
        if (options.Fps || options.SceneKeys)
        {
            FrameRateOverlay.Install(run.Scenes, shown: options.Fps, toggle: options.SceneKeys);
        }
        run.Scenes.Load(options.Scene ?? SceneCatalog.Start);
        var uiMap = options.UiMapPath is null ? null : new UiMap(options.UiMapPath);

        using var sound = new RaylibAudioOutput();
        sound.Open(run.Log);
        using var audio = new RaylibAudioDevice(sound);
        AudioSystem.For(run).Device = audio;

        try
        {
            new GameLoop(run, backend, options.FrameStats) { AfterFrame = uiMap is null ? null : uiMap.AfterFrame }.Run();
            return 0;
        }
        catch (Exception e)
        {
            // The log file keeps the whole story, so a player's report can include it.
            run.Log.Error($"The game stopped on an error: {e}");
            return Failure;
        }
        finally
        {
            AudioSystem.For(run).Device = null;
        }
    }
}
