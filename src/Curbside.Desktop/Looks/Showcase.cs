using System.Runtime.CompilerServices;
using Curbside.Desktop.Hosting;

namespace Curbside.Desktop.Looks;

/// <summary>
/// Scenes that lay out every look for screenshots and for judging the art:
///   CURBSIDE_SHOWCASE=board|cars|ui|stress|parking|popup:NAME xvfb-run -a dotnet run --project src/Curbside.Desktop -- --frames 30 --screenshot shots/board.png
/// "stress" drives 150 cars round and logs the frame rate. "parking" drives a bus round the real road
/// into a bay and sends a van to the VIP bay, then logs where they stand and quits. "popup:setting" plays
/// the real game and opens that popup over the home screen (<see cref="PopupShowcaseScene"/>).
/// </summary>
public static class Showcase
{
    public const string Variable = "CURBSIDE_SHOWCASE";

    // Picks the showcase as the start scene when the variable asks for one; normal runs are untouched.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the program's own start-up hook")]
    internal static void Hook()
    {
        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(name)) return;
        name = name.Trim().ToLowerInvariant();
        if (name.StartsWith(PopupShowcaseScene.Prefix, StringComparison.Ordinal))
        {
            var popup = name[PopupShowcaseScene.Prefix.Length..];
            StartScene.Factory = () => new PopupShowcaseScene(popup);
            return;
        }
        StartScene.Factory = () => new ShowcaseScene(name);
    }
}
