namespace Curbside.Sdk;

/// <summary>Ad formats as flags.</summary>
[Flags]
public enum AdType : byte
{
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
    All = 7,
}

/// <summary>
/// Creation order of the three formats: three octal digits, first to last, each the flag of the
/// format in that position (value = 64 × first + 8 × second + third).
/// </summary>
public enum AdInitializationOrder : ushort
{
    Inter_Reward_Banner = 161,
    Inter_Banner_Reward = 140,
    Reward_Inter_Banner = 273,
    Reward_Banner_Inter = 266,
    Banner_Inter_Reward = 84,
    Banner_Reward_Inter = 98,
}

/// <summary>Where the banner strip sits.</summary>
public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>The platform the remote app settings are asked for.</summary>
public enum Platform
{
    Android = 0,
    iOS = 1,
    Amazon = 2,
}
