namespace Curbside.Sdk.StandIns;

/// <summary>One paid impression as the mediation SDK describes it.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, double Revenue, string NetworkName = "house", string Placement = "")
{
    public const string FormatInterstitial = "INTER";
    public const string FormatRewarded = "REWARDED";
    public const string FormatBanner = "BANNER";
}
