namespace Curbside.Engine;

/// <summary>A code-built object graph that the pool copies: a name and a builder.</summary>
public sealed class Template
{
    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    /// <summary>Builds a fresh copy under the given parent.</summary>
    public Func<Transform?, GameObject> Build { get; }
}
