/*
 * Turns label markup into a list of styled runs, or into bare text. Parse scans once from left to
 * right, gathering characters in a buffer and passing bracketed pieces to its local function
 * Apply, which changes the current style or adds an icon. The buffer has to be flushed before a
 * style change, because a run takes the style in force at the flush. Colours and sizes nest
 * through stacks, bold and italic through counters, all local to one call.
 */
using System.Globalization;
using System.Text;

namespace Curbside.Engine;

/// <summary>
/// Reads the markup of labels: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=40&gt; or
/// &lt;size=120%&gt;, their closing tags, &lt;br&gt;, and inline icons &lt;sprite name=coin&gt; (quotes optional).
/// Anything else that looks like a tag is shown as written, so a typo is visible rather than lost.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Keys ignore case, so "Red" and "red" find the same colour.
    /// </summary>
    private static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black,
        ["red"] = new(1, 0, 0), ["green"] = new(0, 1, 0), ["blue"] = new(0, 0, 1),
        ["yellow"] = new(1, 0.92f, 0.016f), ["orange"] = new(1, 0.5f, 0), ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray, ["gray"] = Color.Gray,
    };

    /// <summary>
    /// The style for the next flush; bold and italic are kept apart as counters in Parse.
    /// </summary>
    private struct Style
    {
        public Color? Color;
        public float? Size;
        /// <summary>
        /// Factor of the label's size, used by RichRun.ResolveSize only while Size is null.
        /// </summary>
        public float Scale;
    }

    /// <summary>
    /// Keeps markup as literal text in a single run; null or empty text gives no runs.
    /// </summary>
    public static IReadOnlyList<RichRun> Plain(string text) =>
        string.IsNullOrEmpty(text) ? Array.Empty<RichRun>() : new[] { RichRun.Plain(text) };

    public static IReadOnlyList<RichRun> Parse(string text)
    {
        var runs = new List<RichRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colours = new List<Color?>();
        var sizes = new List<(float? abs, float scale)>();
        // Depths, not flags: in <b><b>x</b>y</b> the y is still bold.
        int bold = 0, italic = 0;
        var sb = new StringBuilder();
        // Scale must start at 1, since a default of 0 would resolve unsized text to size 0.
        var style = new Style { Scale = 1f };

        // Ends the pending text as a run. With a<b></b>b, the second plain piece joins the first,
        // leaving one run "ab".
        void Flush()
        {
            if (sb.Length == 0) return;
            var s = sb.ToString();
            sb.Clear();
            var run = new RichRun(s, null, style.Color, style.Size, style.Scale, bold > 0, italic > 0);
            // Neighbouring pieces of the same style read as one.
            if (runs.Count > 0 && !runs[^1].IsSprite && runs[^1] with { Text = "" } == run with { Text = "" })
                runs[^1] = runs[^1] with { Text = runs[^1].Text + s };
            else runs.Add(run);
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch != '<')
            {
                sb.Append(ch);
                i++;
                continue;
            }
            var close = text.IndexOf('>', i + 1);
            var nextOpen = text.IndexOf('<', i + 1);
            // A '<' with no '>' after it, or with another '<' first, is plain text: in "1 < 2
            // <b>x</b>" the first one is kept and <b> still works.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                sb.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            if (!Apply(tag))
            {
                // A refused tag goes into the buffer with both brackets and stays in the current
                // run, as Apply returns false before flushing.
                sb.Append(text, i, close - i + 1);
            }
            i = close + 1;
        }
        Flush();
        return runs;

        // Returns true when the tag is consumed, false when it should be shown as written.
        bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Length == 0) return false;
            var closing = tag[0] == '/';
            if (closing) tag = tag[1..].Trim();
            var eq = tag.IndexOf('=');
            var sp = IndexOfSpace(tag);
            // The name ends at the first '=' or space, so "size = 40" gives "size" and "sprite
            // name=coin" gives "sprite".
            var nameEnd = eq < 0 ? (sp < 0 ? tag.Length : sp) : (sp < 0 ? eq : Math.Min(eq, sp));
            var name = tag[..nameEnd].ToString().ToLowerInvariant();
            var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
            if (closing)
            {
                switch (name)
                {
                    // A stray closing tag is swallowed; the guard keeps the depth from going below
                    // zero, which would cancel a later <b>.
                    case "b": Flush(); if (bold > 0) bold--; return true;
                    case "i": Flush(); if (italic > 0) italic--; return true;
                    case "color":
                        Flush();
                        if (colours.Count > 0) colours.RemoveAt(colours.Count - 1);
                        style.Color = colours.Count > 0 ? colours[^1] : null;
                        return true;
                    case "size":
                        // Stack entries hold sizes already combined with their outer ones, so
                        // closing only restores the new top, or the label's own size.
                        Flush();
                        if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                        (style.Size, style.Scale) = sizes.Count > 0 ? sizes[^1] : (null, 1f);
                        return true;
                    default: return false;
                }
            }
            switch (name)
            {
                // With a value, as in <b=1>, the guard fails and the tag falls through to default,
                // staying visible.
                case "b" when eq < 0: Flush(); bold++; return true;
                case "i" when eq < 0: Flush(); italic++; return true;
                // A line break leaves the style alone, so it joins the buffer without a flush.
                case "br" when eq < 0: sb.Append('\n'); return true;
                case "color":
                {
                    // Validate before flushing or pushing, so a bad value leaves the stack and
                    // style unchanged.
                    if (!TryColour(value, out var c)) return false;
                    Flush();
                    colours.Add(c);
                    style.Color = c;
                    return true;
                }
                case "size":
                {
                    if (!TrySize(value, style, out var abs, out var scale)) return false;
                    Flush();
                    sizes.Add((abs, scale));
                    style.Size = abs;
                    style.Scale = scale;
                    return true;
                }
                case "sprite":
                {
                    // Works from the whole tag, because value starts after the first '=', which
                    // may belong to another attribute such as tint.
                    var icon = SpriteName(tag);
                    if (string.IsNullOrEmpty(icon)) return false;
                    Flush();
                    runs.Add(new RichRun("", icon, style.Color, style.Size, style.Scale, bold > 0, italic > 0));
                    return true;
                }
                default: return false;
            }
        }
    }

    /// <summary>The text a reader sees, without tags and icons.</summary>
    public static string StripTags(string text)
    {
        var runs = Parse(text);
        // A lone run returns its string without a copy; icons contribute empty text.
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        for (var i = 0; i < runs.Count; i++) sb.Append(runs[i].Text);
        return sb.ToString();
    }

    private static int IndexOfSpace(ReadOnlySpan<char> s)
    {
        for (var i = 0; i < s.Length; i++)
            if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    /// <summary>
    /// Strips one matching pair of quotes; unmatched ones stay, so the value then fails its lookup
    /// or number parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    // <sprite name=coin>, <sprite name="coin" tint=1>, or the short <sprite=coin>.
    private static string? SpriteName(ReadOnlySpan<char> tag)
    {
        var rest = tag["sprite".Length..].Trim();
        if (rest.Length > 0 && rest[0] == '=')
            return FirstToken(Unquote(FirstToken(rest[1..].Trim())));
        while (rest.Length > 0)
        {
            var tokenEnd = IndexOfSpace(rest);
            var token = tokenEnd < 0 ? rest : rest[..tokenEnd];
            var e = token.IndexOf('=');
            if (e > 0 && token[..e].Equals("name", StringComparison.OrdinalIgnoreCase))
            {
                // Reads from rest, not token, so a quoted name may hold spaces: name="big coin"
                // gives "big coin".
                var v = rest[(e + 1)..];
                if (v.Length > 0 && (v[0] == '"' || v[0] == '\''))
                {
                    var end = v[1..].IndexOf(v[0]);
                    // A missing end quote gives null, which makes Apply show the tag as text.
                    return end < 0 ? null : v.Slice(1, end).ToString();
                }
                return FirstToken(v);
            }
            if (tokenEnd < 0) break;
            rest = rest[tokenEnd..].TrimStart();
        }
        return null;
    }

    private static string FirstToken(ReadOnlySpan<char> s)
    {
        var e = IndexOfSpace(s);
        return (e < 0 ? s : s[..e]).ToString();
    }

    private static bool TryColour(ReadOnlySpan<char> v, out Color c)
    {
        c = default;
        if (v.Length == 0) return false;
        if (v[0] == '#')
        {
            if (v.Length != 7 && v.Length != 9) return false;
            // Checks the digits first, so FromHex only gets '#' followed by 6 or 8 hex digits.
            for (var i = 1; i < v.Length; i++)
                if (!char.IsAsciiHexDigit(v[i])) return false;
            c = Color.FromHex(v.ToString());
            return true;
        }
        return named.TryGetValue(v.ToString(), out c);
    }

    /// <summary>
    /// Sizes combine with the enclosing one: 50% inside &lt;size=40&gt; gives 20, while 50% inside
    /// 50% gives a scale of 0.25.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> v, Style current, out float? abs, out float scale)
    {
        abs = current.Size;
        scale = current.Scale;
        if (v.Length == 0) return false;
        if (v[^1] == '%')
        {
            // Invariant culture keeps '.' as the decimal point on every machine; a lone "%" fails
            // to parse and is refused.
            if (!float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) || pct < 0) return false;
            var f = pct / 100f;
            if (abs.HasValue) abs *= f; else scale *= f;
            return true;
        }
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size < 0) return false;
        abs = size;
        // An absolute size replaces outer percentages, so the factor goes back to 1.
        scale = 1f;
        return true;
    }
}
