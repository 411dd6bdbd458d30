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

    private abstract record QueuedScreen(View.Id Id);

    private sealed record QueuedScreenPush(View.Id Id, View.Data? Data, string TemplateName, PushedDelegate? Callback) : QueuedScreen(Id)
    {
        public override string ToString() => $"[Push] {Id}";
    }

    private sealed record QueuedScreenPop(View.Id Id, PoppedDelegate? Callback = null) : QueuedScreen(Id)
    {
        public override string ToString() => $"[Pop] {Id}";
    }

    // ---- set by the scene builder before the object is activated ----
    public string ResourceTemplateDirectory { get; init; } = "Popups";
    public Canvas? RootCanvas { get; init; }
    /// <summary>The board's dimming while a car is picked for the VIP space or the magnet; lifted cars draw above it.</summary>
    public GameObject? BlackMask { get; private set; }
    public UiImage? InteractableMask { get; private set; }
    public CanvasGroup? NotificationGroup { get; private set; }
    public UiText? NotificationText { get; private set; }

    /// <summary>Set by the builder: the board's dimming, the input block and the toast, made after the stack.</summary>
    public void Bind(GameObject? boardDimming, UiImage inputBlock, CanvasGroup toast, UiText toastText)
    {
        BlackMask = boardDimming;
        InteractableMask = inputBlock;
        NotificationGroup = toast;
        NotificationText = toastText;
    }

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private Dictionary<string, View> cache = new(StringComparer.Ordinal);
    private Queue<QueuedScreen> queue = new();
    private List<View> stack = new();
    private State state = State.Ready;
    private PushedDelegate? activePushCallback;
    private PoppedDelegate? activePopCallback;
    private bool subscribed;

    public State CurrentState => state;
    public int StackCount => stack.Count;
    public int QueueCount => queue.Count;
    public IReadOnlyList<View> Stack => stack;
    public int CacheCount => cache.Count;
    public bool Usable { get; private set; }

    /// <summary>The root canvas's reference resolution.</summary>
    public System.Numerics.Vector2 ReferenceResolution => RootCanvas?.ReferenceResolution ?? default;

    /// <summary>Makes a template loadable under resourceTemplateDirectory/name.</summary>
    public void RegisterTemplate(string templateName, Func<Transform, View> build)
    {
        var path = TemplatePath(templateName);
        templates[path] = new Template(path, parent => build(parent!).GameObject);
    }

    private string TemplatePath(string templateName) =>
        string.IsNullOrEmpty(ResourceTemplateDirectory) ? templateName : ResourceTemplateDirectory + "/" + templateName;

    protected override void Awake()
    {
        if (RootCanvas == null)
        {
            Log.Error($"{(GameObject.Name)} must have a CanvasScalar component attached to it for UIManager.");
            return;
        }
        cache = new Dictionary<string, View>(StringComparer.Ordinal);
        queue = new Queue<QueuedScreen>();
        stack = new List<View>();
        state = State.Ready;
        Usable = true;
        // Screens left under the root at build time are discarded.
        var root = RootCanvas.Transform;
        for (var i = root.ChildCount - 1; i >= 0; i--) GameObject.Destroy(root.GetChild(i).GameObject);
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        Vars.IsSelectingVipCar.Subscribe(SetBlackMask);
        Vars.IsUsingMagnet.Subscribe(SetBlackMask);
        Vars.IsBlockInteract.Subscribe(SetInteractableMask);
        Vars.OnShowNotification.Subscribe(ShowNotification);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Vars.IsSelectingVipCar.Unsubscribe(SetBlackMask);
        Vars.IsUsingMagnet.Unsubscribe(SetBlackMask);
        Vars.IsBlockInteract.Unsubscribe(SetInteractableMask);
        Vars.OnShowNotification.Unsubscribe(ShowNotification);
    }

    protected override void Update() => OnUpdate();

    // ---------------------------------------------------------------- requests

    /// <summary>Pushes a popup by its id name, e.g. "PopupSetting".</summary>
    public void QueuePush(string id) => QueuePush(PopupConfig.ById(id));

    public void QueuePush(View.Id id, View.Data? data = null, string? templateName = null, PushedDelegate? callback = null)
    {
        templateName ??= id.DefaultTemplateName;
        if (GetScreen(id) != null)
        {
            Log.Warning($"Screen {id} already exists in the stack. Ignoring push request.");
            return;
        }
        queue.Enqueue(new QueuedScreenPush(id, data, templateName, callback));
        Vars.IsPauseGame.Value = true;
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    public void QueuePop(PoppedDelegate? callback = null)
    {
        var top = GetTopScreen();
        if (top == null) return;
        queue.Enqueue(new QueuedScreenPop(top.ScreenId, callback));
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    public void QueuePopTo(View.Id id, bool include, PoppedDelegate? callback = null)
    {
        var found = false;
        // A snapshot: a pop queued while Ready runs at once and changes the stack under us.
        var snapshot = stack.ToArray();
        var toQueue = new List<QueuedScreenPop>();
        foreach (var screen in snapshot)
        {
            if (screen.ScreenId != id)
            {
                toQueue.Add(new QueuedScreenPop(screen.ScreenId));
                continue;
            }
            found = true;
            if (include) toQueue.Add(new QueuedScreenPop(screen.ScreenId, callback));
            else callback?.Invoke(screen.ScreenId);
            break;
        }
        if (!found) Log.Warning($"[UIManager] {id} was not in the stack. All screens have been popped.");
        foreach (var q in toQueue) queue.Enqueue(q);
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    /// <summary>
    /// Pops every screen. One pop is queued per stacked screen that has none queued yet, so a call made
    /// during a running transition (when the top cannot change yet) ends instead of queuing for ever.
    /// </summary>
    public void QueuePopAll()
    {
        var alreadyQueued = new HashSet<View.Id>();
        foreach (var q in queue)
            if (q is QueuedScreenPop) alreadyQueued.Add(q.Id);
        var snapshot = stack.ToArray();
        foreach (var screen in snapshot)
            if (alreadyQueued.Add(screen.ScreenId)) queue.Enqueue(new QueuedScreenPop(screen.ScreenId));
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    /// <summary>Runs the next request if idle; for hosts that drive the manager from a frame loop.</summary>
    public void OnUpdate()
    {
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    private bool CanExecuteNextQueueItem() => Usable && state == State.Ready && queue.Count > 0;

    private void ExecuteNextQueueItem()
    {
        var item = queue.Dequeue();
        if (item is QueuedScreenPush push) ExecutePush(push);
        else ExecutePop((QueuedScreenPop)item);
    }

    private void ExecutePush(QueuedScreenPush push)
    {
        View? screen;
        if (cache.TryGetValue(push.TemplateName, out var cached))
        {
            cache.Remove(push.TemplateName);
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
                if (stack.Count == 0 && queue.Count == 0) Vars.IsPauseGame.Value = false;
                if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
                return;
            }
        }

        GetTopScreen()?.OnFocusLost();
        state = State.Push;
        stack.Insert(0, screen);
        activePushCallback = push.Callback;
        screen.OnPushFinished += HandlePushFinished;
        screen.OnPush(push.Data);
        Vars.IsPauseGame.Value = true;
        // A screen already covered by a push that ran inside its own OnPush is not focused.
        if (queue.Count == 0 && GetTopScreen() == screen) screen.OnFocus();
    }

    private View? Create(QueuedScreenPush push)
    {
        var path = TemplatePath(push.TemplateName);
        if (!templates.TryGetValue(path, out var template))
        {
            Log.Error($"Screen template '{path}' could not be loaded; push of {push.Id} dropped.");
            return null;
        }
        GameObject go;
        try { go = template.Build(RootCanvas!.Transform); }
        catch (Exception e) when (!GameHost.RethrowCallbackErrors)
        {
            Log.Error($"Screen template '{path}' failed to build: {e.Message}");
            return null;
        }
        if (go.Transform.Parent != RootCanvas!.Transform) go.Transform.SetParent(RootCanvas.Transform, false);
        go.Transform.SetAsLastSibling();
        // Templates are built inactive so their parts wake with their fields set.
        if (!go.ActiveSelf) go.SetActive(true);
        var screen = go.GetComponent<View>();
        if (screen == null)
        {
            Log.Error($"Screen template '{path}' has no screen on its root object; push of {push.Id} dropped.");
            GameObject.Destroy(go);
            return null;
        }
        screen.Setup(push.Id, push.TemplateName);
        return screen;
    }

    private void ExecutePop(QueuedScreenPop pop)
    {
        var top = GetTopScreen();
        if (top == null || top.ScreenId != pop.Id)
        {
            Log.Error($"The top screen does not match the queued pop. TopScreen: {top?.ScreenId}, QueuedPop: {pop.Id}");
            return;
        }
        top.OnFocusLost();
        state = State.Pop;
        stack.RemoveAt(0);
        if (stack.Count == 0) Vars.IsPauseGame.Value = false;
        else if (queue.Count == 0) stack[0].OnFocus();
        activePopCallback = pop.Callback;
        top.OnPopFinished += HandlePopFinished;
        top.OnPop();
    }

    private void HandlePushFinished(View screen)
    {
        screen.OnPushFinished -= HandlePushFinished;
        state = State.Ready;
        var cb = activePushCallback;
        activePushCallback = null;
        cb?.Invoke(screen);
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    private void HandlePopFinished(View screen)
    {
        screen.OnPopFinished -= HandlePopFinished;
        if (screen is PopupBase popup && !popup.IsDismissFading) Despawn(screen);
        state = State.Ready;
        var cb = activePopCallback;
        activePopCallback = null;
        cb?.Invoke(screen.ScreenId);
        if (CanExecuteNextQueueItem()) ExecuteNextQueueItem();
    }

    // ---------------------------------------------------------------- lookups

    public View? GetTopScreen() => stack.Count > 0 ? stack[0] : null;

    public View? GetScreen(View.Id id)
    {
        foreach (var s in stack)
            if (s.ScreenId == id) return s;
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
        if (!screen.KeepCached)
        {
            GameObject.Destroy(screen.GameObject);
            return;
        }
        screen.GameObject.SetActive(false);
        if (!cache.ContainsKey(screen.TemplateName)) cache[screen.TemplateName] = screen;
    }

    public void SetVisibility(bool visible)
    {
        if (RootCanvas == null) return;
        var g = RootCanvas.GetComponent<CanvasGroup>() ?? RootCanvas.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = visible ? 1f : 0f;
        g.Interactable = visible;
        g.BlocksRaycasts = visible;
    }

    public bool IsVisible()
    {
        var g = RootCanvas?.GetComponent<CanvasGroup>();
        if (g == null) return true;
        return g.Alpha > 0 && g.Interactable && g.BlocksRaycasts;
    }

    // ---------------------------------------------------------------- masks and toast

    public void SetBlackMask(bool state) => BlackMask?.SetActive(state);

    public void SetInteractableMask(bool state) => InteractableMask?.GameObject.SetActive(state);

    /// <summary>Shows a short message; a second one while the first is up is dropped.</summary>
    public void ShowNotification(string text)
    {
        if (NotificationGroup == null) return;
        var go = NotificationGroup.GameObject;
        if (go.ActiveSelf) return;
        NotificationGroup.Alpha = 0f;
        go.SetActive(true);
        if (NotificationText != null) NotificationText.Text = text;
        var group = NotificationGroup;
        group.FadeTo(1f, 0.35f).SetUnscaled();
        // a short alert holds a second; a longer one as long as it takes to read (about 15 letters a second)
        group.FadeTo(0f, 0.25f).SetDelay(ReadingSeconds(text)).SetUnscaled().OnComplete(() => go.SetActive(false));
    }

    internal static float ReadingSeconds(string text) => MathF.Max(1f, text.Length / 15f);

    public bool IsNotificationShown => NotificationGroup != null && NotificationGroup.GameObject.ActiveSelf;

    // ---------------------------------------------------------------- diagnostics

    public void DebugPrintStack(string? eventMessage = null)
    {
        var sb = Header(eventMessage, "[UIManager Screen Stack]");
        foreach (var s in stack) sb.AppendLine(s.ScreenId.ToString());
        Log.Info(sb.ToString().TrimEnd());
    }

    public void DebugPrintQueue(string? eventMessage = null)
    {
        var sb = Header(eventMessage, "[UIManager Screen Queue]");
        foreach (var q in queue) sb.AppendLine(q.ToString());
        Log.Info(sb.ToString().TrimEnd());
    }

    public void DebugPrintCache(string? eventMessage = null)
    {
        var sb = Header(eventMessage, "[UIManager Screen Cache]");
        foreach (var k in cache.Keys) sb.AppendLine(k);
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
