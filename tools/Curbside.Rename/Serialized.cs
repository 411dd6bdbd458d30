/*
 * Works out which types and enumerations have names that end up in stored JSON. Find collects the
 * calls in the sources, grows the set of generic methods that pass their type parameter on to a
 * serializer, and then has Add walk the types those calls hand over. Sweep asks IsStoredMember and
 * IsStoredEnumMember which renamed symbols need an attribute holding the old name. The answers
 * compare symbols, so Find has to run on the solution those symbols came from, before any rename.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Curbside.Rename;

/// <summary>
/// The types System.Text.Json reads or writes: the type arguments and values handed to the game's
/// JSON helpers and to JsonSerializer, and every type reachable from them through serialized
/// members. Enumerations reached through options with a string enum converter are stored by name.
/// </summary>
public sealed class Serialized
{
    /// <summary>
    /// Holds original definitions, so constructed forms of a generic type count as one; a lookup
    /// has to go through OriginalDefinition too.
    /// </summary>
    public readonly HashSet<INamedTypeSymbol> Types = new(SymbolEqualityComparer.Default);
    public readonly HashSet<INamedTypeSymbol> EnumsByName = new(SymbolEqualityComparer.Default);

    // Helpers that hand their type argument or value straight to the serializer.
    private static readonly HashSet<string> Helpers = new() { "Curbside.Engine.Json", "Curbside.Engine.Content", "System.Text.Json.JsonSerializer" };
    /// <summary>
    /// The method name counts only together with a containing type from Helpers, so an unrelated
    /// Serialize elsewhere is ignored.
    /// </summary>
    private static readonly HashSet<string> HelperMethods = new() { "FromJson", "ToJson", "LoadJson", "Serialize", "Deserialize", "DeserializeAsync", "SerializeAsync", "SerializeToNode", "SerializeToElement", "SerializeToDocument", "SerializeToUtf8Bytes" };

    public static async Task<Serialized> Find(Solution solution, string root)
    {
        var s = new Serialized();
        var calls = new List<(SemanticModel model, InvocationExpressionSyntax call, IMethodSymbol method)>();
        foreach (var doc in solution.Projects.SelectMany(p => p.Documents))
        {
            if (!Symbols.InScope(doc.FilePath, root)) continue;
            var model = await doc.GetSemanticModelAsync();
            var tree = await doc.GetSyntaxRootAsync();
            if (model == null || tree == null) continue;
            foreach (var call in tree.DescendantNodes().OfType<InvocationExpressionSyntax>())
                if (model.GetSymbolInfo(call).Symbol is IMethodSymbol m) calls.Add((model, call, m));
        }
        // Generic methods of ours that hand their type parameter to a serializer are serializers too.
        var generic = new Dictionary<IMethodSymbol, bool>(SymbolEqualityComparer.Default);
        // A method is a serializer when it is a listed helper or was found to wrap one. The answer
        // for a given method can turn from false to true while the loop below runs.
        bool IsSerializer(IMethodSymbol m) =>
            HelperMethods.Contains(m.Name) && Helpers.Contains(m.ContainingType.ToDisplayString()) || generic.ContainsKey(m.OriginalDefinition);
        // Enum names are stored when this call passes options with the string converter, or when
        // the wrapper being called was itself recorded that way.
        bool ByName(SemanticModel model, InvocationExpressionSyntax call, IMethodSymbol m) =>
            call.ArgumentList.Arguments.Any(a => StringEnums(model, a.Expression)) || generic.TryGetValue(m.OriginalDefinition, out var b) && b;
        // Repeats until a pass adds nothing, because wrappers can wrap wrappers. If Open<T> calls
        // Load<T> and Load<T> calls Deserialize<T>, a pass that meets the call in Open first
        // learns of Load after it, and the next pass adds Open. The dictionary only grows and the
        // methods are finite, so the loop ends.
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (model, call, m) in calls)
            {
                if (!IsSerializer(m)) continue;
                foreach (var t in m.TypeArguments)
                    if (t is ITypeParameterSymbol { DeclaringMethod: { } owner } && owner.Locations.Any(l => l.IsInSource) && generic.TryAdd(owner.OriginalDefinition, ByName(model, call, m))) grew = true;
            }
        }
        foreach (var (model, call, m) in calls)
        {
            if (!IsSerializer(m)) continue;
            var byName = ByName(model, call, m);
            foreach (var t in m.TypeArguments) s.Add(t, byName);
            foreach (var a in call.ArgumentList.Arguments)
            {
                var t = model.GetTypeInfo(a.Expression).Type;
                // Strings are left out because they carry the JSON text or a path, and options and
                // Type arguments because they steer the call. The remaining arguments may be the
                // value being written, so their static type is added.
                if (t != null && t.SpecialType != SpecialType.System_String && t.Name != "JsonSerializerOptions" && t.Name != "Type") s.Add(t, byName);
            }
        }
        return s;
    }

    // Options whose declaration names a string enum converter.
    private static bool StringEnums(SemanticModel model, ExpressionSyntax e)
    {
        if (model.GetTypeInfo(e).Type?.Name != "JsonSerializerOptions") return false;
        var sym = model.GetSymbolInfo(e).Symbol;
        // Looks for the converter's name in the text of the declaration. A field initialized with
        // new JsonStringEnumConverter() matches, because its initializer is part of its declaring
        // syntax.
        return sym != null && sym.DeclaringSyntaxReferences.Any(r => r.GetSyntax().ToString().Contains("JsonStringEnumConverter"));
    }

    private void Add(ITypeSymbol t, bool byName)
    {
        switch (t)
        {
            case IArrayTypeSymbol a: Add(a.ElementType, byName); return;
            case INamedTypeSymbol n:
                // Type arguments come before the source test below, so List<Car> still leads to
                // Car although List itself is dropped there.
                foreach (var arg in n.TypeArguments) Add(arg, byName);
                if (n.TypeKind == TypeKind.Enum)
                {
                    // An enumeration stored as a number doesn't depend on its member names, so it
                    // is not recorded.
                    if (byName) EnumsByName.Add(n);
                    return;
                }
                if (!n.Locations.Any(l => l.IsInSource)) return;
                var def = n.OriginalDefinition;
                // A type is walked at most twice: once when first reached, and once more when
                // first reached with enum names stored, so that its enumerations get recorded.
                // These two tests also end the recursion on types that refer to themselves.
                if (!Types.Add(def) && !byName) return;
                if (byName && !visitedByName.Add(def)) return;
                for (var b = def.BaseType; b != null; b = b.BaseType) if (b.Locations.Any(l => l.IsInSource)) Add(b, byName);
                foreach (var m in def.GetMembers())
                {
                    if (m.IsStatic || m.DeclaredAccessibility != Accessibility.Public) continue;
                    if (m is IFieldSymbol { IsConst: false } f) Add(f.Type, byName);
                    else if (m is IPropertySymbol { IsIndexer: false, GetMethod: not null } p) Add(p.Type, byName);
                }
                return;
        }
    }

    private readonly HashSet<INamedTypeSymbol> visitedByName = new(SymbolEqualityComparer.Default);

    /// <summary>True when renaming this member would change a stored member name.</summary>
    public bool IsStoredMember(ISymbol m) =>
        !m.IsStatic && m.DeclaredAccessibility == Accessibility.Public && m.ContainingType != null &&
        (m is IFieldSymbol { IsConst: false } || m is IPropertySymbol { IsIndexer: false }) &&
        Types.Contains(m.ContainingType.OriginalDefinition);

    /// <summary>
    /// Enumerations that are stored as numbers are not in the set and may be renamed without an
    /// attribute.
    /// </summary>
    public bool IsStoredEnumMember(ISymbol m) => m is IFieldSymbol { ContainingType.TypeKind: TypeKind.Enum } && EnumsByName.Contains(m.ContainingType);
}
