namespace Curbside.Engine;

/// <summary>
/// The one way a tuning or catalogue file is read: what the file gives, or the built-in values with
/// one line saying why, so a broken file never stops the game and its messages read alike.
/// </summary>
public static class TuningFile
{
    /// <summary>
    /// What <paramref name="read"/> gives, tidied. The built-in values instead when it throws (an error
    /// line "WHAT could not be read (why); using FALLBACK"), when it gives nothing (a warning "WHAT not
    /// found; using FALLBACK" if <paramref name="warnWhenMissing"/>, else silently: the reader has said
    /// so), or when <paramref name="fault"/> finds one (an error line "WHAT FAULT; using FALLBACK").
    /// </summary>
    public static T Load<T>(Func<T?> read, Func<T> builtIn, string what, string fallback,
        bool warnWhenMissing = false, Func<T, string?>? fault = null, Action<T>? tidy = null) where T : class
    {
        T? value;
        try { value = read(); }
        catch (Exception e)
        {
            Log.Error($"{what} could not be read ({e.Message}); using {fallback}");
            return builtIn();
        }
        if (value == null)
        {
            if (warnWhenMissing) Log.Warning($"{what} not found; using {fallback}");
            return builtIn();
        }
        if (fault?.Invoke(value) is { } why)
        {
            Log.Error($"{what} {why}; using {fallback}");
            return builtIn();
        }
        tidy?.Invoke(value);
        return value;
    }
}
