namespace Curbside.Sdk.StandIns;

/// <summary>What the mediation SDK hands over when it is up; nothing in it is read.</summary>
public sealed class SdkConfiguration
{
    public bool IsSuccessfullyInitialized { get; init; } = true;
}
