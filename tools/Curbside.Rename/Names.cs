using System.Text;
using System.Text.RegularExpressions;

namespace Curbside.Rename;

/// <summary>The naming rules: what breaks them, and the mechanical .NET spelling of a name.</summary>
public static partial class Names
{
    // Two-letter acronyms .NET keeps in capitals.
    // "SO" as in the catalogue types' names (CarSO).
    private static readonly HashSet<string> KeptAcronyms = new(StringComparer.Ordinal) { "UI", "IO", "SO" };

    // Abbreviations and misspellings of the old names, spelled out.
    private static readonly Dictionary<string, string> Spelled = new(StringComparer.Ordinal)
    {
        ["Btn"] = "Button", ["Obj"] = "Object", ["Txt"] = "Text", ["Lvl"] = "Level", ["Img"] = "Image",
        ["Pos"] = "Position", ["Spr"] = "Sprite", ["Menual"] = "Manual", ["Depedency"] = "Dependency",
        ["Frequntly"] = "Frequently", ["Disply"] = "Display", ["Reffile"] = "Refill", ["Inifinite"] = "Infinite",
        ["Onetme"] = "OneTime", ["Outof"] = "OutOf", ["Shineing"] = "Shining", ["Lyr"] = "Layer", ["Rwd"] = "Rewarded",
        ["Anim"] = "Animation", ["Savekey"] = "SaveKey", ["Camsize"] = "CameraSize", ["Nm"] = "Name", ["Tut"] = "Tutorial",
        ["Cal"] = "Calculation", ["Coint"] = "Coin", ["Rot"] = "Rotation", ["Val"] = "Value",
    };

    [GeneratedRegex("[A-Z]+(?=[A-Z][a-z])|[A-Z]?[a-z]+|[A-Z]+|[0-9]+")]
    private static partial Regex Humps();

    /// <summary>The words of a name: split at underscores and at changes of case.</summary>
    public static List<string> Words(string name)
    {
        var words = new List<string>();
        foreach (var chunk in name.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            var upper = chunk.Count(char.IsUpper);
            var lower = chunk.Count(char.IsLower);
            // "cLICK" or "HOME": a word typed in capitals, not two words.
            if (upper > lower && upper > 1 && !char.IsLower(chunk[^1]) && !HasPascalTail(chunk)) { words.Add(chunk); continue; }
            foreach (Match m in Humps().Matches(chunk)) words.Add(m.Value);
        }
        return words;
    }

    // "onHOME" and "OnHOME" hold two words; "cLICK" one.
    private static bool HasPascalTail(string chunk)
    {
        var firstUpper = chunk.TakeWhile(c => !char.IsUpper(c)).Count();
        return firstUpper > 1 || (firstUpper == 0 && chunk.Length > 1 && char.IsLower(chunk[1]));
    }

    private static string Capitalized(string word)
    {
        if (word.Length == 0) return word;
        string w;
        // "HOME" and "cLICK": typed in capitals.
        if (word.All(c => !char.IsLower(c)) || word.Length > 2 && word.Count(char.IsUpper) > word.Count(char.IsLower))
            w = KeptAcronyms.Contains(word) ? word : char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant();
        else w = char.ToUpperInvariant(word[0]) + word[1..];
        return Spelled.GetValueOrDefault(w, w);
    }

    public static string Pascal(string name)
    {
        var sb = new StringBuilder();
        foreach (var w in Words(name)) sb.Append(Capitalized(w));
        return sb.Length == 0 ? name : sb.ToString();
    }

    public static string Camel(string name)
    {
        var words = Words(name);
        if (words.Count == 0) return name;
        var first = Capitalized(words[0]);
        var sb = new StringBuilder(first.All(char.IsUpper) ? first.ToLowerInvariant() : char.ToLowerInvariant(first[0]) + first[1..]);
        foreach (var w in words.Skip(1)) sb.Append(Capitalized(w));
        var s = sb.ToString();
        return char.IsDigit(s[0]) ? name : s;
    }

    /// <summary>True when the name has an underscore (discards aside) or a capital run of three or more letters.</summary>
    public static bool LooksForeign(string name)
    {
        if (name.Trim('_').Length == 0) return false;
        if (name.Contains('_')) return true;
        // "ADSManager": an acronym of three or more capitals.
        var run = 0;
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i])) run++;
            else
            {
                if ((char.IsLower(name[i]) ? run - 1 : run) >= 3) return true;
                run = 0;
            }
        }
        return run >= 3;
    }
}
