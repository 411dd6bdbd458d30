using System.IO.Hashing;
using System.Text;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The version of the looks' drawings: a change to any look's code (this program's or the game's) or
/// to the colour catalogue gives another version, so a cached bake is never shown for changed looks.
/// Builds are deterministic, so the same code gives the same module ids and keeps the cache.
/// </summary>
public static class LookVersion
{
    public static string Current
    {
        get
        {
            var parts = new List<string>
            {
                typeof(LookVersion).Assembly.ManifestModule.ModuleVersionId.ToString(),
                typeof(Game.LookIds).Assembly.ManifestModule.ModuleVersionId.ToString(),
            };
            foreach (var s in Palette.All) parts.Add($"{s.Name}:{s.Base.R},{s.Base.G},{s.Base.B}:{s.Symbol}");
            return Hash(parts);
        }
    }

    public static string Hash(IEnumerable<string> parts)
    {
        var text = string.Join("\n", parts);
        // a cache key, not a secret: a 128-bit hash is plenty, and the crypto library costs megabytes to load
        return Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(text)));
    }
}
