namespace Curbside.Sdk;

/// <summary>A service that takes the game's stage and custom events.</summary>
public interface IEventTracker
{
    bool IsInitialized { get; }
    void Initialize();
    void TryStage(int stageNum, string stageName);
    void ClearStage(int stageNum, string stageName);
    void LogCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters);
    void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters);
}
