namespace Flinkato.Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Drawn whole.</summary>
    None,

    /// <summary>Filled from the left or the right edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom or the top edge.</summary>
    Vertical,

    /// <summary>Filled as a sweep around the centre, starting at a side.</summary>
    Radial,
}
