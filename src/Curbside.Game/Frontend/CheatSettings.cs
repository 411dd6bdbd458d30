using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The settings of the test panel; content/frontend/cheat.json, the password also from the environment.</summary>
public sealed record CheatSettings(string? Password = null)
{
    /// <summary>Set in a tester's environment to use another password than the build's.</summary>
    public const string PasswordVariable = "CURBSIDE_CHEAT_PASSWORD";

    /// <summary>A file's "password": null or missing reads as none.</summary>
    [JsonPropertyName("password")]
    public string Password { get; init; } = Password ?? "";

    public static CheatSettings Load()
    {
        var read = TuningFile.Load(() => Content.LoadJson<CheatSettings>("frontend/cheat"), () => new CheatSettings(), "frontend/cheat.json", "no password");
        var env = Environment.GetEnvironmentVariable(PasswordVariable);
        return string.IsNullOrEmpty(env) ? read : read with { Password = env };
    }
}
