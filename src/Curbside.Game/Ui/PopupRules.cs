using System.Globalization;

namespace Curbside.Game;

/// <summary>Prices and small shared steps of the game popups.</summary>
public static class PopupRules
{
    /// <summary>The coin tag of a price label.</summary>
    public static string PriceText(int price) => "<sprite name=coin> " + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>One more parking space: 45 coins per stored won level on top of 400.</summary>
    public static int RevivePrice(int displayLevel, UiTuning? t = null) =>
        displayLevel * (t?.RevivePricePerLevel ?? 45) + (t?.ReviveBasePrice ?? 400);

    public static void SetScreen(EScreen s)
    {
        GameManager.InstanceOrNull?.SetScreen(s);
    }

    /// <summary>Opens the give-up dialog for leaving the level; <paramref name="confirmed"/> runs once the
    /// player gave up and a life was spent.</summary>
    public static void AskToLeave(Action confirmed) => GameplayManager.InstanceOrNull?.OpenGiveUpDialog(onLeave: confirmed);

    public static void FadeMusic(float volume) => MusicManager.InstanceOrNull?.FadeVolume(volume, 0.5f, 0f);

    /// <summary>True when the ad bridge exists; rewarded offers are hidden without it.</summary>
    public static bool AdsAvailable => GameAds.Instance != null;

    public static void ShowInterstitial() => GameAds.Instance?.ShowInterstitial();

    public static void NoEnoughCoin() => PopupManager.InstanceOrNull?.ShowNotification("No Enough Coin!");
}
