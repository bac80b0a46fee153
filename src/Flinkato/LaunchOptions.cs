using Flinkato.Game;
using Flinkato.Platform.Local;

namespace Flinkato;

/// <summary>What the command line decided for this launch.</summary>
/// <param name="DataFolder">The absolute data folder (not created yet: the windowed game creates it and checks it can write in it before anything else).</param>
/// <param name="Seed">The seed of the run's random choices.</param>
/// <param name="SeedFromClock">True when no --seed was given and the seed was taken from the clock.</param>
/// <param name="HasGyroscope">False when --no-gyro was given.</param>
/// <param name="Demo">True when --demo was given: the game plays its scripted demonstration modes.</param>
/// <param name="Autoplay">True when --autoplay was given: a bot plays game after game.</param>
/// <param name="AttractAfter">Seconds of a main menu left alone before the demo plays itself (--attract-after); 0 never.</param>
/// <param name="Backdrop">False when --no-backdrop was given: the screens lie on the plain gradient.</param>
/// <param name="LogInput">True when --log-input was given: pointer and key changes are logged.</param>
/// <param name="PadHints">True when --pad-hints was given: the game's hints and focus behave as though the pad was used last.</param>
/// <param name="Scene">The scene --scene asked for, or null for the usual start.</param>
/// <param name="SceneKeys">True when --scene-keys was given: the development keys jump between scenes.</param>
/// <param name="Fps">True when --fps was given: every scene shows the frame rate in a corner.</param>
/// <param name="UiMapPath">Where --ui-map keeps the list of clickable buttons, or null.</param>
/// <param name="FrameStats">True when --frame-stats was given: frame times are logged every few seconds.</param>
/// <param name="BenchmarkFrames">With --benchmark N (at least 1), the number of frames to time without a window; 0, without the option, plays normally.</param>
/// <param name="Services">How the local platform services behave (--ads, --game-services, --review, --analytics); null for the defaults.</param>
internal sealed record LaunchOptions(
    string DataFolder,
    long Seed,
    bool SeedFromClock,
    bool HasGyroscope,
    bool Demo = false,
    bool Autoplay = false,
    float AttractAfter = AttractMode.IDLE_TIME,
    bool Backdrop = true,
    bool LogInput = false,
    bool PadHints = false,
    string? Scene = null,
    bool SceneKeys = false,
    bool Fps = false,
    string? UiMapPath = null,
    bool FrameStats = false,
    int BenchmarkFrames = 0,
    LocalServiceSettings? Services = null);
