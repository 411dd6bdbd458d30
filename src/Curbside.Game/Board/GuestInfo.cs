/*
 * Holds plain catalogue data read from JSON; GuestCatalog matches on the colour and hands out one
 * of the two sprite references.
 */
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The looks of a passenger of one colour.</summary>
public sealed class GuestInfo
{
    [JsonPropertyName("color"), JsonInclude]
    public ObjectColor Color { get; internal set; }
    [JsonPropertyName("guestAnimation"), JsonInclude]
    public SpriteRef GuestAnimation { get; internal set; } = new();
    [JsonPropertyName("guestColor_Sprite"), JsonInclude]
    public SpriteRef GuestColorSprite { get; internal set; } = new();
}
