using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Reading a read-only catalogue whose built-in entries stand in when its file fails, so what
/// it feeds still works.</summary>
internal static class CatalogFile
{
    /// <summary>What <paramref name="read"/> gives, its null entries dropped; when it throws or gives no
    /// entries, an error line naming <paramref name="what"/> and the <paramref name="builtIn"/> catalogue.</summary>
    public static T Load<T, TEntry>(Func<T?> read, Func<T, List<TEntry>?> entries, Func<T> builtIn, string what, bool plural)
        where T : class where TEntry : class =>
        TuningFile.Load(read, builtIn, what, plural ? "the built-in ones" : "the built-in one",
            fault: c => entries(c) is { Count: > 0 } ? null : plural ? "are empty" : "is empty",
            tidy: c => entries(c)!.RemoveAll(e => e == null));
}
