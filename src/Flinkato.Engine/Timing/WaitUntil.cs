namespace Flinkato.Engine.Timing;

/// <summary>Resumes the routine on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool IsOver(FrameClock clock, Routine routine) => condition();
}
