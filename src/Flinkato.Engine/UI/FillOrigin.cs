namespace Flinkato.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right (others mean Left), vertical fills
/// Bottom or Top (others mean Bottom); a radial fill starts its sweep at the middle of the side.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
