namespace Curbside.Engine;

/// <summary>One entry of the draw list.</summary>
public readonly record struct DrawItem(Component Item, int Layer, int GroupOrder, int Order, float Depth, int Sequence);
