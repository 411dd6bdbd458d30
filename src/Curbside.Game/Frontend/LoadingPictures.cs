using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The level-start picture sequence: shows its pictures in order, one every <see cref="Pipe"/> seconds,
/// and hides the loading screen at the moment the last one would show.
/// </summary>
public sealed class LoadingPictures : Component
{
    public string[] AllImage { get; private set; } = Array.Empty<string>();
    public int Index { get; private set; }
    public float Pipe { get; private set; } = 2f;
    public GameObject? LoadingScreenObject { get; private set; }
    public UiImage? Image { get; private set; }

    /// <summary>Set by the builder: the pictures, the seconds each shows, the cover they hide and the image they show in.
    /// Not an initialiser: the cover is live when built, and waking with pictures would start the sequence there.</summary>
    public void Bind(string[] pictures, float secondsPerPicture, GameObject cover, UiImage image)
    {
        AllImage = pictures;
        Pipe = secondsPerPicture;
        LoadingScreenObject = cover;
        Image = image;
    }

    protected override void OnEnable()
    {
        if (AllImage.Length == 0) return;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Show(AllImage[0]);
        while (true)
        {
            Show(AllImage[Index]);
            if (Index < AllImage.Length - 1) Index++;
            else
            {
                Index = 0;
                LoadingScreenObject?.SetActive(false);
            }
            yield return new WaitSeconds(Pipe);
            if (LoadingScreenObject == null || !LoadingScreenObject.ActiveInHierarchy) yield break;
        }
    }

    private void Show(string look)
    {
        if (Image != null) Image.Look = look;
    }
}
