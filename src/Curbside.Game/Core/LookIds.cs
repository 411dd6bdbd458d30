namespace Curbside.Game;

/// <summary>
/// Names of the looks the desktop program draws. A display's Variant carries the colour index
/// (ObjectColor as int) where a look comes in colours.
/// </summary>
public static class LookIds
{
    public const string CarSmall = "car/small";
    public const string CarMedium = "car/medium";
    public const string CarBig = "car/big";
    public static string Car(CarSize size) => size switch
    {
        CarSize.Small4Slots => CarSmall,
        CarSize.Medium6Slots => CarMedium,
        _ => CarBig,
    };
    /// <summary>The white roof arrow showing the facing.</summary>
    public const string CarArrow = "car/arrow";
    public const string Passenger = "guest/standing";
    public const string PassengerSeated = "guest/seated";
    public const string Emoji = "guest/emoji";
    public const string Plate = "plate";
    public const string PlateGrey = "plate/grey";
    public const string ScrewHead = "plate/screw";
    public const string FinishZone = "waiting/finish";
    public const string WaitingArea = "waiting/area";
    public const string SpaceOpen = "space/open";
    public const string SpaceLocked = "space/locked";
    public const string SpaceVip = "space/vip";
    public const string Garage = "garage";
    public const string GarageLight = "garage/light";
    public const string Lot = "lot";
    public const string Road = "road";
    public const string Background = "background";
    public const string EffectTap = "fx/tap";
    public const string EffectCoins = "fx/coins";
    public const string EffectPuff = "fx/puff";
    /// <summary>The sparkle over the VIP space while it waits for its car.</summary>
    public const string EffectVipIdle = "fx/vip";
    public const string EffectPlate = "fx/plate";
    public const string EffectConfetti = "fx/confetti";
}
