
namespace Curbside.Sdk;

/// <summary>The platform the remote app settings are asked for.</summary>
public enum Platform
{
    Android = 0,
    IOS = 1,
    Amazon = 2,
}
