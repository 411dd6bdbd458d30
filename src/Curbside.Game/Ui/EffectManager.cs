/*
 * Turns game moments into short particle effects at a world position. Awake fills in the templates
 * that are still missing, Start ties the coin burst to cars moving away, and the Show methods play
 * the other effects on request. They all go through Take, which draws an object from the pool held
 * by GamePools. Callers need not clean up: each template attaches EffectDestroySelf, which returns
 * the object to that pool once its particles stop.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Places short effects from the pool: emojis, coin bursts, tap rings, shuffle and VIP puffs.</summary>
public sealed class EffectManager : SingletonBase<EffectManager>
{
    public List<Template> EmojiWait { get; } = new();
    public List<Template> EmojiSit { get; } = new();
    public Template? CoinEffect { get; private set; }
    public Template? ClickCarEffect { get; private set; }
    public Template? ShuffleCarEffect { get; private set; }
    /// <summary>Where the shuffle's confetti starts: over the top of the lot, falling across it.</summary>
    public Vector3 ShuffleCarPosition { get; init; } = new(0, 7f, 0);
    public Template? CarDisappearEffect { get; private set; }
    public Template? CarAppearEffect { get; private set; }
    private bool hooked;

    private ObjectPool Pool => Host.Service<GamePools>().Pool;

    protected override void Awake()
    {
        // Default templates: each effect is a particle look that returns itself to the pool when done.
        ClickCarEffect ??= EffectTemplate("ClickCarEffect", LookIds.EffectTap, 0.45f, 1.6f);
        CoinEffect ??= EffectTemplate("CoinEffect", LookIds.EffectCoins, 0.9f, 2.2f);
        // the look spans the whole lot already: drawn at its own size, so the pieces stay small
        ShuffleCarEffect ??= EffectTemplate("ShuffleCarEffect", LookIds.EffectConfetti, 1.2f, 1f);
        CarDisappearEffect ??= EffectTemplate("CarDisappearEffect", LookIds.EffectPuff, 0.5f, 2.5f);
        CarAppearEffect ??= EffectTemplate("CarAppearEffect", LookIds.EffectPuff, 0.5f, 2.5f);
        if (EmojiWait.Count == 0)
            for (var i = 0; i < 4; i++) EmojiWait.Add(EmojiTemplate("EmojiWait" + i, i));
        // Variant numbers run on from the waiting emojis: 0 to 3 belong to EmojiWait and 4 to 6 to
        // EmojiSit, so the look can tell all seven apart by number alone.
        if (EmojiSit.Count == 0)
            for (var i = 4; i < 7; i++) EmojiSit.Add(EmojiTemplate("EmojiSit" + i, i));
    }

    protected override void Start()
    {
        // The event belongs to the Car type, not to one car, so a second subscription from here
        // would play two coin bursts for each departure.
        if (hooked) return;
        hooked = true;
        Car.OnMoveAway += (sender, _) => { if (sender is Car car) Take(CoinEffect, car.Transform.Position); };
    }

    public static Template EffectTemplate(string name, string look, float duration, float scale) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Look = look;
        fx.Duration = duration;
        fx.Scale = scale;
        fx.SortingOrder = 500;
        go.AddComponent<EffectDestroySelf>();
        return go;
    });

    private static Template EmojiTemplate(string name, int variant) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Look = LookIds.Emoji;
        fx.Duration = 1.2f;
        fx.Scale = 1f;
        // Above the 500 of the other effects, so an emoji is not hidden behind a puff or coin
        // burst.
        fx.SortingOrder = 600;
        fx.Color = new Color(1, 1, 1, 1);
        go.AddComponent<EffectDestroySelf>();
        go.AddComponent(new EmojiVariant { Variant = variant });
        return go;
    });

    private GameObject? Take(Template? t, Vector3 position)
    {
        // A missing template means no effect rather than an error.
        if (t == null) return null;
        return Pool.Take(t, position);
    }

    public void ShowEmoji(Vector3 position, bool isWaiting)
    {
        var list = isWaiting ? EmojiWait : EmojiSit;
        if (list.Count == 0) return;
        Take(list[GameRandom.Shared.Range(0, list.Count)], position);
    }

    public void ShowClickCarEffect(Vector3 position) => Take(ClickCarEffect, position);

    public void ShowShuffleCarEffect() => Take(ShuffleCarEffect, ShuffleCarPosition);

    public void ShowCarDisappearEffect(Vector3 pos) => Take(CarDisappearEffect, pos);

    public void ShowCarAppearEffect(Vector3 pos) => Take(CarAppearEffect, pos);
}
