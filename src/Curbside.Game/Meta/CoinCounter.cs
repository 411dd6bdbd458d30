/*
 * Shows the shared coin value on a rolling counter: it is written at once on enabling, then rolled
 * from the previous value to the new one on each change until disabling.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The coin balance.</summary>
public sealed class CoinCounter : RollingCounter
{
    private IntVariable coin = null!;
    private bool subscribed;

    protected override void Awake() => coin = Shared.Coin;

    protected override void OnEnable()
    {
        Write(coin.Value);
        // The flag keeps it to one subscription.
        if (subscribed) return;
        subscribed = true;
        coin.Subscribe(UpdateCoin);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        coin.Unsubscribe(UpdateCoin);
    }

    public void UpdateCoin(int value) => TweenText(coin.PreviousValue, value, TimeTween);
}
