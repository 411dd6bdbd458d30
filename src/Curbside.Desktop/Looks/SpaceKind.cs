namespace Curbside.Desktop.Looks;

/// <summary>What a parking space is: open, locked until a rewarded ad, or the VIP bay.</summary>
public enum SpaceKind { Open, Locked, Vip }
