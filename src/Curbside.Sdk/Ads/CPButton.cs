using System.Numerics;
using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>
/// The cross-promotion button: plays a short loop for another of the publisher's games and opens its
/// store page when tapped. Entries for this game and incomplete entries are dropped; an entry is picked
/// by weight each time the button shows and each time the window regains focus.
/// </summary>
public sealed class CPButton : Component
{
    public CPVideoPlayer? Vp { get; private set; }
    public CPVideoList? VideoList { get; private set; }
    public int MediaIndex { get; internal set; }

    /// <summary>Where the pick draws from; the host's seeded source unless set.</summary>
    public GameRandom? Random { get; set; }

    /// <summary>True once the button has taken itself away for want of entries.</summary>
    public bool Removed { get; private set; }

    /// <summary>Builds a button with its clip under a UI parent (a canvas or an object below one).</summary>
    public static CPButton Create(Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, CPVideoList? list = null)
    {
        var go = new GameObject("CPButton", parent);
        var image = go.AddComponent<UiImage>();
        image.Rect.Place(anchor, anchor, anchoredPosition, size);
        var button = go.AddComponent<UiButton>();
        button.TargetGraphic = image;
        go.AddComponent<LookController>();
        var vp = go.AddComponent<CPVideoPlayer>();
        var tag = new GameObject("Tag", go.Transform).AddComponent<UiText>();
        tag.Text = "Play now";
        tag.FontSize = 28;
        tag.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 40));
        // The list and player go in before the button wakes up.
        var cp = new CPButton { Vp = vp, VideoList = list };
        go.AddComponent(cp);
        return cp;
    }

    public VideoAndUrl? Current => VideoList != null && MediaIndex >= 0 && MediaIndex < VideoList.List.Count ? VideoList.List[MediaIndex] : null;

    protected override void Awake()
    {
        VideoList ??= CPVideoList.Load("VideoList");
        Vp ??= GetComponent<CPVideoPlayer>();
        if (VideoList != null) Filter(VideoList.List);

        if (VideoList == null || VideoList.List.Count == 0)
        {
            TesselLogger.Error("No CP video and url found!");
            Removed = true;
            GameObject.Destroy(GameObject);
            return;
        }
        var button = GameObject.GetComponentInChildren<UiButton>(true);
        button?.OnClick.AddPersistentListener(LinkToStore);
    }

    /// <summary>Drops entries for this game and entries without a link or clip, heaviest first after.</summary>
    internal static void Filter(List<VideoAndUrl> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.BundleId == AppInfo.Identifier)
            {
                TesselLogger.Warn("Removing " + e.Name + " because it is targeting this game");
                list.RemoveAt(i);
            }
            else if (string.IsNullOrEmpty(e.AndroidUrl) || string.IsNullOrEmpty(e.VideoClip))
            {
                TesselLogger.Warn("Removing " + e.Name + " because it does not contain store url or video");
                list.RemoveAt(i);
            }
        }
        // The order does not change the odds; a consistent order keeps the sort well defined.
        var sorted = list.OrderByDescending(static e => e.Weight).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    protected override void OnEnable() => ShuffleVideo();

    protected override void OnDisable() => StopPlayback();

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) ShuffleVideo();
        else StopPlayback();
    }

    /// <summary>Picks an entry with probability weight / total and starts its clip.</summary>
    public void ShuffleVideo()
    {
        var list = VideoList?.List;
        if (list == null || list.Count == 0 || Removed) return;
        var total = 0f;
        foreach (var e in list) total += Math.Max(0f, e.Weight);
        var rng = Random ?? Host.Random;
        var r = rng.Range(0f, total);
        for (var i = 0; i < list.Count; i++)
        {
            var w = Math.Max(0f, list[i].Weight);
            if (r < w)
            {
                MediaIndex = i;
                break;
            }
            r -= w;
        }
        if (MediaIndex < 0 || MediaIndex >= list.Count) MediaIndex = 0;
        if (Vp != null)
        {
            Vp.Clip = list[MediaIndex].VideoClip;
            Vp.Play();
        }
    }

    public void StopPlayback() => Vp?.Stop();

    /// <summary>Told when the chosen page could not be opened, so the game can tell the player.</summary>
    public event Action? LinkFailed;

    /// <summary>Opens the chosen game's store page.</summary>
    public void LinkToStore()
    {
        var e = Current;
        if (e == null) return;
        if (!StoreLink.Open(e.AndroidUrl)) LinkFailed?.Invoke();
    }
}
