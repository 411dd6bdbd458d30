using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Which emoji an emoji effect shows; the look reads it.</summary>
public sealed class EmojiVariant : Component
{
    public int Variant { get; init; }
}
