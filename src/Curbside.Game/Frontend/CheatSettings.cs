using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The settings of the test panel; content/frontend/cheat.json, the password also from the environment.</summary>
public sealed class CheatSettings
{
    /// <summary>Set in a tester's environment to use another password than the build's.</summary>
    public const string PasswordVariable = "CURBSIDE_CHEAT_PASSWORD";

    [JsonPropertyName("password")]
    public string Password = "";

    public static CheatSettings Load()
    {
        var s = Content.LoadJson<CheatSettings>("frontend/cheat") ?? new CheatSettings();
        var env = Environment.GetEnvironmentVariable(PasswordVariable);
        if (!string.IsNullOrEmpty(env)) s.Password = env;
        s.Password ??= "";
        return s;
    }
}
