namespace Flinkato.Engine.UI.Text;

/// <summary>
/// One laid-out line. <see cref="Bounds"/> spans the line's width and the band from its top to
/// the next line's top, so the whole height between baselines belongs to some line.
/// </summary>
public sealed record TextLine(IReadOnlyList<GlyphBox> Glyphs, Rect Bounds, float Baseline)
{
    public float Width => Bounds.Width;
}
