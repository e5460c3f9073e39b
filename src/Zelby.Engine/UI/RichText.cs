using System.Globalization;
using System.Text;

namespace Zelby.Engine;

/// <summary>One run of text with the same look.</summary>
public readonly record struct TextRun(string Text, Color? Color, int? Size, bool Bold);

/// <summary>
/// Parses the rich-text tags &lt;color=#RRGGBB[AA]&gt; (or a colour name), &lt;size=N&gt; and &lt;b&gt; with their
/// closing tags. A tag that is not well formed or not closed in order is shown as it stands.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#FFFFFF", ["black"] = "#000000", ["red"] = "#FF0000", ["green"] = "#008000", ["blue"] = "#0000FF",
        ["yellow"] = "#FFFF00", ["orange"] = "#FFA500", ["grey"] = "#808080", ["gray"] = "#808080", ["purple"] = "#800080",
    };

    /// <summary>
    /// Text from outside (a player's name) made safe to put into rich text: it can start no tag, so it cannot restyle
    /// the text around it. A '&lt;' shows as the look-alike '‹'.
    /// </summary>
    public static string Plain(string? text) => (text ?? "").Replace('<', '\u2039');

    public static List<TextRun> Parse(string text)
    {
        var tags = MatchedTags(text);
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<int>();
        var bold = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
            sb.Clear();
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && tags.TryGetValue(i, out var tag))
            {
                Flush();
                switch (tag.Name)
                {
                    case "/color": colors.Pop(); break;
                    case "/size": sizes.Pop(); break;
                    case "b": bold++; break;
                    case "/b": bold--; break;
                    default:
                        if (ParseColor(tag.Name, out var c)) colors.Push(c);
                        else if (ParseSize(tag.Name, out var size)) sizes.Push(size);
                        break;
                }
                i = tag.End;
                continue;
            }
            sb.Append(text[i]);
        }
        Flush();
        return runs;
    }

    /// <summary>
    /// The tags that take effect, by the index of their '&lt;': well-formed openers with a closer of the same kind that
    /// closes the innermost open tag. Everything else (unknown, unclosed, stray or crossed tags) stays text.
    /// </summary>
    private static Dictionary<int, (string Name, int End)> MatchedTags(string text)
    {
        var matched = new Dictionary<int, (string Name, int End)>();
        var open = new Stack<(int Start, string Name, int End, string Kind)>();
        for (var i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            if (!TryTag(text, i, out var tag, out var end))
            {
                if (end < 0) break; // no '>' after this: no more tags
                continue;
            }
            if (tag.StartsWith('/'))
            {
                var kind = tag[1..];
                if ((kind is "color" or "size" or "b") && open.Count > 0 && open.Peek().Kind == kind)
                {
                    var opener = open.Pop();
                    matched[opener.Start] = (opener.Name, opener.End);
                    matched[i] = (tag, end);
                }
                continue;
            }
            if (tag == "b") open.Push((i, tag, end, "b"));
            else if (ParseColor(tag, out _)) open.Push((i, tag, end, "color"));
            else if (ParseSize(tag, out _)) open.Push((i, tag, end, "size"));
        }
        return matched;
    }

    /// <summary>The text without its rich-text tags.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out string tag, out int end)
    {
        tag = "";
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        tag = text.Substring(start + 1, end - start - 1);
        return tag.Length > 0 && tag.IndexOf('<') < 0;
    }

    private static bool ParseColor(string tag, out Color color)
    {
        color = Color.white;
        if (!tag.StartsWith("color=", StringComparison.Ordinal)) return false;
        var value = tag[6..].Trim('"', '\'');
        if (Names.TryGetValue(value, out var hex)) value = hex;
        return Color.TryParseHex(value, out color) && value.StartsWith('#');
    }

    private static bool ParseSize(string tag, out int size)
    {
        size = 0;
        return tag.StartsWith("size=", StringComparison.Ordinal) &&
               int.TryParse(tag[5..].Trim('"', '\''), NumberStyles.Integer, CultureInfo.InvariantCulture, out size) && size > 0;
    }
}
