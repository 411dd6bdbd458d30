namespace Curbside.Engine;

/// <summary>Lifts an object and all its children together to its sorting order.</summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
}
