using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The booster bar's objects, for the scene and the tests.</summary>
public sealed class BoosterUiRoot : Component
{
    public BoosterManager Manager { get; private set; } = null!;
    public PowerInfoDialog Dialog { get; private set; } = null!;
    public GameObject Bar { get; private set; } = null!;
    public PickHint PickHint { get; private set; } = null!;
    public ElementExplainer Elements { get; private set; } = null!;
    public BoosterCatalog Catalogue { get; private set; } = new();

    /// <summary>The parts the bar's builder made.</summary>
    public void SetUp(BoosterCatalog catalogue, BoosterManager manager, PowerInfoDialog dialog, GameObject bar, PickHint pickHint, ElementExplainer elements)
    {
        Catalogue = catalogue;
        Manager = manager;
        Dialog = dialog;
        Bar = bar;
        PickHint = pickHint;
        Elements = elements;
    }

    public BoosterBase? Get(BoosterType type) => Manager.Get(type);

    /// <summary>Taps on the board wait while the explanation shows.</summary>
    public void Wire(GameplayManager play) => play.AttachBoosterDialog(Dialog.GameObject);
}
