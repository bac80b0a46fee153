using SoundForge.Synthesis;

namespace SoundForge.Sounds;

/// <summary>
/// One file the forge writes: how to render it, how loud its loudest sample may be, how many
/// channels it keeps, and whether it is a loop (then it is compressed to OGG Vorbis).
/// </summary>
internal sealed record ForgedSound(string FileName, string Description, Func<Track> Render, float Peak, int Channels, bool IsLoop)
{
    /// <summary>Renders the sound, folds it to its channel count and scales it to its peak: the samples to write.</summary>
    public float[] Samples(out int sampleRate)
    {
        var track = Render();
        sampleRate = track.SampleRate;
        var samples = Channels == 1 ? track.Mono() : track.Interleaved();
        var loudest = samples.Max(Math.Abs);
        if (loudest > 0f)
        {
            var gain = Peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
        return samples;
    }
}
