using System.Collections;
using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The waiting line: creates the level's passengers, stands them on the level's screw board, sends
/// uncovered passengers to parked cars of their colour, decides the loss of a full car park, shows
/// emojis and sorts the line for the sorting booster.
/// </summary>
public sealed class GuestManager : SingletonBase<GuestManager>
{
    public const float LoseCheckDelay = 2.6f;
    public const int EmojiPickRange = 11;
    public const int EdgeGuestIndex = 11;

    public Template GuestTemplate { get; } = new("Guest", Guest.Build);
    /// <summary>The waiting positions of the board in play, in line order.</summary>
    public IReadOnlyList<Transform> WaitingPosition { get; private set; } = Array.Empty<Transform>();
    public Transform WaitEntrance { get; private set; } = null!;
    public Transform GuestContainer { get; private set; } = null!;
    public WorldText? GuestCount { get; private set; }
    private BoolVariable isBlockInteract = null!;
    private GameEvent onStartLevel = null!;
    private GameEvent onCheckTutorial = null!;
    public List<Guest> GuestInLine { get; } = new();
    public List<Guest> GuestList { get; } = new();
    public float MinEmojiTime { get; private set; } = 4f;
    public float MaxEmojiTime { get; private set; } = 8f;
    public int DelayEmojiHappyCount { get; private set; } = 2;
    private float emojiTimer;
    private bool isDelayFirstEmoji;
    private int emojiHappyCount;
    /// <summary>One board per level, built when first needed from <see cref="Boards"/>.</summary>
    public GameObject?[] Board { get; private set; } = Array.Empty<GameObject?>();
    public List<Guest> UncoveredPassengers { get; } = new();

    /// <summary>The board layouts in level order (null: unusable, the level plays on board 0).</summary>
    public IReadOnlyList<ScrewBoardLayout?> Boards { get; private set; } = Array.Empty<ScrewBoardLayout?>();
    /// <summary>Parent of the built boards.</summary>
    public Transform? BoardContainer { get; private set; }
    /// <summary>The board in play.</summary>
    public ScrewBoard? CurrentBoard { get; private set; }
    public int CurrentBoardIndex { get; private set; } = -1;
    /// <summary>Boarding passes under way (tools and the autoplay wait for 0).</summary>
    public int RunningPasses { get; private set; }

    private bool subscribed;
    private readonly EventHandler onParking;
    private readonly EventHandler onReady;

    public GuestManager()
    {
        onParking = CarOnParking;
        onReady = GuestOnReadyToEnterCar;
    }

    /// <summary>The waiting area's one call: the count label, where passengers appear and live, the boards' parent and the emoji timing.</summary>
    internal void SetUp(WorldText count, Transform entrance, Transform container, Transform boards, BoardTuning tuning)
    {
        GuestCount = count;
        WaitEntrance = entrance;
        GuestContainer = container;
        BoardContainer = boards;
        MinEmojiTime = tuning.MinEmojiTime;
        MaxEmojiTime = tuning.MaxEmojiTime;
        DelayEmojiHappyCount = tuning.DelayEmojiHappyCount;
    }

    /// <summary>How long the line waits between emojis, from <paramref name="min"/> to <paramref name="max"/> seconds (the larger counts as the end).</summary>
    public void SetEmojiTiming(float min, float max)
    {
        MinEmojiTime = Math.Min(min, max);
        MaxEmojiTime = Math.Max(min, max);
    }

    protected override void Awake()
    {
        var r = Shared.Registry;
        isBlockInteract = r.IsBlockInteract;
        onStartLevel = r.OnStartLevel;
        onCheckTutorial = r.OnCheckTutorial;
        if (WaitEntrance == null) WaitEntrance = Transform;
        if (GuestContainer == null) GuestContainer = Transform;
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        onStartLevel.Subscribe(Setup);
        Car.OnParking += onParking;
        Guest.OnReadyToEnterCar += onReady;
        Host.Service<BoardHooks>().WireCheckLose(CheckLose);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        onStartLevel.Unsubscribe(Setup);
        Car.OnParking -= onParking;
        Guest.OnReadyToEnterCar -= onReady;
        Host.Service<BoardHooks>().UnwireCheckLose(CheckLose);
    }

    /// <summary>Uses these board layouts (one per level); built boards of an earlier set are removed.</summary>
    public void SetBoards(IReadOnlyList<ScrewBoardLayout?> boards)
    {
        foreach (var b in Board)
            if (b != null) GameObject.Destroy(b);
        Boards = boards;
        Board = new GameObject?[boards.Count];
        CurrentBoard = null;
        CurrentBoardIndex = -1;
    }

    private ObjectPool Pool => Host.Service<GamePools>().Pool;

    public void Setup()
    {
        StopAllRoutines();
        RunningPasses = 0;
        passing = false;
        sending = false;
        passAsked = false;
        nextWalkAt = 0;
        DespawnAll();
        isBlockInteract.Value = true;
        emojiTimer = 0;
        GuestInLine.Clear();
        GuestList.Clear();
        var level = DataManager.InstanceOrNull?.LevelData;
        if (level == null) Log.Error("waiting line: no level record to build passengers from");
        else
        {
            var at = WaitEntrance.Position;
            foreach (var run in level.GuestDatas)
            {
                for (var n = 0; n < run.Number; n++)
                {
                    var guest = Pool.Take<Guest>(GuestTemplate, at, 0, GuestContainer);
                    guest.Transform.SetAsFirstSibling();
                    guest.Init(run.EColor);
                    GuestInLine.Add(guest);
                    GuestList.Add(guest);
                }
            }
        }
        IeStartMoveOut();
        ShowCount();
    }

    private void ShowCount()
    {
        if (GuestCount != null) GuestCount.Text = GuestInLine.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The board index of a level: board L−1, or board 0 beyond the boards.</summary>
    public int BoardIndexFor(int level) => level >= 1 && level - 1 < Board.Length ? level - 1 : 0;

    private ScrewBoard? BoardAt(int index)
    {
        if (index < 0 || index >= Board.Length) return null;
        var built = Board[index];
        if (built == null)
        {
            var layout = Boards[index];
            if (layout == null) return index == 0 ? null : BoardAt(0);
            built = ScrewBoardBuilder.Build(layout, BoardContainer ?? Transform, "ScrewBoard_" + (index + 1).ToString(CultureInfo.InvariantCulture)).GameObject;
            Board[index] = built;
        }
        return built.GetComponent<ScrewBoard>();
    }

    // A board stays built only while its level is in play (a replay reuses it); the others would
    // otherwise pile up, deactivated, for the whole session. Each is built again when next needed.
    private void DestroyBoardsBut(GameObject? keep)
    {
        for (var i = 0; i < Board.Length; i++)
        {
            var built = Board[i];
            if (built == null || built == keep) continue;
            GameObject.Destroy(built);
            Board[i] = null;
        }
    }

    public void IeStartMoveOut()
    {
        foreach (var b in Board) b?.SetActive(false);
        var level = DataManager.InstanceOrNull?.PlayerData.SaveLevelData.CurrentLevel ?? 1;
        CurrentBoardIndex = BoardIndexFor(level);
        CurrentBoard = BoardAt(CurrentBoardIndex);
        DestroyBoardsBut(CurrentBoard?.GameObject);
        if (CurrentBoard == null)
        {
            Log.Error("waiting line: no screw board to stand the passengers on");
            WaitingPosition = new List<Transform>();
        }
        else
        {
            CurrentBoard.GameObject.SetActive(true);
            WaitingPosition = CurrentBoard.WaitingPositions;
        }
        if (GuestInLine.Count > 0)
        {
            foreach (var pos in WaitingPosition)
            {
                pos.GameObject.SetActive(true);
                if (pos.ChildCount > 0) pos.GetChild(0).GameObject.SetActive(false);
                var pin = pos.GameObject.GetComponent<ScrewPin>();
                if (pin != null) pin.Held = false;
                pos.Parent?.GameObject.GetComponent<ScrewPlate>()?.ResetToStart();
            }
            var placed = Math.Min(GuestInLine.Count, WaitingPosition.Count);
            for (var i = 0; i < placed; i++)
            {
                var pos = WaitingPosition[i];
                GuestInLine[i].PlaceOn(pos);
                var pin = pos.GameObject.GetComponent<ScrewPin>();
                if (pin != null) pin.Held = true;
            }
            // The plates take their pins now that they know which screws hold a passenger.
            foreach (var pos in WaitingPosition) pos.Parent?.GameObject.GetComponent<ScrewPlate>()?.EnsurePins();
        }
        CurrentBoard?.SetUpLayers();
        isBlockInteract.Value = false;
        onCheckTutorial.Raise();
        isDelayFirstEmoji = true;
        emojiHappyCount = 0;
        StartRoutine(IeShowEmoji());
    }

    // ---- boarding ----

    public void CarOnParking(object? sender, EventArgs args) => RunPasses();
    public void CheckLine() => RunPasses();
    public void CheckLineAfterUncover() => RunPasses();

    private bool passing;
    private bool sending;
    private bool passAsked;
    private readonly List<Guest> passLine = new();
    private readonly List<bool> passSent = new();
    private float nextWalkAt;

    // A pass decides at once, between two frames: a pass spread over frames raced the plates (a
    // passenger uncovered half-way through was seen or missed by chance) and several passes at once
    // shared one cursor, so who boarded depended on the frame timing. Passes asked for while one runs
    // (a plate let go, a layer opened) follow it. The walks keep their spacing (WalkSpacing).
    private void RunPasses()
    {
        if (passing || sending) { passAsked = true; return; }
        passing = true;
        RunningPasses++;
        try
        {
            do
            {
                passAsked = false;
                passLine.Clear();
                passLine.AddRange(GuestInLine);
                passSent.Clear();
                for (var i = 0; i < passLine.Count; i++) passSent.Add(false);
                var table = new LiveLine(this);
                BoardingRules.Pass(ref table);
            }
            while (passAsked);
        }
        finally
        {
            passing = false;
            RunningPasses--;
            passLine.Clear();
        }
    }

    /// <summary>Seconds (real time, as the walk's own start) between the walks of passengers sent by one pass.</summary>
    public const float WalkSpacing = 0.1f;

    // The line and the parked cars as the boarding rules read them.
    private readonly struct LiveLine : IBoardingTable
    {
        private readonly GuestManager gm;
        private readonly List<Car> parked;

        public LiveLine(GuestManager gm)
        {
            this.gm = gm;
            parked = ParkingLotManager.InstanceOrNull?.CarsInParking ?? new List<Car>();
        }

        public int LineLength => gm.passLine.Count;
        public bool IsWaiting(int passenger) => !gm.passSent[passenger];
        public bool CanBoard(int passenger)
        {
            var g = gm.passLine[passenger];
            return g.IsUncovered && g.GameObject.ActiveInHierarchy;
        }
        public ObjectColor PassengerColor(int passenger) => gm.passLine[passenger].Color;
        public int ParkedCount => parked.Count;
        public ObjectColor CarColor(int car) => parked[car].Color;
        public int Seated(int car) => parked[car].Guests.Count;
        public int Seats(int car) => parked[car].Slot;
        public void Send(int passenger, int car)
        {
            gm.passSent[passenger] = true;
            gm.CheckMoveToCar(gm.passLine[passenger], parked[car]);
        }
    }

    /// <summary>
    /// A plate whose last passenger has left covers nobody from now on, though it takes a while to
    /// fall clear: whoever held on to it is uncovered at once, and a pass follows when one of them
    /// has a car waiting.
    /// </summary>
    public void PlateLetGo(ScrewPlate plate)
    {
        var name = plate.GameObject.Name;
        var ask = false;
        foreach (var g in GuestInLine)
        {
            if (!g.HasCoveringPlate || g.CoveringPlateName != name || g.IsUncovered) continue;
            g.IsUncovered = true;
            if (GetReadyCarForDependency(g.Color)) ask = true;
        }
        if (ask) CheckLineAfterUncover();
    }

    public void GuestOnReadyToEnterCar(object? sender, EventArgs args)
    {
        var first = GetFirstGuestInLine();
        if (first == null || !ReferenceEquals(sender, first) || first.IsMovingInLine) return;
        var car = GetReadyCar(first.Color);
        if (car != null) CheckMoveToCar(first, car);
    }

    public void CheckMoveToCar(Guest guest, Car? car)
    {
        if (car == null || car.IsFull()) return;
        // A pass asked for while the passenger leaves (its plate let go) waits until it has its seat.
        var outer = !sending;
        sending = true;
        try
        {
            // one walk after another, as a player can follow them
            var now = GameTime.UnscaledTime;
            var walkAt = Math.Max(now, nextWalkAt);
            nextWalkAt = walkAt + WalkSpacing;
            GuestInLine.Remove(guest);
            guest.MoveToCar(car, walkAt - now);
        }
        finally
        {
            if (outer) sending = false;
        }
        ShowCount();
        emojiTimer = 0;
        isDelayFirstEmoji = true;
        if (outer && !passing && passAsked) RunPasses();
    }

    public Guest? GetFirstGuestInLine() => GuestInLine.Count > 0 ? GuestInLine[0] : null;

    public Guest? GetFirstGuestInLine(int id) => id >= 0 && id < GuestInLine.Count ? GuestInLine[id] : null;

    // The fullest parked car of the colour with a free seat; the earliest parked among equals.
    private Car? FullestCar(ObjectColor color)
    {
        var lot = ParkingLotManager.InstanceOrNull;
        if (lot == null) return null;
        var table = new LiveLine(this);
        var c = BoardingRules.ReadyCar(ref table, color);
        return c < 0 ? null : lot.CarsInParking[c];
    }

    public Car? GetReadyCar(ObjectColor color)
    {
        var car = FullestCar(color);
        if (car == null) CheckLose();
        return car;
    }

    public Car? GetReadyCarNew(ObjectColor color) => FullestCar(color);

    public bool GetReadyCarForDependency(ObjectColor color) => FullestCar(color) != null;

    public bool IsEdgeGuest(Guest guest) => GuestInLine.IndexOf(guest) == EdgeGuestIndex;

    public void RemoveGuest(Guest guest) => GuestList.Remove(guest);

    public void DespawnAll()
    {
        foreach (var g in GuestList)
        {
            g.StopMoves();
            Pool.Return(g.GameObject);
        }
    }

    // ---- loss ----

    public void CheckLose() => StartRoutine(LoseCheck());

    private static IEnumerator LoseCheck()
    {
        yield return new WaitRealSeconds(LoseCheckDelay);
        var lot = ParkingLotManager.InstanceOrNull;
        if (lot == null) yield break;
        if (lot.GetEmptySpaceLeft() == 0 && lot.IsFullSpace() && !lot.HasCarFull())
            GameplayManager.InstanceOrNull?.Lose();
    }

    // ---- emojis ----

    private IEnumerator IeShowEmoji()
    {
        var wait = new WaitSeconds(0);
        while (true)
        {
            if (isDelayFirstEmoji)
            {
                isDelayFirstEmoji = false;
                yield return wait.Restart(MaxEmojiTime);
            }
            var t = Host.Random.Range(MinEmojiTime, MaxEmojiTime);
            while (emojiTimer < t)
            {
                emojiTimer += GameTime.Delta;
                if (emojiTimer >= t) break;
                yield return null;
            }
            if (GuestList.Count == 0) yield break;
            var k = Host.Random.Range(0, Math.Min(GuestList.Count, EmojiPickRange));
            var guest = GuestList[k];
            if (guest.IsInCar)
            {
                if (emojiHappyCount < DelayEmojiHappyCount) emojiHappyCount++;
                else
                {
                    guest.ShowEmoji();
                    emojiHappyCount = 0;
                }
            }
            else
            {
                guest.ShowEmoji();
            }
            emojiTimer = 0;
            yield return null;
        }
    }

    // ---- the sorting booster ----

    public void SortingGuest()
    {
        var colours = new List<ObjectColor>(GuestInLine.Count);
        foreach (var g in GuestInLine) colours.Add(g.Color);
        var need = new List<(ObjectColor color, int seats)>();
        var movable = new List<(ObjectColor color, int seats)>();
        var lot = ParkingLotManager.InstanceOrNull;
        if (lot != null)
        {
            foreach (var car in lot.CarsInParking)
            {
                var free = car.Slot - car.Guests.Count;
                if (free > 0) AddTo(need, car.Color, free);
            }
            var found = 0;
            foreach (var car in lot.CarsInGame)
            {
                if (found >= 5) break;
                if (lot.CarsInParking.Contains(car) || car.IsMoving) continue;
                if (!car.CanMove()) continue;
                AddTo(movable, car.Color, car.Slot);
                found++;
            }
        }
        var result = SortColours(colours, need, movable);
        for (var i = 0; i < result.Count && i < GuestInLine.Count; i++) GuestInLine[i].ChangeColor(result[i]);
        // Only a passenger who can walk is sent: an inactive one would never arrive and its car would wait for ever.
        var first = GetFirstGuestInLine();
        if (first != null && first.GameObject.ActiveInHierarchy) CheckMoveToCar(first, GetReadyCar(first.Color));
    }

    private static void AddTo(List<(ObjectColor color, int seats)> map, ObjectColor color, int seats)
    {
        for (var i = 0; i < map.Count; i++)
        {
            if (map[i].color != color) continue;
            map[i] = (color, map[i].seats + seats);
            return;
        }
        map.Add((color, seats));
    }

    /// <summary>
    /// The line's colours reordered: for each wanted colour (free seats of parked cars first, then
    /// seats of cars that could leave now, each in first-seen order) up to that many passengers of
    /// that colour move to the front, in line order; the rest follow in their order.
    /// </summary>
    public static List<ObjectColor> SortColours(List<ObjectColor> colours, IReadOnlyList<(ObjectColor color, int seats)> need, IReadOnlyList<(ObjectColor color, int seats)> movable)
    {
        var left = new List<ObjectColor>(colours);
        var result = new List<ObjectColor>(colours.Count);
        Pull(need);
        Pull(movable);
        result.AddRange(left);
        return result;

        void Pull(IReadOnlyList<(ObjectColor color, int seats)> map)
        {
            foreach (var (color, seats) in map)
            {
                if (seats <= 0 || left.Count == 0) continue;
                var moved = 0;
                for (var i = 0; i < left.Count && moved < seats;)
                {
                    if (left[i] == color)
                    {
                        result.Add(color);
                        left.RemoveAt(i);
                        moved++;
                    }
                    else i++;
                }
            }
        }
    }
}
