/*
 * Assembles the cover in code as a canvas holding a backdrop, the shared brand block and a slider
 * bar. Build returns the UILoading that drives the slider and starts the scene load through the
 * caller's delegate, which may give null.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Builds the start-up cover: the game's name and a progress bar over everything.</summary>
public static class StartupCover
{
    public const int SortingOrder = 950;

    public static UILoading Build(Transform parent, Func<int, GameObject, ISceneLoad?> load)
    {
        var canvasObj = new GameObject("StartupCanvas", parent);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasObj.AddComponent<SetCanvasScaler>();

        var cover = new GameObject("UILoading", canvasObj.Transform);
        // Kept inactive while its parts are added, so UILoading wakes only at the end, with its
        // slider and loader already set.
        cover.SetActive(false);
        cover.AddComponent<UiRect>().Stretch();
        var bg = cover.AddComponent<UiImage>();
        bg.Look = "ui/loading";
        bg.Color = new Color(0.16f, 0.45f, 0.85f);
        bg.RaycastTarget = true;

        // Brand leaves the look unset; the first level-cover picture is used here.
        LoadingScreen.Brand(cover.Transform, "Logo", AppInfo.ProductName).Look = LoadingScreen.Pictures[0];

        var bar = new GameObject("Bar", cover.Transform);
        bar.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.74f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 64));
        var back = bar.AddComponent<UiImage>();
        back.Look = FrontendLooks.BarBack;
        back.Color = new Color(0.08f, 0.2f, 0.45f);
        var fill = new GameObject("Fill", bar.Transform);
        var fillRect = fill.AddComponent<UiRect>();
        var fi = fill.AddComponent<UiImage>();
        fi.Look = FrontendLooks.BarFill;
        fi.Color = new Color(1f, 0.8f, 0.2f);
        fi.RaycastTarget = false;
        var slider = bar.AddComponent<UiSlider>();
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.SetValueWithoutNotify(0);

        // The delegate receives the whole canvas, so a load that destroys it on activation, as
        // ReadinessLoad.ForGameScene does, removes everything built here.
        var loading = cover.AddComponent(new UILoading { Slider = slider, LoadScene = index => load(index, canvasObj) });
        cover.SetActive(true);
        return loading;
    }
}
