using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// Plays the running game by tapping only: the home screen's play button, the cars the solver picks
/// on the live board, and the win popup's next button. It plays the game it was built with: call
/// <see cref="BeforeFrame"/> before every frame of that game; it sets the game's input. It counts the
/// levels it finished.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>How long the board must stay still before the next tap (game seconds).</summary>
    public const float SettleTime = 0.6f;
    public const int SearchBudget = 20_000;
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int Taps { get; private set; }
    /// <summary>Taps chosen without a win in sight (the solver found none from the live state).</summary>
    public int GuessedTaps { get; private set; }
    /// <summary>Taps planned as if no plate covered anyone, when the covers as they stood left no win.</summary>
    public int RelaxedTaps { get; private set; }
    /// <summary>Why the player gave up, when the game refused to start its level; the run should end. Null while it plays.</summary>
    public string? Stopped { get; private set; }
    /// <summary>A line for the log when something could not be read; null when all is well.</summary>
    public string? LastProblem { get; private set; }
    /// <summary>Decisions and every place where the live game went another way than the model said.</summary>
    private readonly Action<string>? trace;
    /// <summary>Taps after which the game was not where the model expected it.</summary>
    public int Surprises { get; private set; }
    private PlayState? predicted;
    /// <summary>How a disagreement's trace line starts.</summary>
    public const string SurprisePrefix = "the game went another way than the model: ";

    private readonly GameHost host;
    private readonly SharedRegistry shared;
    private readonly GameData data;
    private Vector2? held;
    private float quietFor;
    private (int, int, int, int, int) lastSignature;
    private LevelModel? model;
    private ScrewBoardLayout? modelBoard;
    private LevelData? levelCopy;
    private LevelData? liveLevel;
    private readonly Dictionary<CarData, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private bool levelCounted = true;
    private readonly Solver solver;
    private ScrewBoard? platesOf;
    private readonly List<ScrewPlate> plates = new();

    /// <param name="host">the game it plays</param>
    /// <param name="trace">hears the decisions and every disagreement with the model</param>
    public AutoPlayer(GameHost host, GameData data, Action<string>? trace = null)
    {
        this.host = host;
        this.data = data;
        this.trace = trace;
        shared = host.Service<SharedRegistry>();
        solver = new Solver { MaxNodes = SearchBudget };
        shared.OnStartLevel.Subscribe(OnStartLevel);
    }

    /// <summary>The game it plays.</summary>
    public GameHost Host => host;

    /// <summary>The game's own data from the content folder the game reads.</summary>
    public static AutoPlayer ForGame(GameHost host, Action<string>? trace = null) => new(host, GameData.Load(Content.Root), trace);

    // The level record is taken as the file gave it, before garages use up their queues.
    private void OnStartLevel()
    {
        model = null;
        modelBoard = null;
        predicted = null;
        levelCounted = false;
        liveLevel = DataManager.InstanceOrNull?.LevelData;
        levelCopy = liveLevel == null ? null : LevelData.Parse(LevelWriter.ToJson(liveLevel));
        slotOf.Clear();
        if (liveLevel == null) return;
        for (var i = 0; i < liveLevel.CarDatas.Count; i++) slotOf[liveLevel.CarDatas[i]] = i;
        var next = liveLevel.CarDatas.Count;
        foreach (var g in liveLevel.GarageDatas)
        {
            if (data.Garage(g.Direction) == null) break;
            foreach (var c in g.Cars) slotOf[c] = next++;
        }
    }

    public void BeforeFrame()
    {
        // The services looked up below are those of the thread's game: make it this one.
        host.MakeCurrent();
        var input = host.Input;
        if (held is { } p)
        {
            // A tap is a press on one frame and a release on the next.
            input.Set(p, false);
            held = null;
            return;
        }
        input.Set(input.PointerPosition, false);
        var play = GameplayManager.InstanceOrNull;
        var lot = ParkingLotManager.InstanceOrNull;
        if (play == null || lot == null) return;
        if (play.IsOver && !levelCounted)
        {
            levelCounted = true;
            var won = lot.CarsInGame.Count == 0 && !AnyGarageHolds(lot);
            if (won) LevelsWon++;
            else LevelsLost++;
            // The last tap's outcome as the model saw it coming.
            if (predicted != null && (predicted.Won != won || predicted.Lost == won))
                Disagree($"the level ended {(won ? "won" : "lost")}, the model expected it {(predicted.Won ? "won" : predicted.Lost ? "lost" : "still in play")}");
            predicted = null;
        }
        if (Stopped != null) return;
        // Pressing play again on a level the game refused only repeats the refusal.
        if (play.LevelLoadError is { } refused)
        {
            Stopped = $"level {shared.CurrentLevel.Value} could not be started: {refused}";
            return;
        }
        if (PressButtons()) return;
        if (!play.TapsAllowed() || play.IsOver) { quietFor = 0; return; }
        if (!IsQuiet(lot)) return;
        var car = ChooseCar(lot);
        if (car == null) return;
        var camera = play.Cam ?? Camera2D.Main;
        if (camera == null) return;
        Taps++;
        quietFor = 0;
        Press(input, camera.WorldToScreen(car.Transform.Position));
    }

    private void Press(InputState input, Vector2 screen)
    {
        input.Set(screen, true);
        held = screen;
    }

    private static bool AnyGarageHolds(ParkingLotManager lot)
    {
        foreach (var g in lot.Garages) if (g.GarageInfo.Cars.Count > 0) return true;
        return false;
    }

    // The buttons the player meets between levels: play on the home screen, next after a win,
    // and after a loss the lose popup's replay or the out-of-space popup's close.
    private bool PressButtons()
    {
        var scene = host.Scene;
        // A full-screen sample ad covers everything: a rewarded one is watched to its reward, then closed.
        var ad = scene.FindFirst<Curbside.Sdk.StandIns.SampleAdOverlay>();
        if (ad != null && ad.GameObject.ActiveInHierarchy)
        {
            if (!ad.IsRewarded || ad.Watched) TryButton(ad.CloseButton);
            return true;
        }
        var win = scene.FindFirst<PopupWin>();
        if (win != null && win.GameObject.ActiveInHierarchy && TryButton(win.NextButton)) return true;
        var lose = scene.FindFirst<PopupLose>();
        if (lose != null && lose.GameObject.ActiveInHierarchy && TryButton(lose.ReplayButton)) return true;
        var space = scene.FindFirst<PopupOutOfSpace>();
        if (space != null && space.GameObject.ActiveInHierarchy && TryButton(space.CloseButton)) return true;
        // Closing that offer asks whether to give up; without an answer the run would wait forever.
        var ui = scene.FindFirst<GameUiRoot>();
        if (ui != null && ui.SureGroup.Alpha >= 1f && ui.SureGroup.Interactable && TryButton(ui.SureYes)) return true;
        // A booster's first-use explanation waits for its OK.
        var info = scene.FindFirst<PowerInfoDialog>();
        if (info != null && info.GameObject.ActiveInHierarchy && TryButton(info.OkButton)) return true;
        // Out of lives: the refill offer is put away and the player waits for a life to come back.
        var gameplay = GameplayManager.InstanceOrNull;
        var refill = scene.FindFirst<PopupRefillLives>();
        if (refill != null && gameplay?.RefillLivesAlpha?.Invoke() >= 1f && TryButton(refill.CloseButton)) return true;
        var home = scene.FindFirst<HomeScreen>();
        if (home != null && home.GameObject.ActiveInHierarchy && LivesManager.Instance is { } lives && lives.GetCurrentLive() < 1 && !lives.HasInfiniteLives) return true;
        if (home != null && home.GameObject.ActiveInHierarchy && TryButton(home.PlayButton)) return true;
        // Any other popup in the way (an offer, the settings) is closed.
        var play = GameplayManager.InstanceOrNull;
        if (play != null && !play.TapsAllowed() && !play.IsOver && shared.IsPauseGame.Value)
            foreach (var p in scene.FindAll<PopupBase>(false))
                if (p.GameObject.ActiveInHierarchy && p is not PopupWin && TryButton(p.CloseButton)) return true;
        return false;
    }

    private bool TryButton(UiButton? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        var r = button.Rect.ScreenRect;
        var centre = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        // Only press what a finger would reach: the button must be the top-most target there.
        var hit = host.Ui.HitTest(centre);
        if (hit == null || (hit != button.GameObject && !hit.Transform.IsChildOf(button.Transform))) return false;
        Press(host.Input, centre);
        return true;
    }

    private bool IsQuiet(ParkingLotManager lot)
    {
        var guests = GuestManager.InstanceOrNull;
        foreach (var c in lot.CarsInGame)
        {
            if (c.IsMoving || c.IsMovingToWall || c.IsFootprintDetached) { quietFor = 0; return false; }
            if (lot.CarsInParking.Contains(c) ? c.IsFull() : !c.CanClick) { quietFor = 0; return false; }
        }
        if (guests != null)
        {
            if (guests.RunningPasses > 0) { quietFor = 0; return false; }
            foreach (var g in guests.GuestList)
                if (g.IsMovingToCar) { quietFor = 0; return false; }
        }
        // A plate on its way down still covers the passengers under it.
        var board = guests?.CurrentBoard;
        if (board != null)
        {
            if (board != platesOf) { platesOf = board; plates.Clear(); plates.AddRange(board.GameObject.GetComponentsInChildren<ScrewPlate>()); }
            foreach (var p in plates)
                if (p.GameObject.ActiveInHierarchy && p.Body != null && p.PinCount == 0 && !p.IsBroken) { quietFor = 0; return false; }
        }
        var layer = guests?.CurrentBoard?.NextLayerIndex ?? 0;
        var sig = (lot.CarsInGame.Count, lot.CarsInParking.Count, guests?.GuestInLine.Count ?? 0, layer, guests?.GuestList.Count ?? 0);
        if (sig != lastSignature) { lastSignature = sig; quietFor = 0; return false; }
        quietFor += host.ScaledDelta;
        return quietFor >= SettleTime;
    }

    private Car? ChooseCar(ParkingLotManager lot)
    {
        var state = LiveState(lot);
        if (state == null) return null;
        if (predicted != null)
        {
            var diff = Differences(predicted, state);
            if (diff != null) Disagree(diff);
            if (predicted.Lost) Disagree("the model expected the level lost, the game plays on");
            predicted = null;
        }
        var rules = RuleDifferences(lot, state);
        if (rules != null) Disagree(rules);
        var free = new List<int>();
        state.FreeCars(free);
        if (free.Count == 0) return null;
        // A plan that keeps a space spare survives the game's surprises; a tight one is the next choice.
        var spare = state.WithSpaces(Math.Max(1, state.Spaces - 1));
        var r = spare.Parked.Count < spare.Spaces ? solver.Solve(spare) : new SolveResult();
        if (!r.Solved) r = solver.Solve(state);
        if (!r.Solved)
        {
            // Plates swing and fall in the game's physics and can cover a passenger again for a while;
            // when no win is in sight with the covers as they stand, look for one as if plates covered nobody.
            var open = state.IgnoringCovers();
            var relaxed = solver.Solve(open);
            if (relaxed.Solved) { r = relaxed; RelaxedTaps++; }
        }
        int pick;
        if (r.Solved && r.Taps.Count > 0) pick = r.Taps[0];
        else
        {
            // No win in sight from here: take the tap that leaves the most room.
            GuessedTaps++;
            pick = free[0];
            long best = long.MinValue;
            foreach (var c in free)
            {
                var n = state.Tap(c);
                var score = n.Lost ? long.MinValue + 1 : -(long)n.Parked.Count * 1000 + n.SentCount;
                if (score > best) { best = score; pick = c; }
            }
        }
        predicted = state.Tap(pick);
        trace?.Invoke($"tap car {pick} ({model!.Cars[pick].Color} {model.Cars[pick].Size}){(r.Solved ? "" : $" without a win in sight ({r.Nodes} states searched{(r.GaveUp ? ", gave up" : "")})")}");
        foreach (var c in lot.CarsInGame)
            if (slotOf.TryGetValue(c.CarData, out var s) && s == pick) return c;
        LastProblem = $"the chosen car {pick} is not on the board";
        return null;
    }

    private void Disagree(string what)
    {
        Surprises++;
        trace?.Invoke(SurprisePrefix + what);
    }

    // The rule questions asked of the live board as it stands: which cars a tap would send off, and
    // which garage exits are clear.
    private string? RuleDifferences(ParkingLotManager lot, PlayState s)
    {
        var d = new List<string>();
        List<(int car, int other)>? grazing = null;
        foreach (var c in lot.CarsInGame)
        {
            if (lot.CarsInParking.Contains(c) || !slotOf.TryGetValue(c.CarData, out var slot) || !s.IsOnBoard(slot)) continue;
            var game = c.IsWayOut();
            if (s.IsFree(slot) == game) continue;
            var why = $"car {slot} {(game ? "can" : "cannot")} leave, the model says it {(game ? "cannot" : "can")}";
            var grazed = (grazing ??= s.Model.GrazingPairs()).Where(p => p.car == slot).Select(p => p.other).ToList();
            if (grazed.Count > 0) why += $" (its rays only graze car {string.Join(", ", grazed)}: the answer rests on rounding; move one of them a little)";
            d.Add(why);
        }
        for (var g = 0; g < s.Model.Garages.Length && g < lot.Garages.Count; g++)
        {
            var game = lot.Garages[g].IsExitClear();
            if (s.IsExitClear(g) != game) d.Add($"garage {g}'s exit is {(game ? "clear" : "blocked")}, the model says {(game ? "blocked" : "clear")}");
        }
        return d.Count == 0 ? null : string.Join("; ", d);
    }

    private static string? Differences(PlayState a, PlayState b)
    {
        var d = new List<string>();
        if (a.OnBoard != b.OnBoard) d.Add($"cars on the board {Bits(a.OnBoard)} / {Bits(b.OnBoard)}");
        if (!a.Parked.SequenceEqual(b.Parked)) d.Add($"parked {string.Join(" ", a.Parked)} / {string.Join(" ", b.Parked)}");
        if (a.SentCount != b.SentCount) d.Add($"passengers gone {a.SentCount} / {b.SentCount}");
        var onlyA = new List<int>();
        var onlyB = new List<int>();
        for (var i = 0; i < a.Sent.Count && i < b.Sent.Count; i++)
            if (a.Sent[i] != b.Sent[i]) (a.Sent[i] ? onlyA : onlyB).Add(i);
        if (onlyA.Count + onlyB.Count > 0) d.Add($"boarded {{{string.Join(",", onlyA)}}} / {{{string.Join(",", onlyB)}}}");
        // who may board now: the cover tests the model foresaw against the game's own
        var freeA = new List<int>();
        var freeB = new List<int>();
        var held = new List<string>();
        for (var i = 0; i < a.Sent.Count && i < b.Sent.Count; i++)
        {
            if (a.Sent[i] || b.Sent[i]) continue;
            bool fa = a.IsUncovered(i), fb = b.IsUncovered(i);
            if (fa != fb) (fa ? freeA : freeB).Add(i);
            // and the plate each covered one holds on to, which decides when it comes free
            else if (!fa && a.CoveredBy[i] >= 0 && a.CoveredBy[i] != b.CoveredBy[i]) held.Add($"{i}: {a.CoveredBy[i]} / {b.CoveredBy[i]}");
        }
        if (freeA.Count + freeB.Count > 0) d.Add($"uncovered only {{{string.Join(",", freeA)}}} / {{{string.Join(",", freeB)}}}");
        if (held.Count > 0) d.Add($"plates held {string.Join(", ", held)}");
        if (!a.InPlay.SequenceEqual(b.InPlay) || a.NextLayer != b.NextLayer) d.Add($"layers {string.Join(",", a.InPlay)}+{a.NextLayer} / {string.Join(",", b.InPlay)}+{b.NextLayer}");
        if (!a.GarageNext.SequenceEqual(b.GarageNext)) d.Add($"garages {string.Join(",", a.GarageNext)} / {string.Join(",", b.GarageNext)}");
        return d.Count == 0 ? null : string.Join("; ", d) + " (expected / found)";
    }

    // Plates are named Plate_{layer}_{plate} by the board builder.
    private int? PlateOf(string name)
    {
        var parts = name.Split('_');
        if (parts.Length != 3 || parts[0] != "Plate" || !int.TryParse(parts[1], out var l) || !int.TryParse(parts[2], out var p)) return null;
        return model!.Area.PlateIds.TryGetValue((l, p), out var id) ? id : null;
    }

    // Per colour: free seats of cars still in play against passengers still waiting.
    private static string? Balance(PlayState s)
    {
        var m = s.Model;
        var seats = new Dictionary<ObjectColor, int>();
        for (var i = 0; i < m.Cars.Length; i++)
        {
            var c = m.Cars[i];
            var queued = c.Garage >= 0 && c.QueueIndex >= s.GarageNext[c.Garage];
            if (s.IsOnBoard(i) || queued) seats[c.Color] = seats.GetValueOrDefault(c.Color) + c.Seats;
        }
        foreach (var (c, f) in s.Parked) seats[m.Cars[c].Color] = seats.GetValueOrDefault(m.Cars[c].Color) + m.Cars[c].Seats - f;
        var waiting = new Dictionary<ObjectColor, int>();
        for (var i = 0; i < s.Sent.Count; i++) if (!s.Sent[i]) waiting[m.Line[i]] = waiting.GetValueOrDefault(m.Line[i]) + 1;
        var bad = new List<string>();
        foreach (var k in seats.Keys.Union(waiting.Keys))
            if (seats.GetValueOrDefault(k) != waiting.GetValueOrDefault(k)) bad.Add($"{k} {seats.GetValueOrDefault(k)} seats, {waiting.GetValueOrDefault(k)} waiting");
        return bad.Count == 0 ? null : string.Join(", ", bad);
    }

    private static string Bits(UInt128 m)
    {
        var l = new List<int>();
        for (var i = 0; i < 128; i++) if ((m & LevelModel.Bit(i)) != 0) l.Add(i);
        return "{" + string.Join(",", l) + "}";
    }

    /// <summary>The model's view of the live game, or null when it cannot be read yet.</summary>
    public PlayState? LiveState(ParkingLotManager lot)
    {
        var guests = GuestManager.InstanceOrNull;
        var board = guests?.CurrentBoard;
        if (levelCopy == null || guests == null || board == null) return null;
        var layout = guests.CurrentBoardIndex >= 0 && guests.CurrentBoardIndex < guests.Boards.Count ? guests.Boards[guests.CurrentBoardIndex] : null;
        if (layout == null) { LastProblem = "the board in play has no layout"; return null; }
        if (model == null || modelBoard != layout)
        {
            try { model = LevelModel.Build(data, levelCopy, WaitingArea.From(layout, data.GuestSensorRadius)); }
            catch (LevelProblem e) { LastProblem = e.Message; return null; }
            modelBoard = layout;
        }
        // Passengers: position i holds passenger i of the line; those still in line are not sent.
        var positionIndex = new Dictionary<GameObject, int>();
        for (var i = 0; i < board.WaitingPositions.Count; i++) positionIndex[board.WaitingPositions[i].GameObject] = i;
        // What the passengers' own cover tests found: uncovered now, or held by the one plate they remember.
        var waiting = new List<(int, int)>();
        foreach (var g in guests.GuestInLine)
        {
            if (g.WaitingPosition == null || !positionIndex.TryGetValue(g.WaitingPosition, out var i) || i >= model.Line.Length) continue;
            waiting.Add((i, !g.GameObject.ActiveInHierarchy || g.IsUncovered ? PlayState.NoPlate
                : g.HasCoveringPlate && PlateOf(g.CoveringPlateName) is int plate ? plate : PlayState.HeldBack));
        }
        var inPlay = new List<int>();
        foreach (var l in board.CurrentLayers)
        {
            var k = board.LayersTopDown.IndexOf(l);
            if (k >= 0) inPlay.Add(k);
        }
        // Cars: standing ones on the board, parked ones with their passengers, garages by what is left.
        UInt128 onBoard = 0;
        foreach (var c in lot.CarsInGame)
        {
            if (!slotOf.TryGetValue(c.CarData, out var slot) || slot >= model.Cars.Length) continue;
            if (lot.CarsInParking.Contains(c)) continue;
            onBoard |= LevelModel.Bit(slot);
        }
        var parked = new List<(int, int)>();
        foreach (var c in lot.CarsInParking)
            if (slotOf.TryGetValue(c.CarData, out var slot) && slot < model.Cars.Length) parked.Add((slot, c.Guests.Count));
        var inGarages = 0;
        var garageNext = new List<int>();
        for (var g = 0; g < model.Garages.Length && g < lot.Garages.Count; g++)
        {
            var left = lot.Garages[g].GarageInfo.Cars.Count;
            garageNext.Add(model.Garages[g].Queue.Length - left);
            inGarages += left;
        }
        var s = PlayState.Observed(model, new ObservedPlay
        {
            Waiting = waiting, InPlay = inPlay, NextLayer = board.NextLayerIndex, OnBoard = onBoard, Parked = parked,
            GarageNext = garageNext, CarsGone = model.Cars.Length - lot.CarsInGame.Count - inGarages,
        });
        if (trace != null)
            foreach (var g in guests.GuestInLine)
            {
                if (g.WaitingPosition == null || !positionIndex.TryGetValue(g.WaitingPosition, out var i) || i >= s.Sent.Count) continue;
                var open = s.IsOpenLayer(model.Area.PositionLayer[i]);
                var structural = string.Join(",", model.Area.Covers[i].Select(p => $"{p}:{s.PlateLeft[p]}"));
                if (s.IsUncovered(i) && s.ReadyCar(g.Color) >= 0)
                    trace($"passenger {i} {g.Color} waits though the model frees it: open {open}, visible {g.IsUncovered}, active {g.GameObject.ActiveInHierarchy}, remembers {g.HasCoveringPlate} {g.CoveringPlateName}, plates over it {structural}");
            }
        var balance = Balance(s);
        if (balance != null) trace?.Invoke("seats and passengers do not match: " + balance);
        return s;
    }
}
