/*
 * Turns a marked-up string into a flat list of text, icon and line-break runs in one left-to-right
 * pass. Parse buffers plain characters and hands each bracketed body to TryTag; a recognised tag
 * adds a run, changes the colour stack or is dropped, while an unrecognised one stays as plain
 * characters. Plain reuses that pass and keeps only text and breaks. All state is local to a call.
 */
using System.Text;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Rendering;

public enum RunKind { Text, Sprite, LineBreak }

/// <summary>A piece of a rich text line: plain text in a colour, an inline icon by name, or a line break.</summary>
public readonly record struct TextRun(RunKind Kind, string Text, EColor? Color = null);

/// <summary>
/// Reads the small markup the game's texts use: &lt;sprite name=coin&gt; (or name="coin") places an icon,
/// &lt;color=#RRGGBB&gt;...&lt;/color&gt; colours a stretch, &lt;b&gt; and &lt;size&gt; are accepted and
/// ignored (all type is bold and one size per text). Anything else in angle brackets is plain text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<EColor>();
        var sb = new StringBuilder();
        // Must run before the colour stack changes or another run is added; otherwise buffered
        // text would take the wrong colour or land after the icon. An empty buffer adds nothing,
        // so adjacent tags leave no empty runs.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(RunKind.Text, sb.ToString(), colors.Count > 0 ? colors.Peek() : null));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                runs.Add(new TextRun(RunKind.LineBreak, ""));
                i++;
                continue;
            }
            if (ch == '\r') { i++; continue; }
            if (ch == '<')
            {
                // When the body is no tag, only the '<' is kept as text and scanning resumes right
                // after it. In "1 < 2 <b>x" the first body is " 2 <b", which fails, yet the later
                // <b> is still recognised and the result is "1 < 2 x".
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.Substring(i + 1, close - i - 1), out var tag))
                {
                    // An ignored tag matches no case and causes no flush, so "a<b>c" stays one
                    // run, "ac".
                    switch (tag.Kind)
                    {
                        case TagKind.Sprite:
                            Flush();
                            runs.Add(new TextRun(RunKind.Sprite, tag.Value));
                            break;
                        case TagKind.ColorOpen:
                            Flush();
                            colors.Push(tag.Color);
                            break;
                        case TagKind.ColorClose:
                            Flush();
                            // Popping brings back the enclosing colour; a stray closing tag is
                            // swallowed without effect.
                            if (colors.Count > 0) colors.Pop();
                            break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with markup removed and icons left out, for measuring and logs.</summary>
    public static string Plain(string text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text))
            if (r.Kind == RunKind.Text) sb.Append(r.Text);
            else if (r.Kind == RunKind.LineBreak) sb.Append('\n');
        return sb.ToString();
    }

    private enum TagKind { Sprite, ColorOpen, ColorClose, Ignored }

    private readonly record struct Tag(TagKind Kind, string Value, EColor Color);

    private static bool TryTag(string body, out Tag tag)
    {
        tag = default;
        var b = body.Trim();
        if (b.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            // Both "sprite name=coin" and "sprite=coin" yield "coin"; with no name the tag is
            // refused and shows as text.
            var rest = b[6..].Trim();
            string? name = null;
            if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
            {
                rest = rest[4..].TrimStart();
                if (rest.StartsWith('=')) name = Unquote(rest[1..]);
            }
            else if (rest.StartsWith('=')) name = Unquote(rest[1..]);
            if (string.IsNullOrEmpty(name)) return false;
            tag = new Tag(TagKind.Sprite, name, default);
            return true;
        }
        if (b.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(b[6..]);
            try
            {
                tag = new Tag(TagKind.ColorOpen, v, EColor.FromHex(v));
                return true;
            }
            catch (FormatException) { return false; }
        }
        if (b.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.ColorClose, "", default); return true; }
        if (b is "b" or "/b" or "/size" || b.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Ignored, "", default);
            return true;
        }
        return false;
    }

    private static string Unquote(string s)
    {
        s = s.Trim();
        // The length check keeps a lone quote from counting as both ends, which would make the
        // slice throw.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) s = s[1..^1];
        return s.Trim();
    }
}
