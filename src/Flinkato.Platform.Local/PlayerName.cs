using System.Globalization;
using System.Text;

namespace Flinkato.Platform.Local;

/// <summary>
/// Cleans a name for the leaderboard so it shows the characters it really holds. Invisible format
/// characters are dropped (bidirectional overrides, isolates and marks, zero-width spaces, soft
/// hyphens, byte-order marks), and so are control characters, line breaks and broken surrogates:
/// with them a name can be drawn backwards or look like someone else's. Letters of every script,
/// combining marks and emoji stay. Two format characters are kept where they do visible work:
/// the zero-width joiner and non-joiner between two characters of a run that is not plain ASCII
/// (emoji sequences such as 👩‍💻, the joining of Persian or Indic letters), and the tag
/// characters of a subdivision flag such as 🏴󠁧󠁢󠁳󠁣󠁴󠁿. Surrounding white space is trimmed.
/// </summary>
public static class PlayerName
{
    private const int ZeroWidthNonJoiner = 0x200C;
    private const int ZeroWidthJoiner = 0x200D;
    private const int BlackFlag = 0x1F3F4;
    private const int FirstTag = 0xE0020;
    private const int LastTag = 0xE007E;
    private const int CancelTag = 0xE007F;

    public static string Clean(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var runes = Runes(name);
        var kept = new StringBuilder(name.Length);
        var previous = (Rune?)null;
        for (var i = 0; i < runes.Count; i++)
        {
            var rune = runes[i];
            if (rune.Value == BlackFlag && TagRunEnd(runes, i + 1) is var end and > 0)
            {
                for (var j = i; j <= end; j++)
                {
                    kept.Append(runes[j].ToString());
                }
                previous = runes[end];
                i = end;
                continue;
            }
            if (rune.Value is ZeroWidthJoiner or ZeroWidthNonJoiner)
            {
                if (previous is { } before && NextVisible(runes, i + 1) is { } after && Joins(before) && Joins(after))
                {
                    kept.Append(rune.ToString());
                    previous = rune;
                }
                continue;
            }
            if (Invisible(rune))
            {
                continue;
            }
            kept.Append(rune.ToString());
            previous = rune;
        }
        return kept.ToString().Trim();
    }

    // Broken surrogates are dropped here rather than turned into replacement characters.
    private static List<Rune> Runes(string text)
    {
        var runes = new List<Rune>(text.Length);
        for (var at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out var used) == System.Buffers.OperationStatus.Done)
            {
                runes.Add(rune);
            }
            at += used;
        }
        return runes;
    }

    private static bool Invisible(Rune rune) => Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>The next character that will be kept, skipping the invisible ones a joiner may be followed by.</summary>
    private static Rune? NextVisible(List<Rune> runes, int from)
    {
        for (var i = from; i < runes.Count; i++)
        {
            if (!Invisible(runes[i]))
            {
                return runes[i];
            }
        }
        return null;
    }

    // A joiner matters only inside a run of letters, marks or symbols beyond ASCII; beside an ASCII
    // letter, a space or the end of the name it is invisible and only makes the name differ.
    private static bool Joins(Rune rune) => rune.Value > 0x7F && Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
        or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
        or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
        or UnicodeCategory.OtherSymbol or UnicodeCategory.ModifierSymbol;

    /// <summary>Where a flag's tag characters end with their cancel tag, or 0 when they do not form one.</summary>
    private static int TagRunEnd(List<Rune> runes, int from)
    {
        var i = from;
        while (i < runes.Count && runes[i].Value is >= FirstTag and <= LastTag)
        {
            i++;
        }
        return i > from && i < runes.Count && runes[i].Value == CancelTag ? i : 0;
    }
}
