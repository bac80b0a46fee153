using Flinkato.Engine.Backend;
using Flinkato.Engine.Input;

namespace Flinkato.Engine.Core;

/// <summary>What a run is started with: the seed, the data folder and the host's seams.</summary>
public sealed record RunOptions
{
    /// <summary>The log's file when the app names none.</summary>
    public const string DefaultLogFileName = "run.log";

    /// <summary>Seed of the run's random generator, so a run can be replayed.</summary>
    public long Seed { get; init; } = 1;

    /// <summary>Absolute path of the data folder; when null the run touches no file.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The log's file in the data folder; the app names it after itself.</summary>
    public string LogFileName { get; init; } = DefaultLogFileName;

    /// <summary>Where log lines are echoed (standard error in the game, nothing in tests).</summary>
    public TextWriter? Console { get; init; }

    /// <summary>The desktop back end; none when headless.</summary>
    public IBackend? Backend { get; init; }

    /// <summary>Where input comes from each frame; none means no input at all.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>The game's version string.</summary>
    public string Version { get; init; } = "0.1.0";

    /// <summary>Whether the device reports a gyroscope.</summary>
    public bool HasGyroscope { get; init; } = true;

    /// <summary>Screen size in pixels when there is no window.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
