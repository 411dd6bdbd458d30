using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Terminal;
using SkiaSharp;

namespace Curbside.Levels.Cli;

/// <summary>
/// Every level's board in one picture, as the game draws it: the built game is run once per level,
/// in its own fresh data folder with a save that stands at that level, and writes its frame a moment
/// after the level starts; the frames are laid out in a grid with the level numbers.
/// </summary>
public sealed class ContactSheet
{
    public required string Game { get; init; }
    public required string ContentDir { get; init; }
    public required string WorkDir { get; init; }
    public int Width { get; init; } = 180;
    public int Height { get; init; } = 320;
    public int Columns { get; init; } = 10;
    public int Frames { get; init; } = 110;
    public int Jobs { get; init; } = 4;

    /// <summary>Writes the sheet; the levels it could not shoot are named in the result (and drawn blank).</summary>
    public IReadOnlyList<string> Make(IReadOnlyList<int> levels, string outPng, LevelProgress progress)
    {
        var shots = new string?[levels.Count];
        var problems = new List<string>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Jobs) };
        Parallel.For(0, levels.Count, options, i =>
        {
            var (shot, problem) = Shoot(levels[i]);
            shots[i] = shot;
            if (problem != null) lock (problems) problems.Add($"level {levels[i]}: {problem}");
            progress.Advance();
        });
        Compose(levels, shots, outPng);
        return problems;
    }

    /// <summary>A save that stands at the level, with every booster's first explanation already seen
    /// so none covers the board.</summary>
    public static void WriteSave(string dataDir, int level)
    {
        Directory.CreateDirectory(dataDir);
        var record = PlayerData.CreateAt(level);
        var prefs = new JsonObject
        {
            [DataManager.PlayerDataKey] = Json.ToJson(record),
            [GameplayManager.DisplayLevelKey] = level - 1,
        };
        for (var unlock = 1; unlock <= 10; unlock++) prefs[BoosterBase.OneTimePowerInfoKey + unlock.ToString(CultureInfo.InvariantCulture)] = 100;
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), prefs.ToJsonString());
    }

    private (string? shot, string? problem) Shoot(int level)
    {
        var dir = Path.Combine(WorkDir, level.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        WriteSave(dir, level);
        var png = Path.Combine(dir, "board.png");
        var psi = new ProcessStartInfo(Game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--data-dir", dir, "--size", $"{Width}x{Height}", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                     "--dt", "0.0166667", "--autoplay", "--log-level", "warning", "--screenshot", png })
            psi.ArgumentList.Add(a);
        // The game reads this content folder, so the sheet shows the levels given.
        psi.Environment["CURBSIDE_CONTENT"] = ContentDir;
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); return (null, "the game did not finish within two minutes"); }
            if (p.ExitCode != 0 || !File.Exists(png))
            {
                var last = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
                return (null, $"the game exited with code {p.ExitCode} and no picture ({last.Trim()})");
            }
            return (png, null);
        }
        catch (System.ComponentModel.Win32Exception e) { return (null, $"the game {Game} could not be started: {e.Message}"); }
    }

    private void Compose(IReadOnlyList<int> levels, string?[] shots, string outPng)
    {
        const int label = 30, pad = 6;
        var cols = Math.Min(Columns, Math.Max(1, levels.Count));
        var rows = (levels.Count + cols - 1) / cols;
        var cellW = Width + pad;
        var cellH = Height + label + pad;
        using var surface = SKSurface.Create(new SKImageInfo(cols * cellW + pad, rows * cellH + pad));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x22, 0x26, 0x30));
        using var font = new SKFont(SKTypeface.Default, 22);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var blank = new SKPaint { Color = new SKColor(0x55, 0x22, 0x22) };
        for (var i = 0; i < levels.Count; i++)
        {
            var x = pad + i % cols * cellW;
            var y = pad + i / cols * cellH;
            canvas.DrawText(levels[i].ToString(CultureInfo.InvariantCulture), x + 4, y + label - 8, SKTextAlign.Left, font, ink);
            var rect = new SKRect(x, y + label, x + Width, y + label + Height);
            using var image = shots[i] == null ? null : SKBitmap.Decode(shots[i]);
            if (image == null) canvas.DrawRect(rect, blank);
            else canvas.DrawBitmap(image, rect);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 90);
        var full = Path.GetFullPath(outPng);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = File.Create(full);
        data.SaveTo(file);
    }
}
