using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Reading a read-only catalogue whose built-in entries stand in when its file fails, so what
/// it feeds still works.</summary>
internal static class CatalogFile
{
    /// <summary>What <paramref name="read"/> gives, its null entries dropped; when it throws or gives no
    /// entries, an error line naming <paramref name="what"/> and the <paramref name="builtIn"/> catalogue.</summary>
    public static T Load<T, TEntry>(Func<T?> read, Func<T, List<TEntry>?> entries, Func<T> builtIn, string what, bool plural)
        where T : class where TEntry : class
    {
        var fallback = plural ? "the built-in ones" : "the built-in one";
        T? catalog = null;
        try { catalog = read(); }
        catch (Exception e) { Log.Error($"{what} could not be read ({e.Message}); using {fallback}"); }
        if (catalog == null) return builtIn();
        var list = entries(catalog);
        if (list == null || list.Count == 0)
        {
            Log.Error($"{what} {(plural ? "are" : "is")} empty; using {fallback}");
            return builtIn();
        }
        list.RemoveAll(e => e == null);
        return catalog;
    }
}
