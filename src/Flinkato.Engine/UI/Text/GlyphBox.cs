using System.Text;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// One placed character. <see cref="Box"/> is its advance across and its face's ascent-to-descent
/// height at its size, in the label's local space (origin at the rectangle's bottom-left, y up);
/// the top of the box is where a glyph drawn by its top-left corner goes.
/// </summary>
public readonly record struct GlyphBox(int Codepoint, int CharacterIndex, Rect Box, float Baseline, float Size, FontFace Face, TextStyle Style)
{
    /// <summary>True for spaces and other characters that leave no ink.</summary>
    public bool IsWhiteSpace => Rune.IsWhiteSpace(new Rune(Codepoint));
}
