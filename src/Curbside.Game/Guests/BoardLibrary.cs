using System.Globalization;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The boards of the levels: content/boards/1.json, 2.json... read until the first missing number.</summary>
public static class BoardLibrary
{
    public const string Folder = "boards/";
    public const int MaxBoards = 10000;

    /// <summary>
    /// The boards in level order. A board that cannot be read is logged and left null, so its
    /// level plays on board 0; when there is no usable first board, a laid-out one stands in.
    /// </summary>
    public static List<ScrewBoardLayout?> LoadAll()
    {
        var list = new List<ScrewBoardLayout?>();
        for (var n = 1; n <= MaxBoards; n++)
        {
            var path = Folder + n.ToString(CultureInfo.InvariantCulture);
            var text = Content.LoadText(path);
            if (text == null) break;
            list.Add(Read(text, path));
        }
        if (list.Count == 0 || list[0] == null)
        {
            Log.Warning("no usable board 1; a laid-out board of 30 positions on 3 layers stands in");
            var stand = ScrewBoardLayout.Generate(30, 3);
            if (list.Count == 0) list.Add(stand); else list[0] = stand;
        }
        return list;
    }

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
