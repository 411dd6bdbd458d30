using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>One promoted game: its looping clip, its weight in the pick and its store links.</summary>
public sealed class VideoAndUrl
{
    public string name = "";
    /// <summary>The clip's look id (under "cp/video/"), drawn frame by frame; empty: no clip.</summary>
    public string? videoClip;
    public float weight = 1f;
    public string iosUrl = "";
    public string androidUrl = "";

    /// <summary>The store link on this platform.</summary>
    public string url => androidUrl;

    /// <summary>The promoted app's id: what follows the first "?id=" of the link, or none.</summary>
    public string? bundleID
    {
        get
        {
            if (string.IsNullOrEmpty(androidUrl)) return null;
            var at = androidUrl.IndexOf("?id=", StringComparison.Ordinal);
            return at < 0 ? null : androidUrl[(at + 4)..];
        }
    }
}

/// <summary>The cross-promotion list asset: content/sdk/videolist.json ("asset": "CPVideoList").</summary>
public sealed class CPVideoList
{
    internal const string AssetKind = "CPVideoList";

    public string asset = AssetKind;
    public List<VideoAndUrl> list = new();

    public int count => list.Count;
    public VideoAndUrl Item(int i) => list[i];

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
            var list = JsonSerializer.Deserialize<CPVideoList>(File.ReadAllText(file), TesselSettings.JsonOptions);
            if (list == null || list.asset != AssetKind) return null;
            list.list ??= new List<VideoAndUrl>();
            list.list.RemoveAll(static e => e == null);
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
    public CPVideoPlayer? _vp;
    public CPVideoList? _videoList;
    public int _mediaIndex;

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
        var cp = new CPButton { _vp = vp, _videoList = list };
        go.AddComponent(cp);
        return cp;
    }

    public VideoAndUrl? Current => _videoList != null && _mediaIndex >= 0 && _mediaIndex < _videoList.list.Count ? _videoList.list[_mediaIndex] : null;

    protected override void Awake()
    {
        _videoList ??= CPVideoList.Load("VideoList");
        _vp ??= GetComponent<CPVideoPlayer>();
        if (_videoList != null) Filter(_videoList.list);

        if (_videoList == null || _videoList.list.Count == 0)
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
            if (e.bundleID == AppInfo.Identifier)
            {
                TesselLogger.Warn("Removing " + e.name + " because it is targeting this game");
                list.RemoveAt(i);
            }
            else if (string.IsNullOrEmpty(e.androidUrl) || string.IsNullOrEmpty(e.videoClip))
            {
                TesselLogger.Warn("Removing " + e.name + " because it does not contain store url or video");
                list.RemoveAt(i);
            }
        }
        // The order does not change the odds; a consistent order keeps the sort well defined.
        var sorted = list.OrderByDescending(static e => e.weight).ToList();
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
        var list = _videoList?.list;
        if (list == null || list.Count == 0 || Removed) return;
        var total = 0f;
        foreach (var e in list) total += Math.Max(0f, e.weight);
        var rng = Random ?? Host.Random;
        var r = rng.Range(0f, total);
        for (var i = 0; i < list.Count; i++)
        {
            var w = Math.Max(0f, list[i].weight);
            if (r < w)
            {
                _mediaIndex = i;
                break;
            }
            r -= w;
        }
        if (_mediaIndex < 0 || _mediaIndex >= list.Count) _mediaIndex = 0;
        if (_vp != null)
        {
            _vp.Clip = list[_mediaIndex].videoClip;
            _vp.Play();
        }
    }

    public void StopPlayback() => _vp?.Stop();

    /// <summary>Opens the chosen game's store page.</summary>
    public void LinkToStore()
    {
        var e = Current;
        if (e == null) return;
        StoreLink.Open(e.androidUrl);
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
