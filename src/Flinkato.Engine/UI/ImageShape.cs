namespace Flinkato.Engine.UI;

/// <summary>The outline an image is drawn in.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
