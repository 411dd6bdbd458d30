using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Puts the waiting area into the game scene.</summary>
public static class WaitingArea
{
    /// <summary>The dark pill behind the count of passengers still waiting.</summary>
    public const string CountPillLook = "ui/pill";

    // On the waiting area's top edge, between the booster columns and above the highest plates: how
    // many passengers are still to board.
    private static WorldText BuildCountLabel(Transform parent, Vector2 at)
    {
        var root = new GameObject("GuestCount", parent);
        root.Transform.Position = at.ToVector3();
        var pill = root.AddComponent<SpriteDisplay>();
        pill.Look = CountPillLook;
        pill.Size = new Vector2(2.3f, 0.82f);
        pill.Color = new Color(0.1f, 0.12f, 0.2f, 0.85f);
        // over the plates, under the dark mask of a booster pick
        pill.SortingOrder = 90;
        var icon = new GameObject("Icon", root.Transform);
        icon.Transform.LocalPosition = new Vector3(-0.68f, 0, 0);
        var figure = icon.AddComponent<SpriteDisplay>();
        figure.Look = LookIds.Passenger;
        // past the colours: a neutral figure, since the count is of every colour
        figure.Variant = 99;
        figure.Size = new Vector2(0.62f, 0.62f);
        figure.SortingOrder = 91;
        var label = new GameObject("Count", root.Transform);
        label.Transform.LocalPosition = new Vector3(0.28f, 0, 0);
        var text = label.AddComponent<WorldText>();
        text.Size = new Vector2(1.3f, 0.7f);
        text.FontSize = 0.56f;
        text.Color = Color.White;
        text.SortingOrder = 92;
        return text;
    }

    /// <summary>Where new passengers appear before they are stood on the board.</summary>
    public static readonly Vector3 EntrancePosition = new(-7.8f, -6f, 0);
    public static readonly Vector2 AreaSize = new(14.2f, 7.2f);

    /// <summary>The waiting line service with its backdrop, entrance, passenger parent and boards (read from content/boards).</summary>
    public static GuestManager Create(Transform parent, IReadOnlyList<ScrewBoardLayout?>? boards = null, BoardLayout? scene = null)
    {
        var areaCentre = scene != null ? scene.WaitingArea.Center.Value() : new Vector2(0, ScrewBoardLayout.DefaultOriginY);
        var areaSize = scene != null ? scene.WaitingArea.Size.Value() : AreaSize;
        var entranceAt = scene != null ? scene.WaitEntrance.Value().ToVector3() : EntrancePosition;
        var obj = new GameObject("GuestManager", parent);
        // Of the waiting area's contacts only a passenger under a plate and a plate on the finish mean
        // anything (a plate on its way down, only the finish): plates stacked over one another,
        // passengers side by side and the road edges round them need not be tracked at all.
        var physics = obj.Host.Physics;
        for (var l = 0; l < 32; l++)
        {
            if (l != Layers.Guest && l != Layers.Finish) physics.IgnoreLayerCollision(Layers.Plate, l);
            if (l != Layers.Plate) physics.IgnoreLayerCollision(Layers.Guest, l);
            if (l != Layers.Plate && l != Layers.FallingPlate) physics.IgnoreLayerCollision(Layers.Finish, l);
            if (l != Layers.Finish) physics.IgnoreLayerCollision(Layers.FallingPlate, l);
        }
        var backdrop = new GameObject("WaitingArea", obj.Transform);
        backdrop.Transform.LocalPosition = areaCentre.ToVector3();
        var look = backdrop.AddComponent<SpriteDisplay>();
        look.Look = LookIds.WaitingArea;
        look.Size = areaSize;
        look.SortingOrder = -10;
        var entrance = GameObject.Create("WaitEntrance", obj.Transform, entranceAt);
        var container = new GameObject("GuestContainer", obj.Transform);
        var boardsObj = new GameObject("Boards", obj.Transform);
        var gm = obj.AddComponent<GuestManager>();
        var count = BuildCountLabel(obj.Transform, areaCentre + new Vector2(0, areaSize.Y / 2 - 0.05f));
        gm.SetUp(count, entrance.Transform, container.Transform, boardsObj.Transform, obj.Host.Service<BoardCatalog>().Tuning);
        gm.SetBoards(boards ?? BoardShelf.Open());
        return gm;
    }
}
