using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The boards of the levels: content/boards/1.json, 2.json... up to the first missing number (see <see cref="BoardShelf"/>).</summary>
public static class BoardLibrary
{
    public const string Folder = "boards/";
    public const int MaxBoards = 10000;

    /// <summary>A board from text, or null with the reason logged.</summary>
    public static ScrewBoardLayout? Read(string text, string source)
    {
        ScrewBoardLayout b;
        try { b = ScrewBoardLayout.Parse(text); }
        catch (JsonException e)
        {
            Log.Error($"board {source} could not be read: {e.Message}");
            return null;
        }
        var problem = b.Problem();
        if (problem != null)
        {
            Log.Error($"board {source} cannot be used: {problem}");
            return null;
        }
        return b;
    }
}
