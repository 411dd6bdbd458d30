/*
 * Finds a passenger colour's looks by scanning the list from the front, so when two entries share
 * a colour the earlier one wins, and a colour without an entry gives null.
 */
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The passenger catalogue, looked up by colour (first match).</summary>
public sealed class GuestCatalog
{
    [JsonPropertyName("guestInfos"), JsonInclude]
    public List<GuestInfo> GuestInfos { get; internal set; } = new();

    public SpriteRef? GetGuestAnimation(ObjectColor color)
    {
        foreach (var g in GuestInfos)
            if (g.Color == color) return g.GuestAnimation;
        return null;
    }

    public SpriteRef? GetGuestSprite(ObjectColor color)
    {
        foreach (var g in GuestInfos)
            if (g.Color == color) return g.GuestColorSprite;
        return null;
    }
}
