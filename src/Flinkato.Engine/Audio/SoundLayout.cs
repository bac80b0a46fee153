namespace Flinkato.Engine.Audio;

/// <summary>What a sound file holds, read from its headers without decoding it: channels, rate and length in sample frames.</summary>
internal readonly record struct SoundLayout(int Channels, int SampleRate, long Frames);
