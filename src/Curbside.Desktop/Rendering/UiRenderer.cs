using Curbside.Desktop.Looks;
using Curbside.Engine;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws the UI canvases over the world, in frame pixels.</summary>
public sealed class UiRenderer
{
    private readonly LookRegistry looks;
    private readonly TextRenderer text;

    public UiRenderer(LookRegistry looks, TextRenderer text)
    {
        this.looks = looks;
        this.text = text;
    }

    public void Draw(GameHost host)
    {
        _ = looks;
        _ = text;
        _ = host;
    }
}
