/*
 * Draws one PNG chart from the report rows: translucent bars mark the hard and very hard levels,
 * and curves for the measure, its running mean and the win rates lie over them. Rates and
 * thresholds are fractions multiplied by 100, so everything shares one percent axis, with the
 * level number as x.
 */
using ScottPlot;

namespace Curbside.Levels.Cli;

/// <summary>The difficulty curve as a picture: the three players' win rates and the measure over the levels,
/// the hard and very hard levels marked.</summary>
public static class ReportPlot
{
    public static void Save(IReadOnlyList<LevelReportRow> rows, string pngPath)
    {
        // Rows with an invalid rating are dropped before anything is plotted, so they leave gaps
        // in x, and the trend's window counts the remaining rows, not level numbers.
        var measured = rows.Where(r => r.Rating != DifficultyRating.InvalidName).ToArray();
        var plot = new Plot();
        plot.Title("Level difficulty");
        plot.XLabel("level");
        plot.YLabel("percent");
        // Shared by the scatters below; each y array must come from the same sequence in the same
        // order, or points land on the wrong level.
        double[] xs = measured.Select(r => (double)r.Level).ToArray();

        // Added before the curves so that they draw on top; a value of 100 makes each bar span the
        // full percent range.
        var hard = plot.Add.Bars(measured.Where(r => r.Rating == DifficultyRating.HardName).Select(r => new Bar { Position = r.Level, Value = 100, FillColor = Colors.Orange.WithAlpha(0.25), LineWidth = 0 }).ToArray());
        hard.LegendText = "hard";
        var veryHard = plot.Add.Bars(measured.Where(r => r.Rating == DifficultyRating.VeryHardName).Select(r => new Bar { Position = r.Level, Value = 100, FillColor = Colors.Red.WithAlpha(0.3), LineWidth = 0 }).ToArray());
        veryHard.LegendText = "very hard";

        var measure = plot.Add.Scatter(xs, measured.Select(r => 100 * DifficultyRating.Measure(r.RandomWinRate, r.GreedyWinRate, r.LookaheadWinRate)).ToArray());
        measure.LegendText = "difficulty (0 to 100)";
        measure.Color = Colors.Black;
        measure.LineWidth = 3;
        measure.MarkerSize = 6;
        // The trend under the peaks: the mean over the ten levels up to each.
        var trend = plot.Add.Scatter(xs, measured.Select((r, i) => 100 * measured.Skip(Math.Max(0, i - 9)).Take(Math.Min(10, i + 1)).Average(x => DifficultyRating.Measure(x.RandomWinRate, x.GreedyWinRate, x.LookaheadWinRate))).ToArray());
        // Early points average fewer rows: index 3 uses four, index 12 skips three and uses ten.
        trend.LegendText = "difficulty, mean of ten levels";
        trend.Color = Colors.Purple;
        trend.LineWidth = 4;
        trend.MarkerSize = 0;
        var random = plot.Add.Scatter(xs, measured.Select(r => 100 * r.RandomWinRate).ToArray());
        random.LegendText = "random player wins";
        random.Color = Colors.SteelBlue;
        random.LinePattern = LinePattern.Dashed;
        random.MarkerSize = 4;
        var greedy = plot.Add.Scatter(xs, measured.Select(r => 100 * r.GreedyWinRate).ToArray());
        greedy.LegendText = "greedy player wins";
        greedy.Color = Colors.SeaGreen;
        greedy.LinePattern = LinePattern.Dashed;
        greedy.MarkerSize = 4;
        var ahead = plot.Add.Scatter(xs, measured.Select(r => 100 * r.LookaheadWinRate).ToArray());
        ahead.LegendText = "look-ahead player wins";
        ahead.Color = Colors.DarkOrange;
        ahead.LineWidth = 2;
        ahead.MarkerSize = 4;

        // Where the measure turns a level hard and very hard.
        plot.Add.HorizontalLine(100 * DifficultyRating.HardFrom, 1, Colors.Orange, LinePattern.Dotted);
        plot.Add.HorizontalLine(100 * DifficultyRating.VeryHardFrom, 1, Colors.Red, LinePattern.Dotted);

        // Max throws on an empty sequence, so with no measured rows the axis runs from 0.5 to 1.5.
        var last = measured.Length == 0 ? 1 : measured.Max(r => r.Level);
        plot.Axes.SetLimits(0.5, last + 0.5, 0, 105);
        plot.ShowLegend(Edge.Right);
        // The full path is taken first so that a bare file name still yields a directory.
        var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (dir != null) Directory.CreateDirectory(dir);
        // Nine pixels per level once that exceeds 1400: level 155 gives 1395 and keeps the
        // minimum, 156 gives 1404.
        plot.SavePng(pngPath, Math.Max(1400, last * 9), 650);
    }
}
