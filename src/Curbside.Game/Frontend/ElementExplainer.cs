using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Explains a garage, a bus or stacked plates on the first level the player plays that has one (past
/// the guided first level), once each, in the booster explanation's dialog (after any booster
/// explanation of the same level start).
/// An explanation counts as given once the player has closed it.
/// </summary>
public sealed class ElementExplainer : ListeningSingleton<ElementExplainer>
{
    public PowerInfoDialog? Dialog { get; init; }
    public ElementCatalog Catalog { get; init; } = new();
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
