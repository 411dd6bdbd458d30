using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Base of every screen on the popup stack: the manager creates it, sets it up once, pushes and pops it,
/// and waits for its PushFinished / PopFinished before running the next request.
/// </summary>
public abstract class View : Component
{
    public delegate void ScreenDelegate(View screen);

    /// <summary>The identity of a screen, compared by name.</summary>
    public sealed class Id
    {
        private readonly string name;
        public readonly string DefaultTemplateName;

        public Id(string name, string defaultTemplateName)
        {
            this.name = name;
            this.DefaultTemplateName = defaultTemplateName;
        }

        public Id(string name) : this(name, name) { }

        public string Name => name;

        public override bool Equals(object? obj) => obj is Id other && string.Equals(name, other.name, StringComparison.Ordinal);
        public override int GetHashCode() => name.GetHashCode(StringComparison.Ordinal);
        public override string ToString() => name;

        public static bool operator ==(Id? a, Id? b)
        {
            if (a is null) return b is null;
            return a.Equals(b);
        }

        public static bool operator !=(Id? a, Id? b) => !(a == b);
    }

    /// <summary>Arguments handed to a screen when it is pushed.</summary>
    public sealed class Data
    {
        private readonly Dictionary<string, object?> data;

        public Data() { data = new Dictionary<string, object?>(); }
        public Data(int capacity) { data = new Dictionary<string, object?>(capacity); }

        public int Count => data.Count;

        /// <summary>Inserts a value; a key that is already present is an error.</summary>
        public void Add(string key, object? value) => data.Add(key, value);

        public object? Get(string key)
        {
            if (!data.TryGetValue(key, out var v))
                throw new KeyNotFoundException($"[BlitzyUI.Screen.Data] No object found for key '{key}'");
            return v;
        }

        public T Get<T>(string key) => Cast<T>(key, Get(key));

        public bool TryGet(string key, out object? value) => data.TryGetValue(key, out value);

        public bool TryGet<T>(string key, out T value)
        {
            if (!data.TryGetValue(key, out var v))
            {
                value = default!;
                return false;
            }
            value = Cast<T>(key, v);
            return true;
        }

        private static T Cast<T>(string key, object? v)
        {
            if (v is T t) return t;
            if (v == null && default(T) == null) return default!;
            throw new InvalidCastException($"[BlitzyUI.Screen.Data] Could not cast data object '{key}' to type '{typeof(T).Name}'");
        }
    }

    /// <summary>Kept, hidden, when popped and shown again at the next push of its template; set when the screen is made.</summary>
    public bool KeepCached { get; init; }

    public Id ScreenId { get; private set; } = null!;
    public string TemplateName { get; private set; } = "";

    public event ScreenDelegate? OnPushFinished;
    public event ScreenDelegate? OnPopFinished;

    public void Setup(Id screenId, string templateName)
    {
        ScreenId = screenId;
        TemplateName = templateName;
        OnSetup();
    }

    public abstract void OnSetup();
    public abstract void OnPush(Data? data);
    public abstract void OnPop();
    public abstract void OnFocus();
    public abstract void OnFocusLost();

    protected void PushFinished() => OnPushFinished?.Invoke(this);
    protected void PopFinished() => OnPopFinished?.Invoke(this);
}
