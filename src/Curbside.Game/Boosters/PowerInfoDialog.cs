using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The one-time explanation of a booster that has just become available.</summary>
public sealed class PowerInfoDialog : Component
{
    public BoosterUiRoot? Ui { get; private set; }
    public IReadOnlyList<GameObject> Pages { get; private set; } = Array.Empty<GameObject>();
    public UiButton? OkButton { get; private set; }
    public Transform? Panel { get; private set; }
    public const string BoosterTitle = "New Booster!", ElementTitle = "Something New!";
    /// <summary>The ribbon's title: which of the two kinds of news this is.</summary>
    public UiText? Ribbon { get; private set; }
    /// <summary>The page of the board's elements (garage, bus, stacked plates); -1 when there is none.</summary>
    public int ElementPage { get; private set; } = -1;
    /// <summary>Hides the dialog while it waits for the home screen to go.</summary>
    public CanvasGroup? Group { get; private set; }

    /// <summary>The bar it belongs to and the parts the bar built for it.</summary>
    public void SetUp(BoosterUiRoot? ui, CanvasGroup? group, Transform? panel, UiText? ribbon)
    {
        Ui = ui;
        Group = group;
        Panel = panel;
        Ribbon = ribbon;
    }

    /// <summary>Its pages, the board elements' page among them (-1 for none), and its button.</summary>
    public void SetPages(IReadOnlyList<GameObject> pages, int elementPage, UiButton? okButton)
    {
        Pages = pages;
        ElementPage = elementPage;
        OkButton = okButton;
    }
    private bool revealed, waitLogged;

    private string ShownName
    {
        get
        {
            var i = ShownPage;
            var page = i >= 0 ? Pages[i].GetComponent<PowerInfoPage>() : null;
            return page?.Title?.Text ?? "";
        }
    }

    /// <summary>True once the player can see the dialog: it never shows mixed with the home screen.</summary>
    public bool Revealed => revealed && GameObject.ActiveInHierarchy;

    /// <summary>The page on show, or -1.</summary>
    public int ShownPage
    {
        get
        {
            for (var i = 0; i < Pages.Count; i++)
                if (Pages[i] != null && Pages[i].ActiveSelf) return i;
            return -1;
        }
    }

    public bool IsElementShown => ElementPage >= 0 && ShownPage == ElementPage;

    /// <summary>Opens the dialog on the page of one of the board's elements.</summary>
    public void ShowElement(ElementInfo info)
    {
        if (ElementPage < 0 || ElementPage >= Pages.Count) return;
        foreach (var page in Pages) page?.SetActive(false);
        Pages[ElementPage].GetComponent<PowerInfoPage>()?.Show(info);
        Pages[ElementPage].SetActive(true);
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        revealed = false;
        if (Ribbon != null) Ribbon.Text = IsElementShown ? ElementTitle : BoosterTitle;
        TryReveal();
    }

    private static bool HomeShown => GameplayManager.InstanceOrNull?.HomeScreen is { ActiveInHierarchy: true };

    // A booster opens at a level start, which is often under the home screen: the explanation waits
    // until the player has pressed play, then pops in on its own.
    private void TryReveal()
    {
        if (HomeShown)
        {
            if (!waitLogged) Log.Info((IsElementShown ? "element" : "booster") + " explanation waits for the home screen to close");
            waitLogged = true;
            Group?.SetVisible(false);
            return;
        }
        revealed = true;
        waitLogged = false;
        Group?.SetVisible(true);
        Log.Info((IsElementShown ? "element" : "booster") + " explanation shown: " + ShownName);
        if (Panel == null) return;
        Tweens.Kill(Panel);
        Panel.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(Panel, Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void Update()
    {
        // a booster's explanation may take the dialog over while it is open
        var title = IsElementShown ? ElementTitle : BoosterTitle;
        if (Ribbon != null && Ribbon.Text != title) Ribbon.Text = title;
        if (!revealed)
        {
            TryReveal();
            return;
        }
        if (GameInput.KeyPressed(Key.Escape) || GameInput.KeyPressed(Key.Enter)) Close();
    }

    /// <summary>Hides the dialog; the booster it explained opens at once rather than at the next level.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        Ui?.Manager.RefreshLocks();
    }
}
