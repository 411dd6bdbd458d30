/*
 * Carries one impression's revenue to AttributionSdk.AdRevenue, which writes its six values into a
 * single event log line.
 */
namespace Curbside.Sdk.StandIns;

/// <summary>One ad impression's revenue as the attribution service takes it.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string adPlatform, string currency, double revenue)
    {
        AdPlatform = adPlatform;
        Currency = currency;
        Revenue = revenue;
    }

    public string AdPlatform { get; }
    public string Currency { get; }
    public double Revenue { get; }
    /// <summary>
    /// Optional, like the two below: left unset, it is logged as "" rather than omitted.
    /// </summary>
    public string AdUnitId { get; set; } = "";
    public string NetworkName { get; set; } = "";
    public string Placement { get; set; } = "";
}
