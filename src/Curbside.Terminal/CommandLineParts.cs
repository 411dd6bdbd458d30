using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Runtime.CompilerServices;

namespace Curbside.Terminal;

/// <summary>
/// The conventions both programs keep on top of System.CommandLine: an option given twice keeps its
/// last value, flags take no value, and errors read the same as they always have ("--frames needs a
/// value", "unknown option \"--x\"").
/// </summary>
public static class CommandLineParts
{
    /// <summary>A root command named for help and completion, without the library's --version (the
    /// programs never had one).</summary>
    public static RootCommand Root(string name, string description)
    {
        var root = new RootCommand(description) { HelpName = name };
        for (var i = root.Options.Count - 1; i >= 0; i--)
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        return root;
    }

    // Per option, the words for a missing value where "needs a value" says too little.
    private static readonly ConditionalWeakTable<Option, string> missingMessages = new();

    private static string MissingMessage(Option option) =>
        missingMessages.TryGetValue(option, out var m) ? m : option.Name + " needs a value";

    /// <summary>An option with one value; given more than once, the last one counts.</summary>
    public static Option<T> Value<T>(string name, string valueName, string description, ValueReader<T> read, string? missing = null)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        if (missing != null) missingMessages.AddOrUpdate(option, missing);
        option.CustomParser = r =>
        {
            // The parser hands over a following option as a value; that is a missing value.
            if (r.Tokens.Count == 0 || r.Tokens.Any(t => t.Value.StartsWith("--", StringComparison.Ordinal)))
            {
                r.AddError(MissingMessage(option));
                return default!;
            }
            if (read(r.Tokens[^1].Value, out var value, out var error)) return value;
            r.AddError(error ?? $"{name}: \"{r.Tokens[^1].Value}\" is not valid");
            return default!;
        };
        return option;
    }

    /// <summary>A plain text value.</summary>
    public static Option<string?> Text(string name, string valueName, string description, string? missing = null) =>
        Value<string?>(name, valueName, description, (string s, out string? v, out string? e) => { v = s; e = null; return true; }, missing);

    /// <summary>Reads the path of a PNG file to write: not blank, and ending in .png.</summary>
    public static ValueReader<string?> PngPath(string name) => (string s, out string? value, out string? error) =>
    {
        value = s;
        error = null;
        if (s.Trim().Length == 0) error = $"{name} needs a file path";
        else if (!s.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"{name}: \"{s}\" must end in .png";
        return error == null;
    };

    /// <summary>An on/off switch that takes no value.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// The first thing wrong with the arguments, in the programs' own words, or null. "--flag=value"
    /// is caught here because the library would split it and report the value as a stray argument.
    /// </summary>
    public static string? FirstError(IReadOnlyList<string> args, ParseResult parsed)
    {
        foreach (var arg in args)
        {
            var eq = arg.IndexOf('=');
            if (!arg.StartsWith("--", StringComparison.Ordinal) || eq < 0) continue;
            var name = arg[..eq];
            foreach (var o in FlagsOf(parsed.CommandResult))
                if (o.Name == name) return $"{name} takes no value";
        }
        foreach (var e in parsed.Errors)
        {
            for (var s = e.SymbolResult; s != null; s = s.Parent)
                if (s is OptionResult o)
                {
                    if (o.IdentifierTokenCount == 0) return $"{o.Option.Name} is required";
                    if (o.Tokens.Count == 0 && !e.Message.StartsWith(o.Option.Name, StringComparison.Ordinal))
                        return MissingMessage(o.Option);
                    return e.Message;
                }
        }
        // A positional argument's own complaint (an unknown option taken for a folder) comes before
        // the stray words that follow it.
        foreach (var e in parsed.Errors)
            if (e.SymbolResult is ArgumentResult) return e.Message;
        foreach (var t in parsed.UnmatchedTokens)
            return t.StartsWith("--", StringComparison.Ordinal) ? $"unknown option \"{t}\"" : $"unexpected argument \"{t}\"";
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>An optional positional value, such as a folder; a word that looks like an option is
    /// refused as one rather than taken for the value.</summary>
    public static Argument<string?> Positional(string name, string description)
    {
        var argument = new Argument<string?>(name) { Arity = ArgumentArity.ZeroOrOne, Description = description };
        argument.Validators.Add(r =>
        {
            foreach (var t in r.Tokens)
                if (t.Value.StartsWith("--", StringComparison.Ordinal)) r.AddError($"unknown option \"{t.Value}\"");
        });
        return argument;
    }

    private static IEnumerable<Option> FlagsOf(CommandResult command)
    {
        for (SymbolResult? r = command; r != null; r = r.Parent)
            if (r is CommandResult c)
                foreach (var o in c.Command.Options)
                    if (o.Arity.MaximumNumberOfValues == 0) yield return o;
    }

    /// <summary>True when help was asked for anywhere on the line; it wins over any other problem.</summary>
    public static bool WantsHelp(ParseResult parsed) => parsed.Action is HelpAction;

    /// <summary>True for the library's completion request ("[suggest:N]"), which it answers itself.</summary>
    public static bool IsCompletion(ParseResult parsed)
    {
        for (SymbolResult? r = parsed.CommandResult; r != null; r = r.Parent)
            if (r is CommandResult { Command: RootCommand root })
                return root.Directives.OfType<SuggestDirective>().Any(d => parsed.GetResult(d) != null);
        return false;
    }

    /// <summary>The generated help of a command.</summary>
    public static string Help(Command command)
    {
        var root = command;
        while (root.Parents.FirstOrDefault() is Command parent) root = parent;
        var path = new List<string>();
        for (var c = command; c != root; c = (Command)c.Parents.First()) path.Insert(0, c.Name);
        path.Add("--help");
        var text = new StringWriter();
        root.Parse(path).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd();
    }

    /// <summary>Answers a completion request on <paramref name="output"/>.</summary>
    public static int Complete(ParseResult parsed, TextWriter output) =>
        parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
}
