namespace Curbside.Desktop.Looks;

/// <summary>A look that paints every pixel of its rect opaquely while its tint is opaque: whatever lies
/// under such a rect need not be drawn at all.</summary>
public interface IOpaqueLook : ILook
{
}
