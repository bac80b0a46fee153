namespace Flinkato.Engine.Tweening;

/// <summary>How a looping tween plays each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops run forwards and backwards in turn, so an even count ends where it started.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended and moves by the same amount again.</summary>
    Incremental,
}
