using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The avatar set; content/frontend/profile.json.</summary>
/// <param name="NameLimit">Most characters of a player name.</param>
public sealed record AvatarCatalog(List<AvatarPicture>? Avatars = null,
    [property: JsonPropertyName("nameLimit")] int NameLimit = 12)
{
    /// <summary>A file's "avatars": null or missing reads as none.</summary>
    [JsonPropertyName("avatars")]
    public List<AvatarPicture> Avatars { get; init; } = Avatars ?? new List<AvatarPicture>();

    public static AvatarCatalog Load()
    {
        // a set without pictures still shows one: a plain circle with a question mark
        static void AtLeastOne(AvatarCatalog so)
        {
            if (so.Avatars.Count == 0) so.Avatars.Add(new AvatarPicture { Look = UiLookIds.Circle, Color = "#4C9BF0", Initial = "?" });
        }
        return TuningFile.Load(() => Content.LoadJson<AvatarCatalog>("frontend/profile"), () =>
        {
            var builtIn = new AvatarCatalog();
            AtLeastOne(builtIn);
            return builtIn;
        }, "frontend/profile.json", "one plain avatar", tidy: AtLeastOne);
    }
}
