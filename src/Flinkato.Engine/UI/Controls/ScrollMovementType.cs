namespace Flinkato.Engine.UI;

/// <summary>What a scroll view does when its content reaches the viewport's edge.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely, with no edge.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past the edge with resistance and springs back on release.</summary>
    Elastic,

    /// <summary>The content stops at the edge.</summary>
    Clamped,
}
