namespace Curbside.Terminal;

/// <summary>Turns text into a value, or says why it cannot.</summary>
public delegate bool ValueReader<T>(string text, out T value, out string? error);
