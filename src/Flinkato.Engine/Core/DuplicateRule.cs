namespace Flinkato.Engine.Core;

/// <summary>What becomes of a singleton created while an earlier one of its kind is the instance.</summary>
public enum DuplicateRule
{
    /// <summary>There is no check: the one created last becomes the instance.</summary>
    LastWins,

    /// <summary>The newcomer's whole object is destroyed at once, before anything else can reach it.</summary>
    DestroyAtOnce,

    /// <summary>The newcomer's whole object is destroyed at the end of the frame; until then it is still about.</summary>
    DestroyAtEndOfFrame,
}
