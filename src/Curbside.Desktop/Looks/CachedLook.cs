using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>A drawing rendered once into a texture.</summary>
public sealed class CachedLook
{
    internal CachedLook(RenderTexture2D target, Vector2 size) { Target = target; Size = size; }
    public RenderTexture2D Target { get; }
    /// <summary>Size in local units that the texture covers.</summary>
    public Vector2 Size { get; }
}
