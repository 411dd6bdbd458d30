namespace Curbside.Sdk;

/// <summary>One ad format held by the ads manager, on the manager's network.</summary>
public abstract class AdTypeBase : IDisposable
{
    private readonly List<Action> unhooks = new();

    private protected AdTypeBase(AdsManager manager) => Manager = manager;

    private protected AdsManager Manager { get; }
    private protected Curbside.Sdk.StandIns.MediationAds Network => Manager.Network;

    public abstract bool IsReady();
    public abstract bool Show();
    public abstract void Dispose();

    /// <summary>Subscribes a handler to one of the network's events and remembers how to take it off again.</summary>
    private protected void Hook<T>(T handler, Action<T> add, Action<T> remove) where T : Delegate
    {
        add(handler);
        unhooks.Add(() => remove(handler));
    }

    /// <summary>Takes off every handler this format hooked: the one way a format lets go of the network.</summary>
    private protected void UnhookAll()
    {
        foreach (var unhook in unhooks) unhook();
        unhooks.Clear();
    }

    /// <summary>The header-bidding loader of an optional module, by name; none is part of this build.</summary>
    private protected Action? HeaderBiddingLoader(string name) => Manager.HeaderBiddingLoaders.TryGetValue(name, out var a) ? a : null;
}
