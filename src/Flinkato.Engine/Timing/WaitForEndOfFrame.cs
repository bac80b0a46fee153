namespace Flinkato.Engine.Timing;

/// <summary>Resumes the routine after this frame was drawn, before deferred destroys.</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
    internal static readonly WaitForEndOfFrame Instance = new();

    internal override bool AtEndOfFrame => true;

    internal override bool IsOver(FrameClock clock, Routine routine) => true;
}
