namespace Flinkato.Engine.UI.Text;

/// <summary>Where the block of lines of a label sits in the height of its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
