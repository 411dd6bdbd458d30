using System.Globalization;

namespace Curbside.Engine;

/// <summary>Files set aside beside the saves: each gets a name of its own, never over an earlier one.</summary>
public static class AsideFile
{
    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>Candidate names: stem-STAMP.json, then stem-STAMP-2.json and so on.</summary>
    private static IEnumerable<string> Names(string folder, string stem)
    {
        var stamp = Stamp();
        yield return Path.Combine(folder, $"{stem}-{stamp}.json");
        for (var i = 2; i < 10000; i++) yield return Path.Combine(folder, $"{stem}-{stamp}-{i}.json");
    }

    /// <summary>Writes text to a new aside file; null (logged) when it cannot.</summary>
    public static string? Write(string folder, string stem, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var name in Names(folder, stem))
            {
                try
                {
                    using var fs = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    using var w = new StreamWriter(fs);
                    w.Write(text);
                    return name;
                }
                catch (IOException) when (File.Exists(name)) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep a copy aside in {folder}: {e.Message}");
        }
        return null;
    }

    /// <summary>Moves a file to a new aside name; null (logged) when it cannot.</summary>
    public static string? MoveAside(string path, string folder, string stem)
    {
        try
        {
            foreach (var name in Names(folder, stem))
            {
                if (File.Exists(name)) continue;
                try { File.Move(path, name, overwrite: false); return name; }
                catch (IOException) when (File.Exists(name)) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not move {path} aside: {e.Message}");
        }
        return null;
    }

    /// <summary>A key as part of a file name: letters, digits, '-' and '_' only.</summary>
    public static string SafeStem(string key)
    {
        var chars = key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').Take(60).ToArray();
        return chars.Length == 0 ? "key" : new string(chars);
    }
}
