namespace Curbside.Desktop.Tests;

/// <summary>Tests that open real windows share one X display; run side by side their windows overlap and a
/// synthetic click can land on another test's window, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "windows on the shared display";
}
