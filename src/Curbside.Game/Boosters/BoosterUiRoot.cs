using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>The booster bar's objects, for the scene and the tests.</summary>
public sealed class BoosterUiRoot : Component
{
    public BoosterManager Manager = null!;
    public PowerInfoDialog Dialog = null!;
    public GameObject Bar = null!;
    public PickHint PickHint = null!;
    public ElementExplainer Elements = null!;
    public BoosterCatalog Catalogue = new();

    public BoosterBase? Get(BoosterType type) => Manager.Get(type);

    /// <summary>Taps on the board wait while the explanation shows.</summary>
    public void Wire(GameplayManager play) => play.AttachBoosterDialog(Dialog.GameObject);

    protected override void Start()
    {
        if (GameplayManager.InstanceOrNull is { PowerInfoDialog: null } play) Wire(play);
    }
}
