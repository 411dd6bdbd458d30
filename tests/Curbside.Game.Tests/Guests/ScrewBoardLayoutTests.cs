/*
 * Checks board layouts as data, before any passenger stands on them. One test builds the boards on
 * the shelf into scene objects, two work on layouts made in code, by the seeded generator or by
 * hand, and the last feeds broken JSON to the library reader. A null from Problem() is the sign of
 * a valid layout. Both tests that read boards open a CoreFixture first, and the refusal test finds
 * the reasons in its log.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Guests;

public class ScrewBoardLayoutTests
{
    [Fact]
    public void Every_shipped_board_reads_and_builds_with_its_positions_in_line_order()
    {
        using var f = new CoreFixture();
        var boards = BoardShelf.Open();
        Assert.True(boards.Count >= 10);
        for (var i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            Assert.NotNull(b);
            Assert.InRange(b!.Layers.Count, 2, 12);
            var built = ScrewBoardBuilder.Build(b, null);
            Assert.Equal(b.PositionCount, built.WaitingPositions.Count);
            // Equal counts with and without Distinct mean that no position stands in the line
            // twice.
            Assert.Equal(b.PositionCount, built.WaitingPositions.Distinct().Count());
            // The line starts on the top layer, which opens first.
            Assert.Same(built.AllLayers[^1].GameObject, built.WaitingPositions[0].Parent!.Parent!.GameObject);
            Assert.All(built.WaitingPositions, p => Assert.Equal(LookIds.ScrewHead, p.GetChild(0).GameObject.GetComponent<SpriteDisplay>()!.Look));
        }
    }

    [Theory]
    [InlineData(12, 2)]
    [InlineData(37, 3)]
    [InlineData(60, 4)]
    [InlineData(300, 12)]
    [InlineData(0, 1)]
    public void A_laid_out_board_has_the_asked_positions_and_layers_and_is_repeatable(int positions, int layers)
    {
        var a = ScrewBoardLayout.Generate(positions, layers, seed: 5);
        Assert.Null(a.Problem());
        Assert.Equal(positions, a.PositionCount);
        Assert.Equal(layers, a.Layers.Count);
        // Comparing the JSON text compares the whole layouts, so the same seed must give the same
        // plates, places and order.
        Assert.Equal(a.ToJson(), ScrewBoardLayout.Generate(positions, layers, seed: 5).ToJson());
        // Upper layers never hold fewer positions than lower ones.
        for (var l = 1; l < layers; l++)
            Assert.True(a.Layers[l].Plates.Sum(p => p.Positions.Count) >= a.Layers[l - 1].Plates.Sum(p => p.Positions.Count));
        var back = ScrewBoardLayout.Parse(a.ToJson());
        Assert.Equal(a.ToJson(), back.ToJson());
    }

    [Fact]
    public void Explicit_line_indices_set_the_line_order()
    {
        var b = GuestWorld.Stack(2, 2);
        b.Layers[0].Plates[0].Positions[0].Line = 0;
        b.Layers[0].Plates[0].Positions[1].Line = 3;
        b.Layers[1].Plates[0].Positions[0].Line = 2;
        b.Layers[1].Plates[0].Positions[1].Line = 1;
        Assert.Null(b.Problem());
        // The tuples read layer, plate, position, sorted by Line: 0 is the first position of layer
        // 0, 1 the second of layer 1, 2 the first of layer 1 and 3 the second of layer 0, so the
        // order may jump between layers.
        Assert.Equal(new[] { (0, 0, 0), (1, 0, 1), (1, 0, 0), (0, 0, 1) }, b.LineOrder());
    }

    [Theory]
    [InlineData("{", "could not be read")]
    [InlineData("{\"layers\":[]}", "no layers")]
    [InlineData("{\"layers\":[{\"plates\":[{\"position\":{\"x\":0,\"y\":0},\"positions\":[]}]}]}", "neither an outline nor a width")]
    [InlineData("{\"layers\":[{\"plates\":[{\"position\":{\"x\":0,\"y\":0},\"width\":1,\"height\":1,\"color\":\"red\",\"positions\":[]}]}]}", "is not #RRGGBB")]
    [InlineData("{\"layers\":[{\"sortingOrder\":20,\"plates\":[]},{\"sortingOrder\":10,\"plates\":[]}]}", "does not draw above")]
    [InlineData("{\"layers\":[{\"plates\":[{\"position\":{\"x\":0,\"y\":0},\"width\":1,\"height\":1,\"positions\":[{\"x\":0,\"y\":0,\"line\":0},{\"x\":1,\"y\":0}]}]}]}", "some waiting positions give a line")]
    [InlineData("{\"layers\":[{\"plates\":[{\"position\":{\"x\":0,\"y\":0},\"width\":1,\"height\":1,\"positions\":[{\"x\":0,\"y\":0,\"line\":1},{\"x\":1,\"y\":0,\"line\":1}]}]}]}", "repeated")]
    public void A_broken_board_is_refused_with_its_reason(string text, string reason)
    {
        using var f = new CoreFixture();
        // A refusal is a null result and not an exception, even for text that is not JSON; the
        // reason must share a log line with the board's path.
        Assert.Null(BoardLibrary.Read(text, "boards/x"));
        Assert.Contains(f.LogSink.Lines, l => l.Message.Contains("boards/x") && l.Message.Contains(reason));
    }
}
