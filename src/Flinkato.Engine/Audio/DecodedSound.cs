namespace Flinkato.Engine.Audio;

/// <summary>What a file decoder hands back: interleaved samples and their layout.</summary>
internal readonly record struct DecodedSound(float[] Samples, int Channels, int SampleRate);
