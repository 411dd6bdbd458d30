namespace Curbside.Desktop.Hosting;

/// <summary>The scene the program starts with.</summary>
public static class StartScene
{
    /// <summary>Chooses the scene to play. Swap the demo for the game scene here once it exists.</summary>
    public static Func<IGameScene> Factory { get; set; } = () => new PlayScene();

    public static IGameScene Create() => Factory();
}
