using System.Text.Json;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class EventLogTests : IDisposable
{
    private readonly SdkFixture f = new();

    public void Dispose() => f.Dispose();

    private static void RecordNumbered(int n) => EventLog.Record("test", "Numbered", w => w.WriteNumber("n", n));

    private static List<int> Numbers(string path) => File.ReadAllLines(path)
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToList();

    [Fact]
    public void TheFileStaysUnderItsCapAndTheLinesBeforeTheCutMoveToThePreviousFile()
    {
        // Each line is about 90 bytes, so this passes the cap more than once.
        const int count = 14_000;
        for (var i = 0; i < count; i++) RecordNumbered(i);

        var current = new FileInfo(EventLog.FilePath);
        var previous = new FileInfo(EventLog.PreviousFilePath);
        Assert.InRange(current.Length, 1, EventLog.MaxFileBytes);
        Assert.InRange(previous.Length, EventLog.MaxFileBytes / 2, EventLog.MaxFileBytes);
        // Nothing lost or doubled at the cut: the previous file ends where the current one starts.
        var kept = Numbers(previous.FullName).Concat(Numbers(current.FullName)).ToList();
        Assert.Equal(Enumerable.Range(count - kept.Count, kept.Count), kept);
    }

    [Fact]
    public void AnOversizedFileFromAnEarlierRunIsMovedAsideOnTheFirstWrite()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EventLog.FilePath)!);
        File.WriteAllText(EventLog.FilePath, new string('x', (int)EventLog.MaxFileBytes + 10) + "\n");

        RecordNumbered(1);

        Assert.Equal(new[] { 1 }, Numbers(EventLog.FilePath));
        Assert.Equal(EventLog.MaxFileBytes + 11, new FileInfo(EventLog.PreviousFilePath).Length);
    }

    [Theory]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    public void NumbersJsonCannotHoldAreRecordedByName(double value, string written)
    {
        AttributionSdk.Event("odd", value, (float)value);
        AttributionSdk.AdRevenue(new AttributionAdRevenue("sample", "USD", value));

        var events = f.Events();
        Assert.Equal(new object?[] { written, written }, events.Single(e => e.Name == "odd").Args);
        Assert.Equal(written, events.Single(e => e.Name == "AdRevenue").Body.GetProperty("revenue").GetString());
    }
}
