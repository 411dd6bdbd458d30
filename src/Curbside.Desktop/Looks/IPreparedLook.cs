namespace Curbside.Desktop.Looks;

/// <summary>A look that renders shapes into cached textures once, before it is first drawn. Prepare runs
/// outside any drawing pass, with the window open.</summary>
public interface IPreparedLook : ILook
{
    void Prepare(LookCache cache);
}
