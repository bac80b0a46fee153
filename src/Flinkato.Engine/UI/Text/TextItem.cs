namespace Flinkato.Engine.UI.Text;

/// <summary>A visible character on its way into a line: its face, size and advance resolved from its style.</summary>
internal readonly record struct TextItem(int Codepoint, int CharacterIndex, TextStyle Style, FontFace Face, float Size, float Advance)
{
    /// <summary>A place where a line may break.</summary>
    public bool IsSpace => Codepoint is ' ' or '\t';

    public bool IsNewline => Codepoint == '\n';

    /// <summary>Kerning applies only between neighbours of the same face and size.</summary>
    public float KerningAfter(TextItem? previous) =>
        previous is { } p && ReferenceEquals(p.Face, Face) && p.Size == Size ? Face.Kerning(p.Codepoint, Codepoint, Size) : 0f;
}
