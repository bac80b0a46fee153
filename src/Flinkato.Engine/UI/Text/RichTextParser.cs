/*
 * Turns tagged text into visible characters, runs of one style and a list of links. Parse scans
 * left to right and offers each bracketed piece to a State, which either takes it as a tag and
 * changes the open styles or refuses it, leaving the characters to be appended as text. Append
 * notes where the style changes, and Finish, called once after the last character, cuts the runs
 * from those notes. Run starts and link indices refer to the visible text and the link list, not
 * to positions in the tagged source.
 */
using System.Globalization;
using System.Text;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// Reads a label's rich-text tags: &lt;b&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa),
/// &lt;size=n&gt; in the label's units, and &lt;link="id"&gt; (or &lt;link=id&gt;), each closed by
/// its &lt;/name&gt; and nestable. Each kind keeps its own stack, so a closing tag ends the
/// innermost open tag of its kind; tags left open run to the end. Anything that is not a
/// well-formed known tag, a stray closing tag included, stays in the text as typed: a
/// designer's typo shows up on screen instead of breaking the label.
/// </summary>
public static class RichTextParser
{
    /// <summary>The text as plain characters in one run, tags and all.</summary>
    public static ParsedText Plain(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Empty text yields no run at all, which matches what Parse gives for it.
        TextRun[] runs = text.Length == 0 ? [] : [new TextRun(text, 0, TextStyle.Plain)];
        return new ParsedText(text, runs, []);
    }

    public static ParsedText Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var state = new State();
        var i = 0;
        while (i < text.Length)
        {
            // Apply stands last because it changes the state when it succeeds. When it refuses,
            // only this '<' becomes text and the scan resumes at the next character.
            if (text[i] == '<' && TryTag(text, i, out var end) && state.Apply(text.AsSpan(i + 1, end - i - 1)))
            {
                i = end + 1;
                continue;
            }
            state.Append(text[i]);
            i++;
        }
        return state.Finish();
    }

    // A tag runs to the next '>' with no '<' before it.
    private static bool TryTag(string text, int open, out int close)
    {
        for (var j = open + 1; j < text.Length; j++)
        {
            if (text[j] == '>')
            {
                close = j;
                return true;
            }
            if (text[j] == '<')
            {
                // In "1 < 2 <b>x</b>" the first '<' meets another before any '>', so it stays text
                // and the later tag is still read.
                break;
            }
        }
        close = -1;
        return false;
    }

    private sealed class State
    {
        private readonly StringBuilder visible = new();
        private readonly List<(int Start, TextStyle Style)> spans = [];
        private readonly Stack<Color> colors = new();
        private readonly Stack<float> sizes = new();
        private readonly Stack<(string Id, int Index)> links = new();
        /// <summary>
        /// Grows with each opened link and never shrinks on closing, so a link's position here is
        /// its lasting index.
        /// </summary>
        private readonly List<string> linkIds = [];
        private int boldDepth;
        /// <summary>
        /// Style for the next character, kept between characters; null after a tag is applied, so
        /// that Append builds it again.
        /// </summary>
        private TextStyle? current;

        public void Append(char c)
        {
            var style = current ??= Style();
            // Comparing styles rather than tags means "a<b></b>c" stays one span, since nothing
            // visible was bold.
            if (spans.Count == 0 || !spans[^1].Style.Equals(style))
            {
                spans.Add((visible.Length, style));
            }
            visible.Append(c);
        }

        public bool Apply(ReadOnlySpan<char> tag)
        {
            // The first matching arm wins and does its work at once; its false result means the
            // tag is refused.
            var applied = tag switch
            {
                _ when Is(tag, "b") => Push(ref boldDepth),
                _ when Is(tag, "/b") => Pop(ref boldDepth),
                _ when Is(tag, "/color") => colors.TryPop(out _),
                _ when Is(tag, "/size") => sizes.TryPop(out _),
                _ when Is(tag, "/link") => links.TryPop(out _),
                _ when Value(tag, "color=") is { } value => PushColor(Unquote(value)),
                _ when Value(tag, "size=") is { } value => PushSize(value),
                _ when Value(tag, "link=") is { } value => PushLink(value),
                _ => false,
            };
            if (applied)
            {
                current = null;
            }
            return applied;
        }

        public ParsedText Finish()
        {
            var text = visible.ToString();
            var runs = new List<TextRun>(spans.Count);
            for (var k = 0; k < spans.Count; k++)
            {
                var start = spans[k].Start;
                // A span ends where the next begins, the last at the end of the text: "a<b>bc</b>"
                // has spans at 0 and 1, giving runs "a" and "bc".
                var end = k + 1 < spans.Count ? spans[k + 1].Start : text.Length;
                runs.Add(new TextRun(text[start..end], start, spans[k].Style));
            }
            // A link can cover several runs when other tags change inside it, so its text is
            // joined from them. Text in a nested link counts for the inner one only.
            var linkTexts = linkIds.Select(_ => new StringBuilder()).ToList();
            foreach (var run in runs.Where(r => r.Style.IsLink))
            {
                linkTexts[run.Style.LinkIndex].Append(run.Text);
            }
            var result = linkIds.Select((id, index) => new TextLink(index, id, linkTexts[index].ToString())).ToList();
            return new ParsedText(text, runs, result);
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        /// <summary>
        /// Null means another tag; an empty string means the prefix matched with nothing after it.
        /// </summary>
        private static string? Value(ReadOnlySpan<char> tag, string prefix) =>
            tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? tag[prefix.Length..].ToString() : null;

        private static string Unquote(string value) =>
            value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

        private static bool Push(ref int depth)
        {
            depth++;
            return true;
        }

        private static bool Pop(ref int depth)
        {
            if (depth == 0)
            {
                return false;
            }
            depth--;
            return true;
        }

        private bool PushColor(string value)
        {
            if (!Color.TryParseHex(value, out var color))
            {
                return false;
            }
            colors.Push(color);
            return true;
        }

        private bool PushSize(string value)
        {
            // The parse accepts NaN and infinity, hence the finite check.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !float.IsFinite(size) || size <= 0f)
            {
                return false;
            }
            sizes.Push(size);
            return true;
        }

        private bool PushLink(string value)
        {
            var quoted = value.Length >= 1 && value[0] == '"';
            // An opening quote without its closing one gives null and is refused. Quoted ids may
            // hold spaces, unquoted ones may not.
            var id = quoted ? (value.Length >= 2 && value[^1] == '"' ? value[1..^1] : null) : value;
            if (string.IsNullOrEmpty(id) || id.Contains('"', StringComparison.Ordinal) || (!quoted && id.Any(char.IsWhiteSpace)))
            {
                return false;
            }
            // The count is read before the id is added, so it equals the new id's index.
            links.Push((id, linkIds.Count));
            linkIds.Add(id);
            return true;
        }

        private TextStyle Style()
        {
            // With no link open the default tuple has a null id, which becomes index -1.
            var link = links.Count > 0 ? links.Peek() : default;
            return new TextStyle(
                boldDepth > 0,
                colors.Count > 0 ? colors.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : null,
                link.Id,
                link.Id is null ? -1 : link.Index);
        }
    }
}
