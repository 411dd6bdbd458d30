using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Curbside.Desktop.Tests;

/// <summary>Runs only where there is a display (CI runs the suite under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X server (run the tests under xvfb-run -a)";
    }
}

/// <summary>Screenshots of the real window, checked for what a broken frame would lack.</summary>
[Collection(WindowCollection.Name)]
public class ScreenLookTests
{
    private readonly record struct Box(int X, int Y, int W, int H)
    {
        public bool Contains(int x, int y) => x >= X && x < X + W && y >= Y && y < Y + H;
        public static Box Parse(Match m, int group) => new(Int(m, group), Int(m, group + 1), Int(m, group + 2), Int(m, group + 3));
        private static int Int(Match m, int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
    }

    private static int Count(Image image, Box box, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, box.Y); y < Math.Min(image.Height, box.Y + box.H); y++)
        for (var x = Math.Max(0, box.X); x < Math.Min(image.Width, box.X + box.W); x++)
            if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }

    [WindowFact]
    public void A_parked_bus_and_the_car_in_the_vip_space_stand_inside_their_bays()
    {
        using var run = new ProgramRunner();
        run.ExtraEnvironment["CURBSIDE_SHOWCASE"] = "parking";
        var shot = Path.Combine(run.Root, "parked.png");
        // the scene quits once both cars stand still, so the last frame shows them parked
        var (exit, _, err) = run.Run("--frames", "6000", "--dt", "0.0333", "--size", "540x960", "--screenshot", shot, "--data-dir", run.DataDir);
        Assert.True(exit == 0, err);
        var log = File.ReadAllText(run.LogFile);
        var m = Regex.Match(log, @"showcase: parked bus <(\d+),(\d+),(\d+),(\d+)> in bay <(\d+),(\d+),(\d+),(\d+)>, van <(\d+),(\d+),(\d+),(\d+)> in VIP bay <(\d+),(\d+),(\d+),(\d+)>");
        Assert.True(m.Success, "the cars never parked:\n" + log);
        var bay = Box.Parse(m, 5);
        var vipBay = Box.Parse(m, 13);
        Assert.True(vipBay.X >= 0 && vipBay.X + vipBay.W <= 540, $"the VIP bay {vipBay} is off the frame");

        var image = Raylib.LoadImage(shot);
        try
        {
            // the bus is purple, the van orange; parked, their roofs are off and the insides darker
            static bool Purple(Color c) => c.B > c.R + 20 && c.R > c.G + 8 && c.B > 80;
            static bool Orange(Color c) => c.R is > 80 and < 235 && c.R > c.G + 20 && c.G > c.B + 15 && c.G < 150;
            // the bay and its neighbours on each side
            static Box Around(Box b) => new(b.X - b.W, b.Y - 10, b.W * 3, b.H + 20);
            var row = Around(bay);
            var inBay = Count(image, bay, Purple);
            var inRow = Count(image, row, Purple);
            Assert.True(inBay > bay.W * bay.H / 5, $"only {inBay} bus pixels in its bay {bay}: the bus is not there");
            // a bus tilted across its bay spills onto the neighbours' paint
            Assert.True(inRow - inBay < 15, $"{inRow - inBay} bus pixels outside its bay {bay}");
            var van = Count(image, vipBay, Orange);
            var vanRow = Count(image, Around(vipBay), Orange);
            Assert.True(van > vipBay.W * vipBay.H / 8, $"only {van} van pixels in the VIP bay {vipBay}");
            Assert.True(vanRow - van < 15, $"{vanRow - van} van pixels outside the VIP bay {vipBay}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A save at the given level, the way the game writes it, with a full stock of lives.</summary>
    internal static void WriteSave(string dataDir, int level)
    {
        Directory.CreateDirectory(dataDir);
        var record = new Dictionary<string, object>
        {
            ["preLevel"] = level - 1,
            ["saveLevelData"] = new Dictionary<string, object> { ["currentLevel"] = level, ["playCount"] = 0 },
            ["nextLevel"] = level,
            ["realLevel"] = level,
            ["timeFirstOpen"] = "12/30/2026 02:23:41 AM",
            ["coins"] = 500,
            ["boosters"] = Enumerable.Range(0, 4).Select(t => new Dictionary<string, object> { ["type"] = t, ["amount"] = 1, ["unlimitedTimeEnd"] = "" }).ToArray(),
            ["numShowAds"] = 0,
            ["numCompleteRewardAds"] = 0,
        };
        var prefs = new Dictionary<string, object>
        {
            ["PlayerData"] = JsonSerializer.Serialize(record),
            ["Display_LEVEL_NUMBER"] = level - 1,
            ["Lives"] = 5,
            ["MaxLives"] = 5,
        };
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    [WindowFact]
    public void At_an_unlock_level_the_home_screen_shows_on_its_own_and_the_booster_explanation_waits()
    {
        using var run = new ProgramRunner();
        WriteSave(run.DataDir, 3);
        var shot = Path.Combine(run.Root, "home.png");
        var (exit, _, err) = run.Run("--frames", "120", "--dt", "0.05", "--size", "540x960", "--screenshot", shot, "--data-dir", run.DataDir);
        Assert.True(exit == 0, err);
        var log = File.ReadAllText(run.LogFile);
        // level 3 opens the sort booster, whose explanation is due with the home screen still up
        Assert.Contains("booster explanation waits for the home screen to close", log);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // the home screen's gold title and its white "Level 3"
            var gold = Count(image, new Box(60, 150, 420, 60), c => c.R > 230 && c.G is > 170 and < 215 && c.B < 90);
            var white = Count(image, new Box(150, 420, 240, 60), c => c.R > 235 && c.G > 235 && c.B > 235);
            Assert.True(gold > 400, $"the home screen's title is missing ({gold} gold pixels)");
            Assert.True(white > 300, $"the home screen's level is missing ({white} white pixels)");
            // where the explanation's box would stand, the board shows through the home screen's
            // backdrop (dark blue); the explanation's cream panel under it would be a wide flat grey
            var box = new Box(60, 290, 420, 420);
            var panel = Count(image, box, c => c.R is > 72 and < 110 && Math.Abs(c.R - c.G) < 10 && c.B - c.G is > 4 and < 24);
            Assert.True(panel < box.W * box.H / 5, $"{panel} pixels of a panel behind the home screen: the explanation is mixed with it");
            // and its red ribbon would run under the home screen's subtitle
            var ribbon = Count(image, new Box(60, 205, 420, 70), c => c.R > 60 && c.R > c.G + 25 && c.R > c.B + 20);
            Assert.True(ribbon < 200, $"{ribbon} pixels of the explanation's ribbon behind the home screen");
        }
        finally { Raylib.UnloadImage(image); }
    }
    [WindowFact]
    public void A_name_of_twelve_wide_letters_stays_clear_of_the_home_screens_vs()
    {
        using var run = new ProgramRunner();
        WriteSave(run.DataDir, 5);
        var prefsFile = Path.Combine(run.DataDir, "prefs.json");
        var prefs = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(prefsFile))!;
        // the profile field takes twelve letters at most; W is the widest
        prefs["PLAYER_NAME_SAVED"] = JsonSerializer.SerializeToElement("WWWWWWWWWWWW");
        prefs["Default_NAME_SET"] = JsonSerializer.SerializeToElement(100);
        File.WriteAllText(prefsFile, JsonSerializer.Serialize(prefs));
        var shot = Path.Combine(run.Root, "home.png");
        var (exit, _, err) = run.Run("--frames", "120", "--dt", "0.05", "--size", "540x960", "--screenshot", shot, "--data-dir", run.DataDir);
        Assert.True(exit == 0, err);

        var image = Raylib.LoadImage(shot);
        try
        {
            static bool White(Color c) => c.R > 235 && c.G > 235 && c.B > 235;
            // the name is drawn, between the player's portrait and the gold VS
            var name = Count(image, new Box(105, 590, 130, 45), White);
            Assert.True(name > 60, $"the player's name is missing ({name} white pixels)");
            // and none of it runs under the VS itself
            var overVs = Count(image, new Box(232, 590, 40, 45), White);
            Assert.True(overVs < 5, $"{overVs} pixels of the player's name under the VS");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
