namespace Flinkato.Engine.Timing;

/// <summary>Something a routine can yield to wait for; see <see cref="Wait"/>.</summary>
public abstract class WaitInstruction
{
    /// <summary>True when the routine resumes at the end of the frame rather than mid-frame.</summary>
    internal virtual bool AtEndOfFrame => false;

    /// <summary>Called once when the routine yields this instruction.</summary>
    internal virtual void Begin(FrameClock clock, Routine routine)
    {
    }

    /// <summary>True when the routine may go on.</summary>
    internal abstract bool IsOver(FrameClock clock, Routine routine);
}
