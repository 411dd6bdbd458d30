using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>One drawing baked into a page of the <see cref="LookAtlas"/>.</summary>
public sealed class AtlasSprite
{
    internal AtlasSprite(string name, Vector2 size, Action draw)
    {
        Name = name;
        Size = size;
        Draw = draw;
    }

    public string Name { get; }
    /// <summary>Local units the drawing covers, centred on 0,0.</summary>
    public Vector2 Size { get; }
    /// <summary>Drawn on the board, so baked at the board's density (<see cref="LookCache.BoardPixelsPerUnit"/>)
    /// rather than the atlas's.</summary>
    public bool OnBoard { get; internal init; }
    /// <summary>For a drawing on the board: the largest it is drawn there, as a multiple of the board's
    /// usual scale (<see cref="AtlasDensity.BoardDrawn"/> frame pixels a unit); a drawing never drawn larger
    /// than that needs no more pixels. 0: as large as anything on the board (<see cref="AtlasDensity.BoardLargest"/>).</summary>
    public float Reach { get; internal init; }
    /// <summary>The share of the atlas's density the drawing is baked at; set when the pages are laid out.</summary>
    public float Detail { get; internal set; } = 1;
    internal Action Draw { get; }
    internal Vector2 Cell;
    // the room the drawing takes on its page, in the page's units
    internal Vector2 CellSize => Size * Detail;
    internal Texture2D Page;
    internal Rectangle Source;
    // a place kept for a guest picture (or the white patch), not a drawing
    internal int Guest = -1;
    // a drawing split into a part to tint and a part drawn over it as painted (see LookAtlas.AddTinted)
    internal TintedSprite? Split;

    public bool Ready => Page.Id != 0;
}
