using Curbside.Desktop.Looks;
using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

/// <summary>What the program plays: builds its objects into a fresh host and registers its looks.</summary>
public interface IGameScene
{
    /// <summary>A short name for the log.</summary>
    string Name { get; }

    /// <summary>Registers the looks this scene draws with. Called once, in windowed runs only, while the
    /// window opens: on another thread than <see cref="Build"/> and perhaps at the same time, so it
    /// touches no host.</summary>
    void RegisterLooks(LookRegistry looks) { }

    /// <summary>Creates the scene's objects in the host (the host is current on this thread).</summary>
    void Build(GameHost host, DesktopOptions options);

    /// <summary>The built-in player for --autoplay, or null when this scene has none.</summary>
    IAutoplayer? CreateAutoplayer(GameHost host, DesktopOptions options) => null;

    /// <summary>The careless player for --monkey, or null when this scene has none.</summary>
    IAutoplayer? CreateMonkey(GameHost host, DesktopOptions options) => null;
}
