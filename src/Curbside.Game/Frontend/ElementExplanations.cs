using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The board's own elements a new player meets for the first time.</summary>
public enum BoardElement { Garage, Bus, Layers }

/// <summary>One element's explanation: what the dialog shows.</summary>
public sealed class ElementInfo
{
    /// <summary>"garage", "bus" or "layers".</summary>
    [JsonPropertyName("element")]
    public string Element = "";
    [JsonPropertyName("name")]
    public string Name = "";
    [JsonPropertyName("description")]
    public string Description = "";
    /// <summary>Look id of the picture.</summary>
    [JsonPropertyName("icon")]
    public string Icon = "";
}

/// <summary>The explanations, content/frontend/elements.json. Read only.</summary>
public sealed class ElementCatalog
{
    public const string Path = "frontend/elements";

    [JsonPropertyName("elements")]
    public List<ElementInfo> Elements = new();

    public ElementInfo? Get(BoardElement element)
    {
        var name = BoardElements.Name(element);
        foreach (var e in Elements)
            if (e != null && string.Equals(e.Element, name, StringComparison.OrdinalIgnoreCase)) return e;
        return null;
    }

    /// <summary>The catalogue from content; a missing or broken file logs and gives the built-in texts.</summary>
    public static ElementCatalog Load()
    {
        var c = CatalogFile.Load(() => Content.LoadJson<ElementCatalog>(Path), x => x.Elements, Default, "element explanations", plural: true);
        // an entry missing from the file keeps its built-in text
        foreach (var d in Default().Elements)
            if (!c.Elements.Exists(e => string.Equals(e.Element, d.Element, StringComparison.OrdinalIgnoreCase))) c.Elements.Add(d);
        return c;
    }

    public static ElementCatalog Default() => new()
    {
        Elements = new List<ElementInfo>
        {
            new() { Element = "garage", Name = "Garage", Icon = BoardElements.GarageIcon, Description = "A garage holds more cars. They come out one at a time when the way in front is clear." },
            new() { Element = "bus", Name = "Bus", Icon = BoardElements.BusIcon, Description = "A bus has 10 seats: it leaves once ten passengers of its colour are on board." },
            new() { Element = "layers", Name = "Stacked Plates", Icon = BoardElements.LayersIcon, Description = "Plates lie in layers. Passengers under a plate wait until it empties and falls away." },
        },
    };
}

/// <summary>Which elements a level shows, and whether each has been explained.</summary>
public static class BoardElements
{
    /// <summary>Preference key prefix; the value <see cref="Shown"/> means explained.</summary>
    public const string ShownKeyPrefix = "ONETIME_ELEMENT_INFO_";
    public const int Shown = 100;
    public const string GarageIcon = "icon/element/garage", BusIcon = "icon/element/bus", LayersIcon = "icon/element/layers";

    public static string Name(BoardElement e) => e switch
    {
        BoardElement.Garage => "garage",
        BoardElement.Bus => "bus",
        _ => "layers",
    };

    public static string Key(BoardElement e) => ShownKeyPrefix + Name(e);

    public static bool WasExplained(BoardElement e) => Prefs.GetInt(Key(e), 0) != 0;

    /// <summary>The elements of a level, in the order they are explained.</summary>
    /// <param name="layers">How many plate layers of its board hold passengers.</param>
    public static List<BoardElement> In(LevelData? level, int layers)
    {
        var found = new List<BoardElement>();
        if (level == null) return found;
        var garages = level.GarageDatas ?? new List<GarageInfo>();
        if (garages.Exists(g => g != null)) found.Add(BoardElement.Garage);
        var bus = (level.CarDatas ?? new List<CarData>()).Exists(c => c != null && c.Size == CarSize.Big10Slots);
        foreach (var g in garages)
            if (g?.Cars != null && g.Cars.Exists(c => c != null && c.Size == CarSize.Big10Slots)) bus = true;
        if (bus) found.Add(BoardElement.Bus);
        if (layers > 1) found.Add(BoardElement.Layers);
        return found;
    }

    /// <summary>The plate layers of a board that hold passengers.</summary>
    public static int LayersWithPassengers(ScrewBoard? board)
    {
        if (board == null) return 0;
        var n = 0;
        foreach (var layer in board.AllLayers)
            if (layer != null && layer.GetComponentInChildren<Guest>() != null) n++;
        return n;
    }
}

/// <summary>
/// Explains a garage, a bus or stacked plates on the first level the player plays that has one (past
/// the guided first level), once each, in the booster explanation's dialog (after any booster
/// explanation of the same level start).
/// An explanation counts as given once the player has closed it.
/// </summary>
public sealed class ElementExplainer : ListeningSingleton<ElementExplainer>
{
    public PowerInfoDialog? Dialog;
    public ElementCatalog Catalog = new();
    private readonly List<BoardElement> pending = new();
    private BoardElement? showing;

    /// <summary>Explanations waiting for the dialog.</summary>
    public IReadOnlyList<BoardElement> Pending => pending;
    public BoardElement? Showing => showing;

    protected override void Attach() => Shared.OnCheckTutorial.Subscribe(Check);

    protected override void Detach() => Shared.OnCheckTutorial.Unsubscribe(Check);

    /// <summary>Run when the level's waiting line has formed: the board and the line are both built.</summary>
    public void Check()
    {
        pending.Clear();
        // the guided first level teaches by its hand; what else it shows is explained where it next appears
        if (TutorialManager.RunsOn(Shared.CurrentLevel.Value)) return;
        var level = DataManager.InstanceOrNull?.LevelData;
        var layers = BoardElements.LayersWithPassengers(GuestManager.InstanceOrNull?.CurrentBoard);
        foreach (var e in BoardElements.In(level, layers))
            if (!BoardElements.WasExplained(e) && e != showing) pending.Add(e);
    }

    protected override void Update()
    {
        if (Dialog == null) return;
        if (showing is { } current)
        {
            if (Dialog.GameObject.ActiveSelf)
            {
                // a booster's explanation took the dialog over: this one comes again after it
                if (!Dialog.IsElementShown)
                {
                    pending.Insert(0, current);
                    showing = null;
                }
                return;
            }
            Prefs.SetInt(BoardElements.Key(current), BoardElements.Shown);
            Prefs.Store.TrySave();
            showing = null;
        }
        if (pending.Count == 0 || Dialog.GameObject.ActiveSelf) return;
        var next = pending[0];
        pending.RemoveAt(0);
        var info = Catalog.Get(next);
        if (info == null) return;
        showing = next;
        Dialog.ShowElement(info);
    }
}
