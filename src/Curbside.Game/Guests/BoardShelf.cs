using System.Collections;
using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The boards of content/boards in level order, each read the first time it is asked for. A session
/// plays a few boards, and reading all two hundred of them at start cost the first frame some 150 ms
/// and the start's peak memory their parse. A board that cannot be read is logged when first asked
/// for and is null from then on (its level plays on board 0).
/// </summary>
public sealed class BoardShelf : IReadOnlyList<ScrewBoardLayout?>
{
    private readonly ScrewBoardLayout?[] boards;
    private readonly bool[] read;

    private BoardShelf(int count)
    {
        boards = new ScrewBoardLayout?[count];
        read = new bool[count];
    }

    /// <summary>The shelf of content/boards/1.json, 2.json... up to the first missing number; board 1
    /// is read at once, so a missing or unusable one is replaced by a laid-out board before play.</summary>
    public static BoardShelf Open()
    {
        var count = 0;
        while (count < BoardLibrary.MaxBoards && Content.Exists(PathOf(count))) count++;
        var shelf = new BoardShelf(Math.Max(count, 1));
        if (count == 0 || shelf[0] == null)
        {
            Log.Warning("no usable board 1; a laid-out board of 30 positions on 3 layers stands in");
            shelf.boards[0] = ScrewBoardLayout.Generate(30, 3);
            shelf.read[0] = true;
        }
        return shelf;
    }

    private static string PathOf(int index) => BoardLibrary.Folder + (index + 1).ToString(CultureInfo.InvariantCulture);

    public int Count => boards.Length;

    public ScrewBoardLayout? this[int index]
    {
        get
        {
            if (!read[index])
            {
                read[index] = true;
                var path = PathOf(index);
                var text = Content.LoadText(path);
                boards[index] = text == null ? null : BoardLibrary.Read(text, path);
            }
            return boards[index];
        }
    }

    public IEnumerator<ScrewBoardLayout?> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
