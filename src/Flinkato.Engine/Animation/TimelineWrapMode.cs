namespace Flinkato.Engine.Animation;

/// <summary>What a timeline player does when it reaches the end of its timeline.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops there, holding the last frame, and raises the stopped event.</summary>
    None,

    /// <summary>Starts again from the beginning; signals are raised again on every round.</summary>
    Loop,

    /// <summary>Keeps playing on the last frame until stopped.</summary>
    Hold,
}
