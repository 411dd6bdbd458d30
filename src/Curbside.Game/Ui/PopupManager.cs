using System.Text;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The popup stack. Callers only queue push and pop requests; they run strictly one at a time, each
/// waiting for the previous screen to report the end of its transition. While anything is stacked the
/// game is paused. Also owns the dimming mask, the input-blocking mask and the toast.
/// </summary>
public sealed class PopupManager : SingletonBase<PopupManager>
{
    public enum State { Ready = 0, Push = 1, Pop = 2 }

    public delegate void PushedDelegate(View screen);
    public delegate void PoppedDelegate(View.Id id);

    public abstract class QueuedScreen
    {
        public View.Id id = null!;
    }

    public sealed class QueuedScreenPush : QueuedScreen
    {
        public View.Data? data;
        public string templateName = "";
        public PushedDelegate? callback;
        public override string ToString() => $"[Push] {id}";
    }

    public sealed class QueuedScreenPop : QueuedScreen
    {
        public PoppedDelegate? callback;
        public override string ToString() => $"[Pop] {id}";
    }

    // ---- set by the scene builder before the object is activated ----
    public string resourceTemplateDirectory = "Popups";
    public Canvas? rootCanvas;
    /// <summary>The board's dimming while a car is picked for the VIP space or the magnet; lifted cars draw above it.</summary>
    public GameObject? black_mask;
    public UiImage? interactableMask;
    public CanvasGroup? notiAlert;
    public UiText? notiText;

    private BoolVariable isSelectingVipCar = null!, isUsingMagnet = null!, isPauseGame = null!, isBlockInteract = null!;
    private StringEvent OnShowNotiAlert = null!;

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private Dictionary<string, View> _cache = new(StringComparer.Ordinal);
    private Queue<QueuedScreen> _queue = new();
    private List<View> _stack = new();
    private State _state = State.Ready;
    private PushedDelegate? _activePushCallback;
    private PoppedDelegate? _activePopCallback;
    private bool subscribed;

    public State CurrentState => _state;
    public int StackCount => _stack.Count;
    public int QueueCount => _queue.Count;
    public IReadOnlyList<View> Stack => _stack;
    public int CacheCount => _cache.Count;
    public bool Usable { get; private set; }

    /// <summary>The root canvas's reference resolution.</summary>
    public System.Numerics.Vector2 ReferenceResolution => rootCanvas?.ReferenceResolution ?? default;

    /// <summary>Makes a template loadable under resourceTemplateDirectory/name.</summary>
    public void RegisterTemplate(string templateName, Func<Transform, View> build)
    {
        var path = TemplatePath(templateName);
        templates[path] = new Template(path, parent => build(parent!).GameObject);
    }

    private string TemplatePath(string templateName) =>
        string.IsNullOrEmpty(resourceTemplateDirectory) ? templateName : resourceTemplateDirectory + "/" + templateName;

    protected override void Awake()
    {
        var r = Shared.Registry;
        isSelectingVipCar = r.isSelectingVipCar;
        isUsingMagnet = r.isUsingMagnet;
        isPauseGame = r.isPauseGame;
        isBlockInteract = r.isBlockInteract;
        OnShowNotiAlert = r.OnShowNotiAlert;

        if (rootCanvas == null)
        {
            Log.Error($"{(GameObject.Name)} must have a CanvasScalar component attached to it for UIManager.");
            return;
        }
        _cache = new Dictionary<string, View>(StringComparer.Ordinal);
        _queue = new Queue<QueuedScreen>();
        _stack = new List<View>();
        _state = State.Ready;
        Usable = true;
        // Screens left under the root at build time are discarded.
        var root = rootCanvas.Transform;
        for (var i = root.ChildCount - 1; i >= 0; i--) GameObject.Destroy(root.GetChild(i).GameObject);
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        isSelectingVipCar.Subscribe(SetBlackMask);
        isUsingMagnet.Subscribe(SetBlackMask);
        isBlockInteract.Subscribe(SetInteractableMask);
        OnShowNotiAlert.Subscribe(ShowNotiAlert);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        isSelectingVipCar.Unsubscribe(SetBlackMask);
        isUsingMagnet.Unsubscribe(SetBlackMask);
        isBlockInteract.Unsubscribe(SetInteractableMask);
        OnShowNotiAlert.Unsubscribe(ShowNotiAlert);
    }

    protected override void Update() => OnUpdate();

    // ---------------------------------------------------------------- requests

    /// <summary>Pushes a popup by its id name, e.g. "PopupSetting".</summary>
    public void QueuePush(string id) => QueuePush(PopupConfig.ById(id));

    public void QueuePush(View.Id id, View.Data? data = null, string? templateName = null, PushedDelegate? callback = null)
    {
        templateName ??= id.defaultTemplateName;
        if (GetScreen(id) != null)
        {
            Log.Warning($"Screen {id} already exists in the stack. Ignoring push request.");
            return;
        }
        _queue.Enqueue(new QueuedScreenPush { id = id, data = data, templateName = templateName, callback = callback });
        isPauseGame.Value = true;
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    public void QueuePop(PoppedDelegate? callback = null)
    {
        var top = GetTopScreen();
        if (top == null) return;
        _queue.Enqueue(new QueuedScreenPop { id = top.id, callback = callback });
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    public void QueuePopTo(View.Id id, bool include, PoppedDelegate? callback = null)
    {
        var found = false;
        // A snapshot: a pop queued while Ready runs at once and changes the stack under us.
        var snapshot = _stack.ToArray();
        var toQueue = new List<QueuedScreenPop>();
        foreach (var screen in snapshot)
        {
            if (screen.id != id)
            {
                toQueue.Add(new QueuedScreenPop { id = screen.id });
                continue;
            }
            found = true;
            if (include) toQueue.Add(new QueuedScreenPop { id = screen.id, callback = callback });
            else callback?.Invoke(screen.id);
            break;
        }
        if (!found) Log.Warning($"[UIManager] {id} was not in the stack. All screens have been popped.");
        foreach (var q in toQueue) _queue.Enqueue(q);
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    /// <summary>
    /// Pops every screen. One pop is queued per stacked screen that has none queued yet, so a call made
    /// during a running transition (when the top cannot change yet) ends instead of queuing for ever.
    /// </summary>
    public void QueuePopAll()
    {
        var alreadyQueued = new HashSet<View.Id>();
        foreach (var q in _queue)
            if (q is QueuedScreenPop) alreadyQueued.Add(q.id);
        var snapshot = _stack.ToArray();
        foreach (var screen in snapshot)
            if (alreadyQueued.Add(screen.id)) _queue.Enqueue(new QueuedScreenPop { id = screen.id });
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    /// <summary>Runs the next request if idle; for hosts that drive the manager from a frame loop.</summary>
    public void OnUpdate()
    {
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    private bool CanExecuteNextQueueItem() => Usable && _state == State.Ready && _queue.Count > 0;

    private void ExecuteNextQueueItem()
    {
        var item = _queue.Dequeue();
        if (item is QueuedScreenPush push) ExecutePush(push);
        else ExecutePop((QueuedScreenPop)item);
    }

    private void ExecutePush(QueuedScreenPush push)
    {
        View? screen;
        if (_cache.TryGetValue(push.templateName, out var cached))
        {
            _cache.Remove(push.templateName);
            screen = cached;
            screen.Transform.SetAsLastSibling();
            screen.GameObject.SetActive(true);
        }
        else
        {
            screen = Create(push);
            if (screen == null)
            {
                // Nothing was shown: a pause with no screen would freeze the game.
                if (_stack.Count == 0 && _queue.Count == 0) isPauseGame.Value = false;
                if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
                return;
            }
        }

        GetTopScreen()?.OnFocusLost();
        _state = State.Push;
        _stack.Insert(0, screen);
        _activePushCallback = push.callback;
        screen.onPushFinished += HandlePushFinished;
        screen.OnPush(push.data);
        isPauseGame.Value = true;
        // A screen already covered by a push that ran inside its own OnPush is not focused.
        if (_queue.Count == 0 && GetTopScreen() == screen) screen.OnFocus();
    }

    private View? Create(QueuedScreenPush push)
    {
        var path = TemplatePath(push.templateName);
        if (!templates.TryGetValue(path, out var template))
        {
            Log.Error($"Screen template '{path}' could not be loaded; push of {push.id} dropped.");
            return null;
        }
        GameObject go;
        try { go = template.Build(rootCanvas!.Transform); }
        catch (Exception e) when (!GameHost.RethrowCallbackErrors)
        {
            Log.Error($"Screen template '{path}' failed to build: {e.Message}");
            return null;
        }
        if (go.Transform.Parent != rootCanvas!.Transform) go.Transform.SetParent(rootCanvas.Transform, false);
        go.Transform.SetAsLastSibling();
        // Templates are built inactive so their parts wake with their fields set.
        if (!go.ActiveSelf) go.SetActive(true);
        var screen = go.GetComponent<View>();
        if (screen == null)
        {
            Log.Error($"Screen template '{path}' has no screen on its root object; push of {push.id} dropped.");
            GameObject.Destroy(go);
            return null;
        }
        screen.Setup(push.id, push.templateName);
        return screen;
    }

    private void ExecutePop(QueuedScreenPop pop)
    {
        var top = GetTopScreen();
        if (top == null || top.id != pop.id)
        {
            Log.Error($"The top screen does not match the queued pop. TopScreen: {top?.id}, QueuedPop: {pop.id}");
            return;
        }
        top.OnFocusLost();
        _state = State.Pop;
        _stack.RemoveAt(0);
        if (_stack.Count == 0) isPauseGame.Value = false;
        else if (_queue.Count == 0) _stack[0].OnFocus();
        _activePopCallback = pop.callback;
        top.onPopFinished += HandlePopFinished;
        top.OnPop();
    }

    private void HandlePushFinished(View screen)
    {
        screen.onPushFinished -= HandlePushFinished;
        _state = State.Ready;
        var cb = _activePushCallback;
        _activePushCallback = null;
        cb?.Invoke(screen);
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    private void HandlePopFinished(View screen)
    {
        screen.onPopFinished -= HandlePopFinished;
        if (screen is PopupBase popup && !popup.IsDismissFading) Despawn(screen);
        _state = State.Ready;
        var cb = _activePopCallback;
        _activePopCallback = null;
        cb?.Invoke(screen.id);
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    // ---------------------------------------------------------------- lookups

    public View? GetTopScreen() => _stack.Count > 0 ? _stack[0] : null;

    public View? GetScreen(View.Id id)
    {
        foreach (var s in _stack)
            if (s.id == id) return s;
        return null;
    }

    public T? GetScreen<T>(View.Id id) where T : View
    {
        var s = GetScreen(id);
        if (s == null) return null;
        return s as T ?? throw new InvalidCastException($"screen {id} is a {s.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Destroys a popped screen, or hides and keeps it when it is cached.</summary>
    public void Despawn(View screen)
    {
        if (screen.GameObject.IsDestroyed) return;
        if (!screen.keepCached)
        {
            GameObject.Destroy(screen.GameObject);
            return;
        }
        screen.GameObject.SetActive(false);
        if (!_cache.ContainsKey(screen.TemplateName)) _cache[screen.TemplateName] = screen;
    }

    public void SetVisibility(bool visible)
    {
        if (rootCanvas == null) return;
        var g = rootCanvas.GetComponent<CanvasGroup>() ?? rootCanvas.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = visible ? 1f : 0f;
        g.Interactable = visible;
        g.BlocksRaycasts = visible;
    }

    public bool IsVisible()
    {
        var g = rootCanvas?.GetComponent<CanvasGroup>();
        if (g == null) return true;
        return g.Alpha > 0 && g.Interactable && g.BlocksRaycasts;
    }

    // ---------------------------------------------------------------- masks and toast

    public void SetBlackMask(bool state) => black_mask?.SetActive(state);

    public void SetInteractableMask(bool state) => interactableMask?.GameObject.SetActive(state);

    /// <summary>Shows a short message; a second one while the first is up is dropped.</summary>
    public void ShowNotiAlert(string text)
    {
        if (notiAlert == null) return;
        var go = notiAlert.GameObject;
        if (go.ActiveSelf) return;
        notiAlert.Alpha = 0f;
        go.SetActive(true);
        if (notiText != null) notiText.Text = text;
        var group = notiAlert;
        group.FadeTo(1f, 0.35f).SetUnscaled();
        // a short alert holds a second; a longer one as long as it takes to read (about 15 letters a second)
        group.FadeTo(0f, 0.25f).SetDelay(ReadingSeconds(text)).SetUnscaled().OnComplete(() => go.SetActive(false));
    }

    internal static float ReadingSeconds(string text) => MathF.Max(1f, text.Length / 15f);

    public bool IsNotiAlertShown => notiAlert != null && notiAlert.GameObject.ActiveSelf;

    // ---------------------------------------------------------------- diagnostics

    public void DebugPrintStack(string? eventMessage = null)
    {
        var sb = Header(eventMessage, "[UIManager Screen Stack]");
        foreach (var s in _stack) sb.AppendLine(s.id.ToString());
        Log.Info(sb.ToString().TrimEnd());
    }

    public void DebugPrintQueue(string? eventMessage = null)
    {
        var sb = Header(eventMessage, "[UIManager Screen Queue]");
        foreach (var q in _queue) sb.AppendLine(q.ToString());
        Log.Info(sb.ToString().TrimEnd());
    }

    public void DebugPrintCache(string? eventMessage = null)
    {
        var sb = Header(eventMessage, "[UIManager Screen Cache]");
        foreach (var k in _cache.Keys) sb.AppendLine(k);
        Log.Info(sb.ToString().TrimEnd());
    }

    private static StringBuilder Header(string? message, string header)
    {
        var sb = new StringBuilder();
        if (!string.IsNullOrEmpty(message)) sb.AppendLine(message);
        sb.AppendLine(header);
        return sb;
    }
}
