using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The level-start picture sequence: shows its pictures in order, one every <see cref="Pipe"/> seconds,
/// and hides the loading screen at the moment the last one would show.
/// </summary>
public sealed class GifAnimation : Component
{
    public string[] AllImage { get; internal set; } = Array.Empty<string>();
    public int Index { get; private set; }
    public float Pipe { get; internal set; } = 2f;
    public GameObject? LoadingScreenObject { get; internal set; }
    public UiImage? Image { get; internal set; }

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
