using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Builds the full-screen cover shown at every level start.</summary>
public static class LoadingScreen
{
    /// <summary>Pictures of the cover; the last one is never shown, the cover goes at its moment.</summary>
    public static readonly string[] Pictures = { "loading/1", "loading/2" };

    public static readonly Vector2 LogoAnchor = new(0.5f, 0.36f);
    public const float LogoSize = 480;
    public const string Tagline = "Park them all!";

    /// <summary>
    /// The logo of a cover (an object called <paramref name="logoObjectName"/>), with the game's name and
    /// line under it; the logo's picture is left to the caller.
    /// </summary>
    public static UiImage Brand(Transform cover, string logoObjectName, string name)
    {
        var logo = new GameObject(logoObjectName, cover);
        logo.AddComponent<UiRect>().Place(LogoAnchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LogoSize, LogoSize));
        var image = logo.AddComponent<UiImage>();
        Name(cover, name);
        return image;
    }

    private static void Name(Transform cover, string name)
    {
        var title = new GameObject("Title", cover);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 150));
        var t = title.AddComponent<UiText>();
        t.Text = name;
        t.FontSize = 120;
        t.Bold = true;
        t.Color = Color.White;
        t.Alignment = UiTextAlign.Center;
        var line = new GameObject("Tagline", cover);
        line.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.625f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 80));
        var l = line.AddComponent<UiText>();
        l.Text = Tagline;
        l.FontSize = 54;
        l.Bold = true;
        l.Color = new Color(1f, 0.86f, 0.35f);
        l.Alignment = UiTextAlign.Center;
    }

    public static GameObject Build(Transform canvas, float secondsPerPicture = 0.6f)
    {
        var cover = new GameObject("Loading_Screen", canvas);
        cover.AddComponent<UiRect>().Stretch();
        var bg = cover.AddComponent<UiImage>();
        bg.Look = "ui/loading";
        bg.Color = new Color(0.16f, 0.45f, 0.85f);
        bg.RaycastTarget = true;

        // the same logo, name and line as the start-up cover
        var img = Brand(cover.Transform, "Picture", "Curbside");

        cover.AddComponent<LoadingPictures>().Bind(Pictures, secondsPerPicture, cover, img);
        return cover;
    }
}
