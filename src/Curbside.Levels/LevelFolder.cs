using System.Globalization;

namespace Curbside.Levels;

/// <summary>
/// The level files of a folder: "N.json" with N a level number written the way the game asks for it
/// ("12.json", not "012.json"), sorted by number. Everything else is listed with the reason it is
/// not a level, so a misnamed file is noticed instead of silently left out.
/// </summary>
public sealed class LevelFolder
{
    public IReadOnlyList<(int number, string path)> Levels { get; }
    public IReadOnlyList<SkippedFile> Skipped { get; }

    private LevelFolder(IReadOnlyList<(int, string)> levels, IReadOnlyList<SkippedFile> skipped)
    {
        Levels = levels;
        Skipped = skipped;
    }

    public static LevelFolder Scan(string dir)
    {
        var levels = new List<(int, string)>();
        var skipped = new List<SkippedFile>();
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var name = Path.GetFileName(file);
            var reason = Reason(name, out var number);
            if (reason == null) levels.Add((number, file));
            else skipped.Add(new SkippedFile(name, reason));
        }
        levels.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        skipped.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new LevelFolder(levels, skipped);
    }

    /// <summary>Why a file name is not a level file, or null when it is one.</summary>
    public static string? Reason(string fileName, out int number)
    {
        number = 0;
        if (!fileName.EndsWith(".json", StringComparison.Ordinal)) return "not a .json file";
        var stem = fileName[..^".json".Length];
        if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out number))
            return "not named N.json with N a level number";
        if (number < 1) return "level numbers start at 1";
        var canonical = number.ToString(CultureInfo.InvariantCulture);
        if (stem != canonical) return $"the game reads level {canonical} from {canonical}.json, not from this name";
        return null;
    }
}
