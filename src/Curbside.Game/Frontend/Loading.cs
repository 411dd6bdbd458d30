using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The level-start picture sequence: shows its pictures in order, one every <see cref="pipe"/> seconds,
/// and hides the loading screen at the moment the last one would show.
/// </summary>
public sealed class GIF_Animation : Component
{
    public string[] All_Img = Array.Empty<string>();
    public int index;
    public float pipe = 2f;
    public GameObject? loading_SC_Obj;
    public UiImage? image;

    protected override void OnEnable()
    {
        if (All_Img.Length == 0) return;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Show(All_Img[0]);
        while (true)
        {
            Show(All_Img[index]);
            if (index < All_Img.Length - 1) index++;
            else
            {
                index = 0;
                loading_SC_Obj?.SetActive(false);
            }
            yield return new WaitSeconds(pipe);
            if (loading_SC_Obj == null || !loading_SC_Obj.ActiveInHierarchy) yield break;
        }
    }

    private void Show(string look)
    {
        if (image != null) image.Look = look;
    }
}

/// <summary>A fill bar for a loading screen; its stepping routine is there for screens that want it.</summary>
public sealed class Loading_Script : Component
{
    public UiImage? Fill_Bar;
    public float counter;

    protected override void OnEnable() => counter = 0;

    protected override void Update()
    {
        if (Fill_Bar != null) Fill_Bar.FillAmount = counter / 100f;
    }

    public IEnumerator Step()
    {
        while (true)
        {
            yield return new WaitSeconds(0.01f);
            counter += 1;
            if (counter >= 99)
            {
                if (Fill_Bar != null) Fill_Bar.FillAmount = 0;
                GameObject.SetActive(false);
                yield break;
            }
        }
    }
}

/// <summary>Builds the full-screen cover shown at every level start.</summary>
public static class LoadingScreen
{
    /// <summary>Pictures of the cover; the last one is never shown, the cover goes at its moment.</summary>
    public static readonly string[] Pictures = { "loading/1", "loading/2" };

    public static GameObject Build(Transform canvas, float secondsPerPicture = 0.6f)
    {
        var cover = new GameObject("Loading_Screen", canvas);
        cover.AddComponent<UiRect>().Stretch();
        var bg = cover.AddComponent<UiImage>();
        bg.Look = "ui/loading";
        bg.Color = new Color(0.16f, 0.45f, 0.85f);
        bg.RaycastTarget = true;

        var pic = new GameObject("Picture", cover.Transform);
        pic.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 520));
        var img = pic.AddComponent<UiImage>();

        var title = new GameObject("Title", cover.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 140));
        var t = title.AddComponent<UiText>();
        t.Text = "Curbside";
        t.FontSize = 110;
        t.Bold = true;
        t.Color = Color.White;
        t.Alignment = UiTextAlign.Center;

        var gif = cover.AddComponent<GIF_Animation>();
        gif.All_Img = Pictures;
        gif.pipe = secondsPerPicture;
        gif.loading_SC_Obj = cover;
        gif.image = img;
        return cover;
    }
}
