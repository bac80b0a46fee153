namespace Flinkato;

/// <summary>What the command line decided for this launch.</summary>
/// <param name="DataFolder">The absolute data folder (not created yet).</param>
/// <param name="Seed">The seed of the run's random choices.</param>
/// <param name="SeedFromClock">True when no --seed was given and the seed was taken from the clock.</param>
/// <param name="HasGyroscope">False when --no-gyro was given.</param>
/// <param name="LogInput">True when --log-input was given: pointer and key changes are logged.</param>
internal sealed record LaunchOptions(string DataFolder, long Seed, bool SeedFromClock, bool HasGyroscope, bool LogInput = false);
