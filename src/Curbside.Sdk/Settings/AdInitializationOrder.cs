using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>
/// Creation order of the three formats: three octal digits, first to last, each the flag of the
/// format in that position (value = 64 × first + 8 × second + third).
/// </summary>
public enum AdInitializationOrder : ushort
{
    [JsonStringEnumMemberName("Inter_Reward_Banner")] InterRewardBanner = 161,
    [JsonStringEnumMemberName("Inter_Banner_Reward")] InterBannerReward = 140,
    [JsonStringEnumMemberName("Reward_Inter_Banner")] RewardInterBanner = 273,
    [JsonStringEnumMemberName("Reward_Banner_Inter")] RewardBannerInter = 266,
    [JsonStringEnumMemberName("Banner_Inter_Reward")] BannerInterReward = 84,
    [JsonStringEnumMemberName("Banner_Reward_Inter")] BannerRewardInter = 98,
}
