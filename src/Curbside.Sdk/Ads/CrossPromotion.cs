using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>One promoted game: its looping clip, its weight in the pick and its store links.</summary>
public sealed class VideoAndUrl
{
    [JsonPropertyName("name")]
    public string Name = "";
    /// <summary>The clip's look id (under "cp/video/"), drawn frame by frame; empty: no clip.</summary>
    [JsonPropertyName("videoClip")]
    public string? VideoClip;
    [JsonPropertyName("weight")]
    public float Weight = 1f;
    [JsonPropertyName("iosUrl")]
    public string IosUrl = "";
    [JsonPropertyName("androidUrl")]
    public string AndroidUrl = "";

    /// <summary>The store link on this platform.</summary>
    [JsonPropertyName("url")]
    public string Url => AndroidUrl;

    /// <summary>The promoted app's id: what follows the first "?id=" of the link, or none.</summary>
    [JsonPropertyName("bundleID")]
    public string? BundleId
    {
        get
        {
            if (string.IsNullOrEmpty(AndroidUrl)) return null;
            var at = AndroidUrl.IndexOf("?id=", StringComparison.Ordinal);
            return at < 0 ? null : AndroidUrl[(at + 4)..];
        }
    }
}

/// <summary>The cross-promotion list asset: content/sdk/videolist.json ("asset": "CPVideoList").</summary>
public sealed class CPVideoList
{
    internal const string AssetKind = "CPVideoList";

    [JsonPropertyName("asset")]
    public string Asset = AssetKind;
    [JsonPropertyName("list")]
    public List<VideoAndUrl> List = new();

    [JsonPropertyName("count")]
    public int Count => List.Count;
    public VideoAndUrl Item(int i) => List[i];

    /// <summary>
    /// The list at a resource path ("VideoList" reads sdk/videolist.json under content/), or none when it
    /// is missing, unreadable or of another kind; the reason is logged.
    /// </summary>
    public static CPVideoList? Load(string resourcePath)
    {
        var file = Path.Combine(TesselSettings.ContentRoot, TesselSettings.ResourcePath, resourcePath.ToLowerInvariant() + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            var list = JsonSerializer.Deserialize(File.ReadAllText(file), SdkJsonContext.Default.CPVideoList);
            if (list == null || list.Asset != AssetKind) return null;
            list.List ??= new List<VideoAndUrl>();
            list.List.RemoveAll(static e => e == null);
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            TesselLogger.Error("The cross-promotion list " + file + " cannot be read: " + e.Message);
            return null;
        }
    }
}

/// <summary>
/// Our stand-in for the engine's video player: plays a clip as a looping animation. The clip is the
/// look of the <see cref="UiImage"/> on the same object; the frame number is the float "frame" of the
/// object's <see cref="LookController"/>, counted on real time.
/// </summary>
public sealed class CPVideoPlayer : Component
{
    public const float FramesPerSecond = 12f;
    public const int LoopFrames = 48;

    private float time;

    public string? Clip { get; set; }
    public bool IsPlaying { get; private set; }
    public int Frame { get; private set; }

    public void Play()
    {
        IsPlaying = !string.IsNullOrEmpty(Clip);
        time = 0f;
        Frame = 0;
        Apply();
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying) return;
        time += GameTime.UnscaledDelta;
        Frame = (int)(time * FramesPerSecond) % LoopFrames;
        Apply();
    }

    private void Apply()
    {
        var image = GetComponent<UiImage>();
        if (image != null) image.Look = Clip ?? "";
        var look = GetComponent<LookController>() ?? GameObject.AddComponent<LookController>();
        look.SetFloat("frame", Frame);
    }
}

/// <summary>
/// The cross-promotion button: plays a short loop for another of the publisher's games and opens its
/// store page when tapped. Entries for this game and incomplete entries are dropped; an entry is picked
/// by weight each time the button shows and each time the window regains focus.
/// </summary>
public sealed class CPButton : Component
{
    public CPVideoPlayer? Vp;
    public CPVideoList? VideoList;
    public int MediaIndex;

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
    public Action? LinkFailed;

    /// <summary>Opens the chosen game's store page.</summary>
    public void LinkToStore()
    {
        var e = Current;
        if (e == null) return;
        if (!StoreLink.Open(e.AndroidUrl)) LinkFailed?.Invoke();
    }
}

/// <summary>
/// Opens a store link with the system's opener. Only absolute https links are opened, and the link goes
/// to xdg-open as a single argument with no shell in between, so nothing in it is ever run.
/// </summary>
public static class StoreLink
{
    public const string Opener = "xdg-open";

    /// <summary>Starts the process; tests put their own in.</summary>
    internal static Func<ProcessStartInfo, bool> Launcher = DefaultLaunch;

    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host) || !string.IsNullOrEmpty(u.UserInfo)) return false;
        uri = u;
        return true;
    }

    public static bool Open(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            TesselLogger.Warn("Not opening the store link \"" + url + "\": only https links are opened.");
            return false;
        }
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        return Launcher(start);
    }

    private static bool DefaultLaunch(ProcessStartInfo start)
    {
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            TesselLogger.Warn("The store link could not be opened: " + e.Message);
            return false;
        }
    }

    internal static void Reset() => Launcher = DefaultLaunch;
}
