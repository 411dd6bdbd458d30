using System.Globalization;
using System.Text;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Curbside.Terminal;

/// <summary>
/// A bar of levels done with an estimate of the time left, drawn on the terminal while a long run
/// works. It is drawn only when both standard output and standard error are a terminal: piped or
/// redirected output gets the plain lines and nothing else, so scripts and summary lines stay clean.
/// Lines written to <see cref="Out"/> and <see cref="Error"/> while the bar is up appear above it.
/// </summary>
public sealed class LevelProgress
{
    private readonly ProgressTask? task;
    private int done;

    public TextWriter Out { get; }
    public TextWriter Error { get; }
    /// <summary>True when the bar is drawn.</summary>
    public bool Shown => task != null;
    public int Done => Volatile.Read(ref done);

    private LevelProgress(ProgressTask? task, TextWriter output, TextWriter error)
    {
        this.task = task;
        Out = output;
        Error = error;
    }

    /// <summary>True when this process writes to a terminal on both standard streams.</summary>
    public static bool TerminalAttached =>
        !Console.IsOutputRedirected && !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("TERM") != "dumb";

    /// <summary>Counts levels done; safe from any thread.</summary>
    public void Advance(int levels = 1)
    {
        Interlocked.Add(ref done, levels);
        task?.Increment(levels);
    }

    /// <summary>Sets the count of levels done (for work that reports a running total).</summary>
    public void SetDone(int levels)
    {
        Volatile.Write(ref done, levels);
        if (task != null) task.Value = levels;
    }

    /// <summary>
    /// Runs <paramref name="work"/> with a bar over <paramref name="total"/> levels when
    /// <paramref name="show"/> holds (use <see cref="TerminalAttached"/>), else with the plain writers.
    /// </summary>
    public static T Run<T>(bool show, string title, int total, TextWriter output, TextWriter error, Func<LevelProgress, T> work)
    {
        if (!show || total <= 0) return work(new LevelProgress(null, output, error));
        // The bar goes to standard error, so standard output never holds a cursor movement.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        var progress = new Progress(console)
            .AutoClear(true)
            .HideCompleted(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new LevelsColumn(), new RemainingTimeColumn(), new SpinnerColumn());
        return progress.Start(ctx =>
        {
            var task = ctx.AddTask(title, maxValue: total);
            var lines = new ConsoleLines(console);
            return work(new LevelProgress(task, lines, lines));
        });
    }

    /// <summary>"12/60 levels".</summary>
    private sealed class LevelsColumn : ProgressColumn
    {
        public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
            new Text(string.Create(CultureInfo.InvariantCulture, $"{task.Value:0}/{task.MaxValue:0} levels"));
    }

    /// <summary>Whole lines handed to the live console, which prints them above the bar.</summary>
    private sealed class ConsoleLines : TextWriter
    {
        private readonly IAnsiConsole console;
        private readonly StringBuilder pending = new();
        private readonly object gate = new();

        public ConsoleLines(IAnsiConsole console) { this.console = console; }

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (gate)
            {
                if (value == '\n') Emit();
                else if (value != '\r') pending.Append(value);
            }
        }

        public override void Write(string? value)
        {
            if (value == null) return;
            lock (gate)
                foreach (var c in value)
                {
                    if (c == '\n') Emit();
                    else if (c != '\r') pending.Append(c);
                }
        }

        public override void WriteLine(string? value)
        {
            lock (gate)
            {
                pending.Append(value);
                Emit();
            }
        }

        private void Emit()
        {
            console.WriteLine(pending.ToString());
            pending.Clear();
        }

        public override void Flush()
        {
            lock (gate)
                if (pending.Length > 0) Emit();
        }
    }
}
