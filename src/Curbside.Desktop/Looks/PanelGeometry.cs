using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>Where the ribbon of <see cref="UiLookIds.Panel"/> sits, for placing the title over it.</summary>
public static class PanelGeometry
{
    /// <summary>Ribbon height for a panel of this size.</summary>
    public static float RibbonHeight(Vector2 panel) => MathF.Min(panel.Y * 0.15f, panel.X * 0.2f);

    /// <summary>Ribbon centre from the panel's centre (y down, as on screen).</summary>
    public static Vector2 RibbonCenter(Vector2 panel) => new(0, -panel.Y / 2 + RibbonHeight(panel) * 0.3f);

    public static float RibbonWidth(Vector2 panel) => panel.X * 0.86f;
}
