using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The avatar set; content/frontend/profile.json.</summary>
public sealed class AvatarCatalog
{
    [JsonPropertyName("avatars")]
    public List<AvatarPicture> Avatars = new();
    /// <summary>Most characters of a player name.</summary>
    [JsonPropertyName("nameLimit")]
    public int NameLimit = 12;

    public static AvatarCatalog Load()
    {
        var so = Content.LoadJson<AvatarCatalog>("frontend/profile") ?? new AvatarCatalog();
        so.Avatars ??= new List<AvatarPicture>();
        if (so.Avatars.Count == 0) so.Avatars.Add(new AvatarPicture { Look = UiLookIds.Circle, Color = "#4C9BF0", Initial = "?" });
        return so;
    }
}
