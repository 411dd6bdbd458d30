using Curbside.Engine;

namespace Curbside.Desktop;

/// <summary>What the player, a tester or CI asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultDt = 1f / 60f;

    public string? DataDir { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public int Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frame time of the virtual clock; null in a window means real time.</summary>
    public float? Dt { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>A careless player takes the taps and checks the game's invariants after every frame.</summary>
    public bool Monkey { get; init; }
    /// <summary>Show the small engine demo instead of the game (testers, window checks).</summary>
    public bool Demo { get; init; }
    public int? Levels { get; init; }
    /// <summary>The --log-level given, or null: the game's log then takes Info and the SDK keeps its packaged level.</summary>
    public LogLevel? LogLevel { get; init; }
    /// <summary>The level of the game's own log.</summary>
    public LogLevel EngineLogLevel => LogLevel ?? Curbside.Engine.LogLevel.Info;
    /// <summary>Count the renderer's draw calls and drawn area each frame and print a summary at the end.</summary>
    public bool Stats { get; init; }
    public bool Help { get; init; }

    /// <summary>The frame time a virtual-clock run steps by.</summary>
    public float VirtualDt => Dt ?? DefaultDt;
}
