namespace Curbside.Game;

/// <summary>A scene load in progress, as the start-up bar sees it. A held-back load stops at 0.9.</summary>
public interface ISceneLoad
{
    float Progress { get; }
    bool IsDone { get; }
    bool AllowSceneActivation { get; set; }
}
