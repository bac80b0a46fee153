namespace SoundForge.Synthesis;

/// <summary>A processor with memory (an echo, a room) that a <see cref="Track"/> runs its samples through.</summary>
internal interface IStereoEffect
{
    /// <summary>Forgets everything heard so far.</summary>
    void Reset();

    /// <summary>Takes one stereo sample in and gives the effect's own (wet) output back in its place.</summary>
    void Process(ref float left, ref float right);
}
