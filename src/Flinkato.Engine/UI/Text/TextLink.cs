namespace Flinkato.Engine.UI.Text;

/// <summary>A link of a text: its place among the text's links (0-based), its id and its visible text.</summary>
public sealed record TextLink(int Index, string Id, string Text);
