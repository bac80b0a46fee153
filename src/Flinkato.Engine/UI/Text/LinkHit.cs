namespace Flinkato.Engine.UI.Text;

/// <summary>
/// A link found under a point: its id, its whole visible text, its place among the label's
/// links (0-based) and the visible character index under the point.
/// </summary>
public sealed record LinkHit(string Id, string Text, int LinkIndex, int CharacterIndex);
