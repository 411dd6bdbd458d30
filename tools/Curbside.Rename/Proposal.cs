/*
 * Reads the tab-separated mapping and builds the inventory of names that break the naming rules.
 * Declared lists the symbols with their ids, Inventory gives each an override or a mechanical
 * name, and Conflicts looks for clashes among the results. Write turns that into the mapping file
 * that Sweep later reads back through Entry.Read; Check runs the same inventory without overrides
 * and reports what is left. Ids tie everything together: overrides, mapping lines and symbols meet
 * by id alone.
 */
using Microsoft.CodeAnalysis;

namespace Curbside.Rename;

/// <summary>One line of a mapping: the symbol's id and its new name ("-" keeps the name).</summary>
public sealed record Entry(string Id, string NewName, string Note)
{
    public bool Keep => NewName == "-";

    /// <summary>Reads "id TAB new [TAB note]" lines; "#" starts a comment line.</summary>
    public static List<Entry> Read(string path)
    {
        var list = new List<Entry>();
        // A missing file counts as an empty mapping. Check depends on this when it asks for an
        // inventory without overrides.
        if (!File.Exists(path)) return list;
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.TrimEnd();
            // The "#!" lines that Write makes for conflicts are skipped here as well, which is how
            // they stay out of the sweep.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cols = line.Split('\t');
            // The trailing tab of a line with an empty new name is already trimmed away, so "A.B"
            // plus a tab leaves one column and is refused here too. Columns after the third are
            // joined into the note with spaces.
            if (cols.Length < 2) throw new FormatException($"{path}: no new name in \"{line}\"");
            list.Add(new Entry(cols[0].Trim(), cols[1].Trim(), cols.Length > 2 ? string.Join(' ', cols.Skip(2)).Trim() : ""));
        }
        return list;
    }
}

/// <summary>The inventory of names that break the rules, and the mapping proposed for them.</summary>
public static class Proposal
{
    /// <summary>
    /// Proposed holds "-" when an override keeps the name, so code that renames or counts must test
    /// for it.
    /// </summary>
    private sealed record Found(string Id, ISymbol Symbol, string Kind, string Proposed);

    /// <summary>
    /// Either accepts both cases of the first letter, so such a name is proposed only when it looks
    /// foreign. None takes the name out of the rules altogether.
    /// </summary>
    private enum Style { Pascal, Camel, Either, None }

    /// <summary>
    /// Picks the style by the first arm that fits, so the order matters. Enum members and constants
    /// come before the accessibility test, which makes a private constant Pascal; a private static
    /// readonly field gets Either, and the remaining private fields are Camel. Test methods, and
    /// names that something outside the sources fixes, are not judged.
    /// </summary>
    private static Style Expected(ISymbol s, string root) => s switch
    {
        INamedTypeSymbol => Style.Pascal,
        IMethodSymbol { MethodKind: MethodKind.LocalFunction } => Style.Pascal,
        IMethodSymbol { MethodKind: MethodKind.Ordinary } m => Symbols.IsTestMethod(m) || Symbols.NameFixedOutside(m, root) ? Style.None : Style.Pascal,
        IMethodSymbol => Style.None,
        IPropertySymbol { IsIndexer: true } => Style.None,
        IPropertySymbol or IEventSymbol => Symbols.NameFixedOutside(s, root) ? Style.None : Style.Pascal,
        IFieldSymbol { ContainingType.TypeKind: TypeKind.Enum } => Style.Pascal,
        IFieldSymbol { IsConst: true } => Style.Pascal,
        IFieldSymbol f when f.DeclaredAccessibility != Accessibility.Private => Style.Pascal,
        IFieldSymbol { IsStatic: true, IsReadOnly: true } => Style.Either,
        IFieldSymbol => Style.Camel,
        // A record's positional parameters are its properties too: they keep their names.
        IParameterSymbol { ContainingSymbol: IMethodSymbol { MethodKind: MethodKind.Constructor, ContainingType.IsRecord: true } } => Style.None,
        IParameterSymbol or ILocalSymbol or IRangeVariableSymbol => Style.Camel,
        _ => Style.None,
    };

    /// <summary>The mechanical new name, or null when the name keeps the rules.</summary>
    private static string? Mechanical(ISymbol s, string root)
    {
        var name = s.Name;
        if (name.Length == 0 || name.StartsWith('@') || name.Trim('_').Length == 0) return null;
        var style = Expected(s, root);
        if (style == Style.None) return null;
        var foreign = Names.LooksForeign(name);
        // Looks at the first character alone, so a leading underscore or digit is no wrong case.
        // "_speed" is caught by LooksForeign instead and becomes "speed".
        var wrongCase = style switch
        {
            Style.Pascal => char.IsLower(name[0]),
            Style.Camel => char.IsUpper(name[0]),
            _ => false,
        };
        if (!foreign && !wrongCase) return null;
        // With Either, the first letter already there decides: a private static readonly MAX_LEVEL
        // becomes MaxLevel, because it starts with a capital.
        var proposed = style switch
        {
            Style.Pascal => Names.Pascal(name),
            Style.Camel => Names.Camel(name),
            _ => char.IsUpper(name[0]) ? Names.Pascal(name) : Names.Camel(name),
        };
        // Keywords are lower case, so the camel style is the one to run into them: "_event" would
        // give "event" and becomes "eventValue".
        if (Symbols.IsCSharpKeyword(proposed)) proposed += style == Style.Camel ? "Value" : "";
        // The helpers return a name they can't improve unchanged. "_2nd" would start with a digit,
        // so Camel gives it back and no rename is proposed.
        return proposed == name ? null : proposed;
    }

    private static string Kind(ISymbol s) => s switch
    {
        INamedTypeSymbol t => t.TypeKind.ToString().ToLowerInvariant(),
        IMethodSymbol { MethodKind: MethodKind.LocalFunction } => "local function",
        IMethodSymbol => "method",
        IPropertySymbol => "property",
        IEventSymbol => "event",
        IFieldSymbol { ContainingType.TypeKind: TypeKind.Enum } => "enum member",
        IFieldSymbol { IsConst: true } => "constant",
        IFieldSymbol f => (f.DeclaredAccessibility == Accessibility.Private ? "private " : "") + "field",
        IParameterSymbol => "parameter",
        _ => "local",
    };

    /// <summary>Every declared name under the root with its id.</summary>
    private static async Task<List<(string Id, ISymbol Symbol)>> Declared(Solution solution, string root)
    {
        // Builds the ids the mapping uses: the type id, the member id, "member(parameter)" and
        // "member#local". Sweep resolves and rewrites ids by these same separators, so a change of
        // form here must be made there as well.
        var all = new List<(string, ISymbol)>();
        foreach (var t in await Symbols.SourceTypes(solution, root))
        {
            all.Add((Symbols.TypeId(t), t));
            foreach (var m in Symbols.Members(t))
            {
                if (!Symbols.InScope(m, root)) continue;
                var id = Symbols.MemberId(m);
                // A constructor takes its name from its type and gets no entry of its own, yet its
                // parameters and locals are still listed below.
                if (m is not IMethodSymbol { MethodKind: MethodKind.Constructor or MethodKind.StaticConstructor or MethodKind.Destructor }) all.Add((id, m));
                var parameters = m switch { IMethodSymbol ms => ms.Parameters, IPropertySymbol ps => ps.Parameters, _ => default };
                // For fields and events the array is the default, uninitialized one, which
                // IsDefaultOrEmpty catches before the loop. Parameters of a method whose name is
                // fixed outside are left alone with it.
                if (!parameters.IsDefaultOrEmpty && !(m is IMethodSymbol && Symbols.NameFixedOutside(m, root)))
                    foreach (var p in parameters) all.Add(($"{id}({p.Name})", p));
                foreach (var inner in await Symbols.Inner(m, solution)) all.Add(($"{id}#{inner.Name}", inner));
            }
        }
        return all;
    }

    /// <summary>
    /// Pairs each declared symbol with its new name. An override wins over the mechanical name,
    /// even on a name that keeps the rules. Two override lines with the same id make ToDictionary
    /// throw.
    /// </summary>
    private static async Task<(List<Found> found, Dictionary<string, Entry> overrides)> Inventory(Solution solution, string root, string overridesPath)
    {
        var overrides = Entry.Read(overridesPath).ToDictionary(e => e.Id);
        var found = new List<Found>();
        var seen = new HashSet<string>();
        foreach (var (id, s) in await Declared(solution, root))
        {
            var proposed = overrides.TryGetValue(id, out var o) ? o.NewName : Mechanical(s, root);
            // Two locals of one name in the same member share an id and give one entry. The null
            // test comes first, so a symbol without a proposal does not use up the id for a later
            // one that has a proposal.
            if (proposed == null || !seen.Add(id)) continue;
            found.Add(new Found(id, s, Kind(s), proposed));
        }
        return (found, overrides);
    }

    /// <summary>
    /// Writes the mapping sorted by id, so two runs over the same sources give the same file.
    /// Conflicts don't change the exit code; they show up as "#!" lines and on the console.
    /// </summary>
    public static async Task<int> Write(Solution solution, string root, string overridesPath, string outPath)
    {
        var (found, overrides) = await Inventory(solution, root, overridesPath);
        var conflicts = Conflicts(found);
        var lines = new List<string>
        {
            "# The code's names and their new names: id TAB new name TAB kind and note.",
            "# Made by `Curbside.Rename propose` from the sources and overrides.tsv; \"-\" keeps a name.",
            "# Lines starting \"#!\" are left out of the sweep until overrides.tsv settles them.",
        };
        var active = 0;
        foreach (var f in found.OrderBy(f => f.Id, StringComparer.Ordinal))
        {
            var note = overrides.TryGetValue(f.Id, out var o) ? ("by hand" + (o.Note.Length > 0 ? ": " + o.Note : "")) : "mechanical";
            if (conflicts.TryGetValue(f.Id, out var why)) lines.Add($"#! {f.Id}\t{f.Proposed}\t{f.Kind}; {why}");
            else { lines.Add($"{f.Id}\t{f.Proposed}\t{f.Kind}; {note}"); if (f.Proposed != "-") active++; }
        }
        // An override whose id matches no declared symbol never reaches the inventory, so it would
        // vanish silently without this message.
        var declared = found.Select(f => f.Id).ToHashSet();
        foreach (var o in overrides.Values.Where(o => !declared.Contains(o.Id)).OrderBy(o => o.Id, StringComparer.Ordinal))
            Console.WriteLine($"override not found in the sources (kept for a later merge): {o.Id}");
        File.WriteAllLines(outPath, lines);
        Console.WriteLine($"{active} names to rename, {found.Count(f => f.Proposed == "-")} kept, {conflicts.Count} in conflict; written to {outPath}");
        foreach (var c in conflicts.OrderBy(c => c.Key, StringComparer.Ordinal)) Console.WriteLine($"conflict: {c.Key} -> {found.First(f => f.Id == c.Key).Proposed}: {c.Value}");
        return 0;
    }

    /// <summary>
    /// Gives 1 while names are left and 0 when none are, so a script can test the result.
    /// </summary>
    public static async Task<int> Check(Solution solution, string root, string overridesPath)
    {
        // By the rules alone; a name chosen by hand (IOS) or kept on purpose passes.
        var byHand = Entry.Read(overridesPath).ToList();
        // Compares by name, because after a sweep the ids carry the new names. An override to
        // "IOS" still looks foreign, with its run of three capitals, and passes because the name
        // is in this set. Kept names have not changed, so those are matched by id.
        var chosen = byHand.Where(e => !e.Keep).Select(e => e.NewName).ToHashSet();
        var kept = byHand.Where(e => e.Keep).Select(e => e.Id).ToHashSet();
        // The path carries a fresh GUID and names no existing file, so the inventory comes back
        // with mechanical proposals alone.
        var (found, _) = await Inventory(solution, root, Path.Combine(Path.GetTempPath(), "no-overrides-" + Guid.NewGuid().ToString("N")));
        var left = found.Where(f => !chosen.Contains(f.Symbol.Name) && !kept.Contains(f.Id)).ToList();
        foreach (var f in left.OrderBy(f => f.Id, StringComparer.Ordinal)) Console.WriteLine($"{f.Id}\t{f.Proposed}\t{f.Kind}");
        Console.WriteLine($"{left.Count} names still break the rules; {found.Count - left.Count} chosen or kept by hand");
        return left.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// New names that would clash: with another member of the type or its bases, with the type's own
    /// name, or with another local of the same member.
    /// </summary>
    private static Dictionary<string, string> Conflicts(List<Found> found)
    {
        var newName = new Dictionary<ISymbol, string>(SymbolEqualityComparer.Default);
        foreach (var f in found) if (f.Proposed != "-") newName[f.Symbol] = f.Proposed;
        // The name a symbol will have after the sweep. Comparing final names finds clashes with
        // renamed and untouched symbols alike, and lets one symbol take a name that another gives
        // up.
        string Final(ISymbol s) => newName.TryGetValue(s, out var n) ? n : s.Name;
        var conflicts = new Dictionary<string, string>();
        foreach (var f in found)
        {
            if (f.Proposed == "-") continue;
            var s = f.Symbol;
            if (s is ILocalSymbol or IParameterSymbol or IRangeVariableSymbol || s is IMethodSymbol { MethodKind: MethodKind.LocalFunction })
            {
                // Siblings: the member's parameters and the locals in the same member.
                var owner = Owner(s);
                if (owner == null) continue;
                // Locals "_hp" and "HP" in one member both become "hp", and each is reported
                // against the other. Symbols that already share a name are left out, since they
                // live side by side today.
                var siblings = found.Where(g => !SymbolEqualityComparer.Default.Equals(g.Symbol, s) && g.Id.StartsWith(Symbols.MemberId(owner) + "#", StringComparison.Ordinal) && g.Proposed == f.Proposed && g.Symbol.Name != s.Name).ToList();
                if (siblings.Count > 0) conflicts[f.Id] = "another local takes the same name: " + siblings[0].Id;
                continue;
            }
            var type = s as INamedTypeSymbol is { } nt ? nt.ContainingType : s.ContainingType;
            if (s is INamedTypeSymbol { ContainingType: null } top)
            {
                // Types may share a name when their number of type parameters differs, so Box and
                // Box<T> do not clash.
                var clash = top.ContainingNamespace.GetTypeMembers().FirstOrDefault(o => !SymbolEqualityComparer.Default.Equals(o, top) && Final(o) == f.Proposed && o.Arity == top.Arity);
                if (clash != null) conflicts[f.Id] = "a type of that name is in the namespace: " + Symbols.TypeId(clash);
                continue;
            }
            if (type == null) continue;
            // C# forbids a member named like its enclosing type.
            if (Final(type) == f.Proposed) { conflicts[f.Id] = "the type has that name"; continue; }
            for (var t = type; t != null; t = t.BaseType)
            {
                // Methods clash only when their parameter types match, since otherwise they are
                // overloads; a method declared "new" may share the name too. Compiler-made members
                // and the symbol's own accessors don't count.
                var clash = t.GetMembers().FirstOrDefault(o => !o.IsImplicitlyDeclared && !SymbolEqualityComparer.Default.Equals(o, s) && Final(o) == f.Proposed
                    && !(o is IMethodSymbol om && s is IMethodSymbol sm && (!SameParameters(om, sm) || Hides(sm))) && !IsAccessorOf(o, s));
                if (clash != null) { conflicts[f.Id] = "another member takes that name: " + (clash.ContainingType != null ? Symbols.MemberId(clash) : clash.Name); break; }
            }
        }
        return conflicts;
    }

    // Declared with "new": it hides the base member of that name on purpose.
    private static bool Hides(ISymbol s) => s.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is Microsoft.CodeAnalysis.CSharp.Syntax.MemberDeclarationSyntax m && m.Modifiers.Any(t => t.Text == "new"));

    /// <summary>
    /// The lengths are compared first because Zip stops at the shorter list: (int) and (int,
    /// string) would otherwise pass as equal.
    /// </summary>
    private static bool SameParameters(IMethodSymbol a, IMethodSymbol b) =>
        a.Parameters.Length == b.Parameters.Length && a.Parameters.Zip(b.Parameters).All(p => SymbolEqualityComparer.Default.Equals(p.First.Type, p.Second.Type));

    private static bool IsAccessorOf(ISymbol o, ISymbol s) => o is IMethodSymbol { AssociatedSymbol: { } a } && SymbolEqualityComparer.Default.Equals(a, s);

    /// <summary>
    /// Climbs out of lambdas and local functions to the member that sits directly in a type. An
    /// accessor gives way to its property or event, because Declared builds the ids of locals from
    /// that member.
    /// </summary>
    private static ISymbol? Owner(ISymbol s)
    {
        for (var c = s.ContainingSymbol; c != null; c = c.ContainingSymbol)
            if (c.ContainingSymbol is INamedTypeSymbol && c is not INamedTypeSymbol && !(c is IMethodSymbol { MethodKind: MethodKind.LocalFunction or MethodKind.AnonymousFunction }))
                return c is IMethodSymbol { AssociatedSymbol: { } a } ? a : c;
        return null;
    }
}
