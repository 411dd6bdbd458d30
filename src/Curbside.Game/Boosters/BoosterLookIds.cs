
namespace Curbside.Game;

/// <summary>Looks the booster bar uses beyond the shared UI kit.</summary>
public static class BoosterLookIds
{
    /// <summary>The red count badge.</summary>
    public const string Badge = "ui/badge";
}
