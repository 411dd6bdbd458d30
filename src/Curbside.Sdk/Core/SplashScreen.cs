using System.Numerics;
using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's splash: the publisher's logo, and beside it a cross and the developer's logo when the
/// settings name one; alone, the publisher's logo moves down by half its height to stand centred.
/// </summary>
public sealed class SplashScreen : Component
{
    public TesselSettings? _settings;
    public SpriteDisplay? _quillonLogoImage;
    public SpriteDisplay? _crossImage;
    public SpriteDisplay? _companyLogoImage;

    /// <summary>Loads a scene by name; set by the game's scene flow.</summary>
    public static Action<string>? SceneLoader { get; set; }

    // The first frame rather than creation, so the images can be wired after the component is added.
    protected override void Start()
    {
        _settings ??= TesselSettings.Instance;
        var logo = _settings?.companyLogo;
        if (!string.IsNullOrEmpty(logo))
        {
            if (_companyLogoImage != null) _companyLogoImage.Look = logo;
            return;
        }
        _companyLogoImage?.GameObject.SetActive(false);
        _crossImage?.GameObject.SetActive(false);
        if (_quillonLogoImage != null)
        {
            var t = _quillonLogoImage.Transform;
            t.LocalPosition = new Vector3(0, -0.5f * _quillonLogoImage.Size.Y, t.LocalPosition.Z);
        }
    }

    /// <summary>Loads the game scene named in the settings.</summary>
    public void TransferToGameScene()
    {
        var scene = (_settings ?? TesselSettings.Instance)?.gameSceneName;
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
