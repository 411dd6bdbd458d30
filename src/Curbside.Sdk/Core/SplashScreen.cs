using System.Numerics;
using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's splash: the publisher's logo, and beside it a cross and the developer's logo when the
/// settings name one; alone, the publisher's logo moves down by half its height to stand centred.
/// </summary>
public sealed class SplashScreen : Component
{
    private TesselSettings? settings;

    /// <summary>The settings to read; the SDK's asset unless given.</summary>
    public TesselSettings? Settings { get => settings; init => settings = value; }
    public SpriteDisplay? QuillonLogoImage { get; init; }
    public SpriteDisplay? CrossImage { get; init; }
    public SpriteDisplay? CompanyLogoImage { get; init; }

    /// <summary>Loads a scene by name; given by the game's scene flow.</summary>
    public Action<string>? SceneLoader { get; init; }

    protected override void Start()
    {
        settings ??= TesselSettings.Instance;
        var logo = settings?.CompanyLogo;
        if (!string.IsNullOrEmpty(logo))
        {
            if (CompanyLogoImage != null) CompanyLogoImage.Look = logo;
            return;
        }
        CompanyLogoImage?.GameObject.SetActive(false);
        CrossImage?.GameObject.SetActive(false);
        if (QuillonLogoImage != null)
        {
            var t = QuillonLogoImage.Transform;
            t.LocalPosition = new Vector3(0, -0.5f * QuillonLogoImage.Size.Y, t.LocalPosition.Z);
        }
    }

    /// <summary>Loads the game scene named in the settings.</summary>
    public void TransferToGameScene()
    {
        var scene = (settings ?? TesselSettings.Instance)?.GameSceneName;
        if (string.IsNullOrEmpty(scene))
        {
            TesselLogger.Warn("No game scene is named in the settings.");
            return;
        }
        if (SceneLoader == null)
        {
            TesselLogger.Warn("No scene loader is set; cannot load " + scene);
            return;
        }
        SceneLoader(scene);
    }
}
