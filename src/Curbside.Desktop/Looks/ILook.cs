namespace Curbside.Desktop.Looks;

/// <summary>
/// Draws one kind of thing (a car, a passenger, a coin icon...) in code. Before <see cref="Draw"/> is
/// called the drawing space is set up as the thing's local space: origin at its centre, one unit per
/// world unit, x to the right and y DOWN as on screen (so the thing's world "up" is at -y), already
/// turned, scaled and flipped by its transform. A look of size <see cref="LookContext.Size"/> covers
/// the rectangle (-Size/2, Size/2).
/// </summary>
public interface ILook
{
    void Draw(in LookContext ctx);
}
