/*
 * Carries a mapping through the sources in a fixed order. Apply checks that the code compiles,
 * resolves the ids, pins stored names and nameof texts while the old names still stand, renames
 * symbol by symbol, writes the result to disk and then lets MoveFiles rename the files. The
 * solution is immutable and each step yields a new one, so symbols are looked up again after each
 * rename. Nothing reaches the disk before TryApplyChanges, and MoveFiles reads from disk, so it
 * must come after that.
 */
using System.Diagnostics;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.MSBuild;
using Microsoft.CodeAnalysis.Rename;
using Microsoft.CodeAnalysis.Text;

namespace Curbside.Rename;

/// <summary>Applies a mapping: keeps stored names, renames with Roslyn, then moves files after their types.</summary>
public static class Sweep
{
    /// <summary>
    /// Overloads have ids of their own in the mapping, so one rename must not drag the others
    /// along. Files are left to MoveFiles, which moves them through git.
    /// </summary>
    private static readonly SymbolRenameOptions Options = new(RenameOverloads: false, RenameInStrings: false, RenameInComments: false, RenameFile: false);
    // A name like MAX_LEVEL is no word of prose: where a comment mentions it, it means the symbol.
    private static readonly SymbolRenameOptions WithComments = Options with { RenameInComments = true };

    /// <summary>
    /// Returns 1 with the sources untouched when they don't compile, and 1 when the workspace
    /// refuses the changes. Ids that resolve to nothing are reported and skipped without failing
    /// the run.
    /// </summary>
    public static async Task<int> Apply(MSBuildWorkspace workspace, string root, string mapPath)
    {
        var entries = Entry.Read(mapPath).Where(e => !e.Keep).ToList();
        var solution = workspace.CurrentSolution;
        var clock = Stopwatch.StartNew();

        // Renames on code that does not compile (an unrestored package, a bad merge) bind wrongly: refuse.
        var broken = 0;
        foreach (var project in solution.Projects)
        {
            var c = await project.GetCompilationAsync();
            // Five errors a project are enough to show what is wrong without flooding the console.
            foreach (var d in c?.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5) ?? [])
            {
                Console.Error.WriteLine($"{project.Name}: {d}");
                broken++;
            }
        }
        if (broken > 0) { Console.Error.WriteLine("the sources do not compile as loaded; restore and build first"); return 1; }
        Console.WriteLine($"sources compile ({clock.Elapsed.TotalSeconds:F1} s)");

        // What the sweep will rename, resolved on the untouched sources.
        var types = (await Symbols.SourceTypes(solution, root)).ToDictionary(Symbols.TypeId);
        var targets = new Dictionary<ISymbol, Entry>(SymbolEqualityComparer.Default);
        var missing = new List<Entry>();
        foreach (var e in entries)
        {
            var found = await Symbols.Resolve(solution, e.Id, root, types);
            if (found.Count == 0) missing.Add(e);
            // One id can stand for several symbols, such as locals of one name in separate blocks.
            // A symbol reached by two entries keeps the first.
            foreach (var s in found) targets.TryAdd(s, e);
        }
        foreach (var e in missing) Console.WriteLine($"not found, skipped: {e.Id}");

        // Stored names first, while every symbol still has its old name.
        var serialized = await Serialized.Find(solution, root);
        // All edits are gathered against the same untouched solution and applied together, so the
        // positions they hold stay valid.
        var edits = new Dictionary<DocumentId, List<TextChange>>();
        // Has to be filled before the loop below, because splitting a declaration asks which of
        // its other variables are renamed as well.
        Pending.UnionWith(targets.Keys.Where(serialized.IsStoredMember));
        var attributes = 0;
        foreach (var (s, e) in targets)
        {
            // A member that already has JsonPropertyName has its stored name fixed, and one with
            // JsonIgnore is not stored, so neither needs an attribute.
            if (serialized.IsStoredMember(s) && !HasAttribute(s, "JsonPropertyNameAttribute") && !HasAttribute(s, "JsonIgnoreAttribute"))
                attributes += StoredNameEdits(solution, s, "JsonPropertyName", edits, inline: false);
            else if (serialized.IsStoredEnumMember(s) && !HasAttribute(s, "JsonStringEnumMemberNameAttribute"))
                attributes += StoredNameEdits(solution, s, "JsonStringEnumMemberName", edits, inline: true);
        }
        // Must run before the renames, since it takes the texts from the old symbol names.
        var literals = await NameofEdits(solution, targets, edits);
        solution = await WithEdits(solution, edits);
        Console.WriteLine($"{attributes} stored names kept with attributes, {literals} nameof texts kept as literals ({clock.Elapsed.TotalSeconds:F1} s)");

        // Types first, outermost first, then members, then parameters and locals. An id names its
        // owners, so once an owner has its new name the ids of everything inside it follow.
        int Order(Entry e) => e.Id.Contains('#') || e.Id.Contains('(') ? 20 : types.TryGetValue(e.Id, out var t) ? Symbols.Depth(t) : 10;
        // The pair keeps the id as it reads at the moment beside the original entry; the loop
        // below rewrites the ids as their owners are renamed. Members sort at 10 and parameters
        // and locals at 20, and ties go by id, so each run takes the same order.
        var pending = entries.Except(missing).DistinctBy(e => e.Id).OrderBy(Order).ThenBy(e => e.Id, StringComparer.Ordinal).Select(e => (id: e.Id, entry: e)).ToList();
        var renamed = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var (id, e) = pending[i];
            var first = await Symbols.Resolve(solution, id, root);
            // The kind is fixed on the first look, so a later round doesn't pick up a different
            // sort of symbol that answers to the same id.
            var kind = first.Count > 0 ? first[0].Kind : SymbolKind.ErrorType;
            // Each round renames one symbol and resolves the id again, because the symbols of the
            // previous solution are out of date. Symbols already bearing the new name are filtered
            // out, so the loop ends when none are left; the limit of 64 rounds stops an id that
            // never settles.
            for (var guard = 0; guard < 64; guard++)
            {
                var left = (guard == 0 ? first : await Symbols.Resolve(solution, id, root)).Where(s => s.Kind == kind && s.Name != e.NewName).ToList();
                if (left.Count == 0) break;
                var before = solution;
                solution = await Renamer.RenameSymbolAsync(solution, left[0], Names.LooksForeign(left[0].Name) ? WithComments : Options, e.NewName);
                renamed++;
                if (before == solution) { Console.WriteLine($"rename changed nothing: {id}"); break; }
            }
            if (first.Count == 0) Console.WriteLine($"gone before its turn (renamed with another symbol?): {id}");
            // Parameters and locals own nothing that has an id, so there is nothing below them to
            // rewrite.
            if (id.Contains('#') || id.Contains('(')) continue;
            // Replaces the last part of the id: "A.OLD_CAR" with the new name OldCar gives
            // "A.OldCar". A later "A.OLD_CAR.Speed#x" is then rewritten to "A.OldCar.Speed#x",
            // without which it would no longer resolve.
            var newId = id[..(id.LastIndexOf('.') + 1)] + e.NewName;
            for (var j = i + 1; j < pending.Count; j++)
            {
                var other = pending[j].id;
                // The character after the prefix must be a separator; otherwise renaming "A.Car"
                // would also rewrite "A.CarShop".
                if (other.Length <= id.Length || !other.StartsWith(id, StringComparison.Ordinal) || other[id.Length] is not ('.' or '#' or '(')) continue;
                var rewritten = newId + other[id.Length..];
                // A constructor goes by its type's name.
                var oldName = id[(id.LastIndexOf('.') + 1)..];
                var ctor = newId + "." + oldName;
                // In "A.OLD_CAR.OLD_CAR(speed)" the type name occurs twice. The step above gives
                // "A.OldCar.OLD_CAR(speed)", and this turns the second one as well, into
                // "A.OldCar.OldCar(speed)".
                if (rewritten.Length > ctor.Length && rewritten.StartsWith(ctor, StringComparison.Ordinal) && rewritten[ctor.Length] is '#' or '(')
                    rewritten = newId + "." + e.NewName + rewritten[ctor.Length..];
                pending[j] = (rewritten, pending[j].entry);
            }
            if (renamed % 50 == 0) Console.WriteLine($"  {renamed} renames, {clock.Elapsed.TotalSeconds:F0} s");
        }
        Console.WriteLine($"{renamed} symbols renamed ({clock.Elapsed.TotalSeconds:F1} s)");

        // The first write to disk. MoveFiles matches file names against the type names it reads
        // there, so it would see the old names if it ran earlier.
        if (!workspace.TryApplyChanges(solution)) { Console.Error.WriteLine("the workspace refused the changes"); return 1; }
        var moved = MoveFiles(root, entries);
        Console.WriteLine($"{moved} files moved after their types ({clock.Elapsed.TotalSeconds:F1} s)");
        return 0;
    }

    /// <summary>
    /// Compares the attribute's class name without its namespace, so callers pass the full name
    /// with the Attribute ending.
    /// </summary>
    private static bool HasAttribute(ISymbol s, string name) => s.GetAttributes().Any(a => a.AttributeClass?.Name == name);

    /// <summary>Puts [Attr("old")] on the member; a field declaring several variables is split, one a line.</summary>
    private static int StoredNameEdits(Solution solution, ISymbol s, string attribute, Dictionary<DocumentId, List<TextChange>> edits, bool inline)
    {
        var count = 0;
        foreach (var r in s.DeclaringSyntaxReferences)
        {
            var node = r.GetSyntax();
            var doc = solution.GetDocument(r.SyntaxTree);
            if (doc == null) continue;
            var list = Edits(edits, doc.Id);
            // The symbol comes from the untouched solution, so its name is still the stored one.
            var text = $"[{attribute}(\"{s.Name}\")]";
            MemberDeclarationSyntax? decl = node switch
            {
                VariableDeclaratorSyntax { Parent.Parent: FieldDeclarationSyntax f } => f,
                PropertyDeclarationSyntax p => p,
                EnumMemberDeclarationSyntax em => em,
                _ => null,
            };
            if (decl == null) continue;
            var indent = Indent(r.SyntaxTree, decl);
            if (decl is FieldDeclarationSyntax { Declaration.Variables.Count: > 1 } multi)
            {
                // Done once for the whole declaration: each variable that needs it gets its own attribute.
                if (list.Any(c => c.Span.Start == multi.SpanStart)) { count++; continue; }
                var lines = new List<string>();
                // The existing attributes, modifiers and type are repeated for each variable, so
                // the split fields keep what they had.
                var head = string.Concat(multi.AttributeLists.Select(a => a.ToString() + "\n" + indent)) + multi.Modifiers.ToFullString().Trim() + " " + multi.Declaration.Type.ToString();
                var model = solution.GetDocument(r.SyntaxTree)!.GetSemanticModelAsync().Result!;
                foreach (var v in multi.Declaration.Variables)
                {
                    var vs = model.GetDeclaredSymbol(v);
                    // One attribute on "public int A, B;" would give both fields the same stored
                    // name. With both renamed, the result is [JsonPropertyName("A")] above "public
                    // int A;" and [JsonPropertyName("B")] above "public int B;".
                    var needs = vs != null && (SymbolEqualityComparer.Default.Equals(vs, s) || Pending.Contains(vs));
                    lines.Add((needs ? $"[{attribute}(\"{v.Identifier.Text}\")]\n{indent}" : "") + head + " " + v.ToString() + ";");
                }
                // The span starts after the leading trivia, so comments above the declaration stay
                // where they are, over the first of the split fields.
                list.Add(new TextChange(TextSpan.FromBounds(multi.SpanStart, multi.Span.End), string.Join("\n" + indent, lines)));
                count++;
                continue;
            }
            // An empty span makes this an insertion. Enum members take the attribute on their own
            // line, other members on a line above with the same indentation.
            list.Add(new TextChange(new TextSpan(decl.SpanStart, 0), inline ? text + " " : text + "\n" + indent));
            count++;
        }
        return count;
    }

    // The stored members of this sweep, so a split declaration marks all of its renamed variables at once.
    private static readonly HashSet<ISymbol> Pending = new(SymbolEqualityComparer.Default);

    private static string Indent(SyntaxTree tree, SyntaxNode node)
    {
        var text = tree.GetText();
        var line = text.Lines.GetLineFromPosition(node.SpanStart);
        var s = text.ToString(TextSpan.FromBounds(line.Start, node.SpanStart));
        // When other code comes before the node on its line, only the white space at the start of
        // the line counts as indentation.
        return s.Trim().Length == 0 ? s : new string(s.TakeWhile(char.IsWhiteSpace).ToArray());
    }

    /// <summary>
    /// Creates the document's list on first use, so the callers can add to it directly.
    /// </summary>
    private static List<TextChange> Edits(Dictionary<DocumentId, List<TextChange>> edits, DocumentId id)
    {
        if (!edits.TryGetValue(id, out var list)) edits[id] = list = new();
        return list;
    }

    /// <summary>
    /// nameof(X) that builds a text (a log tag, a message) becomes the literal "X", so the text stays
    /// what it was; nameof elsewhere (member data, argument names) follows the rename.
    /// </summary>
    private static async Task<int> NameofEdits(Solution solution, Dictionary<ISymbol, Entry> targets, Dictionary<DocumentId, List<TextChange>> edits)
    {
        var count = 0;
        foreach (var doc in solution.Projects.SelectMany(p => p.Documents))
        {
            var tree = await doc.GetSyntaxRootAsync();
            var model = await doc.GetSemanticModelAsync();
            if (tree == null || model == null) continue;
            foreach (var call in tree.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                if (call.Expression is not IdentifierNameSyntax { Identifier.Text: "nameof" } || call.ArgumentList.Arguments.Count != 1) continue;
                // The nameof operator binds to no symbol, so a symbol here means an ordinary
                // method call.
                if (model.GetSymbolInfo(call).Symbol != null) continue; // a method called nameof
                var arg = call.ArgumentList.Arguments[0].Expression;
                var info = model.GetSymbolInfo(arg);
                // A method group inside nameof may not bind to a single symbol; its overloads then
                // appear as candidates, and any of them gives the same name.
                var target = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (target == null || !targets.ContainsKey(target.OriginalDefinition)) continue;
                var name = target.Name;
                // The span covers the whole hole with its braces, so $"[{nameof(OLD_CAR)}]"
                // becomes $"[OLD_CAR]".
                if (call.Parent is InterpolationSyntax interp)
                    Edits(edits, doc.Id).Add(new TextChange(interp.Span, name.Replace("{", "{{").Replace("}", "}}")));
                else if (call.Parent is BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AddExpression })
                    Edits(edits, doc.Id).Add(new TextChange(call.Span, "\"" + name + "\""));
                else continue;
                count++;
            }
        }
        return count;
    }

    private static async Task<Solution> WithEdits(Solution solution, Dictionary<DocumentId, List<TextChange>> edits)
    {
        foreach (var (id, changes) in edits)
        {
            var doc = solution.GetDocument(id)!;
            var text = await doc.GetTextAsync();
            // Changes with the same span collapse into the first, and the rest go in text order,
            // so the same attribute isn't inserted twice at one place.
            var distinct = changes.GroupBy(c => c.Span).Select(g => g.First()).OrderBy(c => c.Span.Start).ToList();
            var changed = text.WithChanges(distinct);
            var source = changed.ToString();
            // The attributes just added need their namespace, while documents that got nothing but
            // nameof literals keep their usings as they are.
            if (distinct.Any(c => c.NewText!.Contains("[Json")) && !source.Contains("using System.Text.Json.Serialization;"))
                source = AddUsing(source, "System.Text.Json.Serialization");
            // Passing the encoding on keeps the file in the encoding it was read with.
            solution = solution.WithDocumentText(id, SourceText.From(source, text.Encoding));
        }
        return solution;
    }

    /// <summary>
    /// Works on text and parses it only to find the place, so the rest of the file keeps its
    /// layout.
    /// </summary>
    private static string AddUsing(string source, string ns)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetCompilationUnitRoot();
        var usings = root.Usings;
        var directive = $"using {ns};";
        if (usings.Count == 0) return directive + "\n" + (source.StartsWith("\n") ? "" : "\n") + source;
        // Among the usings in their usual order: System first, then by name.
        static (int, string) Key(string? n) => (n != null && (n == "System" || n.StartsWith("System.")) ? 0 : 1, n ?? "");
        // Finds the first plain using that sorts after the new one. With System.Linq and then
        // Microsoft.CodeAnalysis, the directive goes between them, because the System names rank
        // before all others.
        var next = usings.FirstOrDefault(u => u.Alias == null && !u.StaticKeyword.IsKind(SyntaxKind.StaticKeyword) && Key(u.Name?.ToString()).CompareTo(Key(ns)) > 0);
        // SpanStart leaves out comments above that using, so a file header stays on top. With no
        // later using, the directive follows the last one and its line end.
        var pos = next != null ? next.SpanStart : usings[^1].FullSpan.End;
        return source[..pos] + directive + "\n" + source[pos..];
    }

    /// <summary>git mv of each source file that holds one type under another name (a partial part keeps its suffix).</summary>
    public static int MoveFiles(string root, List<Entry> entries)
    {
        // Maps an old simple name to its new names; it is a set because types in different
        // namespaces can share the old name. The move command passes kept entries too, but their
        // "-" can't equal a type's name.
        var renamedTypes = entries.Where(e => !e.Id.Contains('#') && !e.Id.Contains('('))
            .GroupBy(e => e.Id[(e.Id.LastIndexOf('.') + 1)..]).ToDictionary(g => g.Key, g => g.Select(e => e.NewName).ToHashSet());
        var moved = 0;
        foreach (var dir in new[] { "src", "tests", "bench" })
        {
            var full = Path.Combine(root, dir);
            if (!Directory.Exists(full)) continue;
            foreach (var file in Directory.EnumerateFiles(full, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList())
            {
                if (!Symbols.InScope(file, root)) continue;
                var unit = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetCompilationUnitRoot();
                // Descends into namespaces but not into types, so nested types don't count.
                // Distinct merges several partial parts of one type in the same file.
                var names = unit.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
                    .OfType<MemberDeclarationSyntax>()
                    .Select(m => m switch { BaseTypeDeclarationSyntax t => t.Identifier.Text, DelegateDeclarationSyntax d => d.Identifier.Text, _ => null })
                    .Where(n => n != null).Select(n => n!).Distinct().ToList();
                if (names.Count == 0) continue;
                var stem = Path.GetFileNameWithoutExtension(file);
                // The part after the first dot survives the move: "OLD_CAR.Load" splits into
                // "OLD_CAR" and ".Load" and ends up as "OldCar.Load".
                var dot = stem.IndexOf('.');
                var head = dot < 0 ? stem : stem[..dot];
                var tail = dot < 0 ? "" : stem[dot..];
                if (names.Contains(head)) continue;
                string? target = null;
                // A file with a single type takes that type's name, whether or not the mapping
                // lists it. With several types, the file's old name must lead through the mapping
                // to one of them: OLD_CAR.cs holding OldCar and CarRow becomes OldCar.cs.
                if (names.Count == 1) target = names[0];
                else if (renamedTypes.TryGetValue(head, out var news)) target = names.FirstOrDefault(news.Contains);
                // Several types, none of them the file's: a file of kindred small types keeps its name.
                if (target == null) { Console.WriteLine($"file holds several types, none named like it: {Path.GetRelativePath(root, file)} ({string.Join(", ", names)})"); continue; }
                var dest = Path.Combine(Path.GetDirectoryName(file)!, target + tail + ".cs");
                // A part of a partial type beside the main file: GameDataLoad.cs becomes GameData.Load.cs.
                if (File.Exists(dest) && tail.Length == 0 && stem.Length > target.Length && stem.StartsWith(target, StringComparison.Ordinal))
                    dest = Path.Combine(Path.GetDirectoryName(file)!, target + "." + stem[target.Length..] + ".cs");
                // An existing file is not overwritten; the clash is reported and the sweep goes on
                // with the next file.
                if (File.Exists(dest)) { Console.WriteLine($"cannot move {Path.GetRelativePath(root, file)}: {Path.GetRelativePath(root, dest)} exists"); continue; }
                Git(root, "mv", Path.GetRelativePath(root, file), Path.GetRelativePath(root, dest));
                Console.WriteLine($"moved {Path.GetRelativePath(root, file)} -> {Path.GetFileName(dest)}");
                moved++;
            }
        }
        return moved;
    }

    /// <summary>
    /// Arguments go in as a list, so paths with spaces need no quoting. A failing git command
    /// throws, which ends the moves there and leaves the earlier ones in place.
    /// </summary>
    private static void Git(string root, params string[] args)
    {
        var psi = new ProcessStartInfo("git") { WorkingDirectory = root, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: git could otherwise block on a full error pipe while
        // this process waits for it to exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"git {string.Join(' ', args)}: {err}");
    }
}
