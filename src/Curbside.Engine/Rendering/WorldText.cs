namespace Curbside.Engine;

/// <summary>A text drawn in the world (labels on garages).</summary>
public sealed class WorldText : SpriteDisplay
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.6f;
    public bool Bold { get; set; } = true;
}
