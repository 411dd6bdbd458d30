namespace Curbside.Sdk;

/// <summary>
/// What the SDK needs of the ads manager at the end of start-up. The game scene hands its ads manager
/// to <see cref="Tessel.CreateInScene"/>; without one, start-up ends without ads.
/// </summary>
public interface IAdsManagerStart
{
    /// <summary>Continues an initialisation the game has already asked for.</summary>
    void PrepareManager();
    /// <summary>Asks for initialisation with the given formats; refused with a warning when already asked.</summary>
    void Initialize(AdType activeAdTypes);
}
