using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Curbside.Rename;

/// <summary>
/// Names symbols in a way that survives other renames of their siblings: "Ns.Type" for a type
/// (nested types as "Ns.Outer.Inner"), "Ns.Type.Member" for a member (a constructor is the type's
/// own name, every overload shares the id), "Ns.Type.Member(param)" for a parameter of the member
/// and "Ns.Type.Member#name" for the locals, lambda parameters and local functions declared inside it.
/// </summary>
public static class Symbols
{
    public static string TypeId(INamedTypeSymbol t)
    {
        var outer = t.ContainingType != null ? TypeId(t.ContainingType) : t.ContainingNamespace.IsGlobalNamespace ? "" : t.ContainingNamespace.ToDisplayString();
        return outer.Length == 0 ? t.Name : outer + "." + t.Name;
    }

    public static string MemberName(ISymbol m) => m is IMethodSymbol { MethodKind: MethodKind.Constructor or MethodKind.StaticConstructor } ? m.ContainingType.Name : m.Name;

    public static string MemberId(ISymbol m) => TypeId(m.ContainingType) + "." + MemberName(m);

    /// <summary>True for files the sweep may touch: sources of src, tests and bench, nothing generated.</summary>
    public static bool InScope(string? path, string root)
    {
        if (path == null) return false;
        var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
        if (!(rel.StartsWith("src/") || rel.StartsWith("tests/") || rel.StartsWith("bench/"))) return false;
        return !rel.Contains("/obj/") && !rel.Contains("/bin/");
    }

    public static bool InScope(ISymbol s, string root) =>
        s.Locations.Any(l => l.IsInSource && InScope(l.SourceTree?.FilePath, root));

    /// <summary>Every type declared in the solution's sources under the root, once each.</summary>
    public static async Task<List<INamedTypeSymbol>> SourceTypes(Solution solution, string root)
    {
        var seen = new HashSet<string>();
        var all = new List<INamedTypeSymbol>();
        foreach (var project in solution.Projects)
        {
            var c = await project.GetCompilationAsync();
            if (c == null) continue;
            foreach (var t in Walk(c.Assembly.GlobalNamespace))
            {
                if (t.IsImplicitlyDeclared || !InScope(t, root)) continue;
                if (seen.Add(TypeId(t))) all.Add(t);
            }
        }
        return all;
    }

    private static IEnumerable<INamedTypeSymbol> Walk(INamespaceSymbol ns)
    {
        foreach (var t in ns.GetTypeMembers())
            foreach (var x in Nested(t)) yield return x;
        foreach (var n in ns.GetNamespaceMembers())
            foreach (var x in Walk(n)) yield return x;
    }

    private static IEnumerable<INamedTypeSymbol> Nested(INamedTypeSymbol t)
    {
        yield return t;
        foreach (var n in t.GetTypeMembers())
            foreach (var x in Nested(n)) yield return x;
    }

    /// <summary>The members a name can be given to: no accessors, backing fields or compiler-made members.</summary>
    public static IEnumerable<ISymbol> Members(INamedTypeSymbol t) => t.GetMembers().Where(m =>
        !m.IsImplicitlyDeclared && m is not INamedTypeSymbol &&
        m is not IMethodSymbol { MethodKind: MethodKind.PropertyGet or MethodKind.PropertySet or MethodKind.EventAdd or MethodKind.EventRemove or MethodKind.EventRaise });

    /// <summary>Locals, local functions, lambda and local-function parameters and range variables declared in a member's syntax.</summary>
    public static async Task<List<ISymbol>> Inner(ISymbol member, Solution solution)
    {
        var found = new List<ISymbol>();
        foreach (var r in member.DeclaringSyntaxReferences)
        {
            var node = await r.GetSyntaxAsync();
            var doc = solution.GetDocument(r.SyntaxTree);
            if (doc == null) continue;
            var model = await doc.GetSemanticModelAsync();
            if (model == null) continue;
            foreach (var n in node.DescendantNodes())
            {
                if (n is not (VariableDeclaratorSyntax or SingleVariableDesignationSyntax or ForEachStatementSyntax or CatchDeclarationSyntax
                    or ParameterSyntax or LocalFunctionStatementSyntax or FromClauseSyntax or LetClauseSyntax or JoinClauseSyntax or QueryContinuationSyntax or JoinIntoClauseSyntax))
                    continue;
                var s = model.GetDeclaredSymbol(n);
                if (s == null || SymbolEqualityComparer.Default.Equals(s.ContainingSymbol, member) && s is IParameterSymbol) continue;
                if (s is IFieldSymbol or IPropertySymbol or INamedTypeSymbol) continue;
                if (s is ILocalSymbol or IParameterSymbol or IRangeVariableSymbol || s is IMethodSymbol { MethodKind: MethodKind.LocalFunction })
                    found.Add(s);
            }
        }
        return found;
    }

    /// <summary>The symbols an id names in this solution (several for overloads or same-named locals).</summary>
    public static async Task<List<ISymbol>> Resolve(Solution solution, string id, string root, Dictionary<string, INamedTypeSymbol>? types = null)
    {
        types ??= (await SourceTypes(solution, root)).ToDictionary(TypeId);
        var hash = id.IndexOf('#');
        var paren = id.IndexOf('(');
        var memberPart = hash >= 0 ? id[..hash] : paren >= 0 ? id[..paren] : id;
        if (hash < 0 && paren < 0 && types.TryGetValue(id, out var type)) return new() { type };
        var dot = memberPart.LastIndexOf('.');
        if (dot < 0 || !types.TryGetValue(memberPart[..dot], out var owner)) return new();
        var name = memberPart[(dot + 1)..];
        var members = Members(owner).Where(m => MemberName(m) == name).ToList();
        if (hash >= 0)
        {
            var local = id[(hash + 1)..];
            var result = new List<ISymbol>();
            foreach (var m in members) result.AddRange((await Inner(m, solution)).Where(s => s.Name == local));
            return result.Distinct(SymbolEqualityComparer.Default).ToList()!;
        }
        if (paren >= 0)
        {
            var p = id[(paren + 1)..].TrimEnd(')');
            return members.SelectMany(m => m switch
            {
                IMethodSymbol ms => ms.Parameters.Cast<ISymbol>(),
                IPropertySymbol ps => ps.Parameters.Cast<ISymbol>(),
                _ => Enumerable.Empty<ISymbol>(),
            }).Where(s => s.Name == p).ToList();
        }
        return members;
    }

    /// <summary>xunit's test methods keep their sentence names: the attribute is a Fact or derives from one.</summary>
    public static bool IsTestMethod(ISymbol s) => s is IMethodSymbol m && m.GetAttributes().Any(a =>
    {
        for (var c = a.AttributeClass; c != null; c = c.BaseType)
            if (c.Name is "FactAttribute" or "TheoryAttribute") return true;
        return false;
    });

    /// <summary>True when the symbol's name is fixed by something outside the sources: an override or implementation of a library member, an extern.</summary>
    public static bool NameFixedOutside(ISymbol s, string root)
    {
        if (s.IsExtern) return true;
        ISymbol? overridden = s switch
        {
            IMethodSymbol m => m.OverriddenMethod,
            IPropertySymbol p => p.OverriddenProperty,
            IEventSymbol e => e.OverriddenEvent,
            _ => null,
        };
        if (overridden != null) return true; // the base carries the name; it is renamed there
        if (s is IMethodSymbol { ExplicitInterfaceImplementations.Length: > 0 } or IPropertySymbol { ExplicitInterfaceImplementations.Length: > 0 }) return true;
        if (s.ContainingType is { } t && s is IMethodSymbol or IPropertySymbol or IEventSymbol)
        {
            foreach (var i in t.AllInterfaces)
                foreach (var im in i.GetMembers(s.Name))
                {
                    var impl = t.FindImplementationForInterfaceMember(im);
                    if (SymbolEqualityComparer.Default.Equals(impl, s)) return true; // renamed with the interface member
                }
        }
        return false;
    }

    public static int Depth(INamedTypeSymbol t) => t.ContainingType == null ? 0 : 1 + Depth(t.ContainingType);

    public static bool IsCSharpKeyword(string name) => SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None;
}
