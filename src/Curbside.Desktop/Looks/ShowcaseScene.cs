/*
 * Builds a scene for each showcase kind by laying looks out at fixed world positions. Build makes
 * the root and the main camera, hands both to the builder that the kind string picks, and then
 * lets two environment variables override the camera. The builders place things through the shared
 * helpers Car, Sprite, Text and Effect, which each create a child object, fill in its component
 * and return something the caller can adjust further. The board, cars and ui layouts get no
 * per-frame code from here, while stress adds Wander and FrameRateProbe. ParkingShowcase instead
 * starts a real level and steps through it in Update until it quits the host.
 */
using System.Numerics;
using Curbside.Desktop.Hosting;
using Curbside.Engine;
using Curbside.Game;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Looks;

/// <summary>The showcase of one kind (see <see cref="Showcase"/>), with the components only it uses.</summary>
public sealed class ShowcaseScene : IGameScene
{
    /// <summary>
    /// Matched exactly and in lower case by Build's switch; the start-up hook trims and lowers the
    /// variable before passing it in, and another caller has to do the same.
    /// </summary>
    private readonly string kind;

    public ShowcaseScene(string kind) => this.kind = kind;

    public string Name => "showcase " + kind;

    public void RegisterLooks(LookRegistry looks) => GameLooks.RegisterAll(looks);

    /// <summary>
    /// The order matters: the camera gets general defaults first, the chosen builder may replace
    /// them (cars sets size 9 and a grey-blue background), and the environment overrides are
    /// applied last so that they win over both.
    /// </summary>
    public void Build(GameHost host, DesktopOptions options)
    {
        var root = new GameObject("Showcase");
        var cam = new GameObject("Main Camera", root.Transform).AddComponent<Camera2D>();
        cam.OrthographicSize = 13f;
        cam.Background = EColor.FromHex("#7ac760");
        cam.MakeMain();
        switch (kind)
        {
            case "cars": BuildCars(root, cam); break;
            case "ui": BuildUi(root); break;
            case "stress": BuildStress(root); break;
            case "parking": ParkingShowcase.Build(root, cam); break;
            // Takes "board" and also every name not listed above, so a misspelt kind shows the
            // board instead of failing.
            default: BuildBoard(root); break;
        }
        // for looking closely: CURBSIDE_ZOOM=orthographic size, CURBSIDE_FOCUS=x,y
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // An unset or unreadable variable fails the parse and leaves the builder's size alone, as
        // do zero and negative numbers. The invariant culture makes "7.5" mean the same on a
        // machine that writes decimals with a comma.
        if (float.TryParse(Environment.GetEnvironmentVariable("CURBSIDE_ZOOM"), inv, out var z) && z > 0) cam.OrthographicSize = z;
        var focus = Environment.GetEnvironmentVariable("CURBSIDE_FOCUS")?.Split(',');
        // Needs exactly two readable numbers, else the camera stays put: "1.5,-4" moves it to
        // (1.5, -4), while "1.5" alone or an unset variable (null here) fails the length pattern.
        if (focus is { Length: 2 } && float.TryParse(focus[0], inv, out var fx) && float.TryParse(focus[1], inv, out var fy))
            cam.Transform.LocalPosition = new Vector3(fx, fy, 0);
    }

    /// <summary>
    /// Turn away from Top, in degrees, with clockwise negative: Right is -90 and Left is 90. Down
    /// is given as 180, so results run from -135 to 180. The last arm serves TopLeft, and would
    /// also catch a value outside the enum.
    /// </summary>
    public static float AngleOf(Direction d) => d switch
    {
        Direction.Top => 0,
        Direction.TopRight => -45,
        Direction.Right => -90,
        Direction.DownRight => -135,
        Direction.Down => 180,
        Direction.DownLeft => 135,
        Direction.Left => 90,
        _ => 45,
    };

    private static void BuildCars(GameObject root, Camera2D cam)
    {
        cam.OrthographicSize = 9f;
        cam.Background = EColor.FromHex("#5d6b82");
        // every colour in each size, roof on
        for (var c = 0; c < Palette.Count; c++)
        {
            // Six columns, 1.72 apart, run from -4.3 to 4.3 and so stay centred. Integer division
            // gives the row: colour 7 lands in column 1, row 1, at (-2.58, 4.2).
            var x = -4.3f + (c % 6) * 1.72f;
            var row = c / 6;
            Car(root, CarSize.Small4Slots, c, new Vector2(x, 6.6f - row * 2.4f), Direction.Top, false);
        }
        // Each colour appears once more in one of the longer sizes, medium for an even index and
        // big for an odd one. The rows are 4.2 apart instead of 2.4 to make room for the longer
        // bodies.
        for (var c = 0; c < Palette.Count; c++)
        {
            var x = -4.3f + (c % 6) * 1.72f;
            var row = c / 6;
            Car(root, c % 2 == 0 ? CarSize.Medium6Slots : CarSize.Big10Slots, c, new Vector2(x, 1.0f - row * 4.2f), Direction.Top, false);
        }
        // parked ones with seated passengers
        Car(root, CarSize.Big10Slots, 4, new Vector2(-3.5f, -7f), Direction.Right, true, 7);
        Car(root, CarSize.Small4Slots, 2, new Vector2(2.8f, -7.3f), Direction.Right, true, 3);
    }

    /// <summary>
    /// Builds the body first and then either seated passengers (parked) or a direction arrow (not
    /// parked), never both. The seated count is ignored for a car that isn't parked. The returned
    /// object is the car's root, so a caller can attach more to it, as BuildStress does with
    /// Wander.
    /// </summary>
    internal static GameObject Car(GameObject root, CarSize size, int color, Vector2 at, Direction dir, bool parked, int seated = 0)
    {
        // set up the way the board's Car does it: the transform stays upright, the look reads the facing
        // vector, right-facing cars are mirrored and their arrow takes the left-facing mirror's direction
        var go = new GameObject($"Car {size} {color}", root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var facing = Facing.Vector(dir);
        // a parked car stands upright and unmirrored in its bay, as the board leaves it
        var mirrored = facing.X > 0 && !parked;
        // The negative x scale flips the children as well as the body. That is why the arrow below
        // is worked out for the mirrored direction: the flip then turns it to the side the car
        // really faces.
        if (mirrored) go.Transform.LocalScale = new Vector3(-1, 1, 1);
        var sd = go.AddComponent<SpriteDisplay>();
        sd.Look = LookIds.Car(size);
        sd.Size = CarGeometry.BodySize(size);
        sd.Variant = color;
        sd.SortingOrder = 10;
        var controller = go.AddComponent<LookController>();
        // The controller gets the true facing, not the mirrored one, so these values keep a
        // positive X for a right-facing car.
        controller.SetFloat("Horizontal", facing.X);
        controller.SetFloat("Vertical", facing.Y);
        var local = CarCatalog.MirrorOf(dir);
        // The sign is turned here and turned back in the Rotate call below, so the arrow's offset
        // is rotated by exactly what Facing.LocalTurn returns. Change one minus only together with
        // the other.
        var localTurn = -Facing.LocalTurn(Facing.Vector(local));
        if (parked)
        {
            controller.SetBool("Phase2", true);
            var seats = CarGeometry.Seats(size);
            // The smaller of the two counts wins, so asking for more passengers than the size has
            // seats fills the seats and drops the rest, with no index error.
            for (var i = 0; i < Math.Min(seated, seats.Length); i++)
            {
                var p = new GameObject("Seated", go.Transform);
                // Seat positions are local to the car, so the passengers travel and turn with it.
                // They take the car's own colour index and sort at 11, one above the body's 10.
                p.Transform.LocalPosition = new Vector3(seats[i], 0);
                var ps = p.AddComponent<SpriteDisplay>();
                ps.Look = LookIds.PassengerSeated;
                ps.Size = new Vector2(CarGeometry.SeatedPassengerSize(size));
                ps.Variant = color;
                ps.SortingOrder = 11;
            }
        }
        else
        {
            var a = new GameObject("Arrow", go.Transform);
            var off = Facing.Rotate(new Vector2(0, -CarGeometry.ArrowOffset(size).Y), -localTurn);
            // Y is flipped after the rotation, which undoes the minus put on ArrowOffset's Y
            // above. With no turn the arrow therefore sits at (0, ArrowOffset.Y) in the car's own
            // space.
            a.Transform.LocalPosition = new Vector3(off.X, -off.Y, 0);
            var asd = a.AddComponent<SpriteDisplay>();
            asd.Look = LookIds.CarArrow;
            asd.Variant = (int)local;
            asd.Size = CarGeometry.ArrowSize(size);
            asd.SortingOrder = 11;
        }
        return go;
    }

    /// <summary>
    /// The position is relative to the parent, which lets a sprite be hung on another sprite's
    /// object, as the garage does with its light. A null colour becomes white.
    /// </summary>
    internal static SpriteDisplay Sprite(GameObject parent, string look, Vector2 at, Vector2 size, int order, int variant = 0, EColor? color = null, float angle = 0)
    {
        var go = new GameObject(look, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.LocalAngle = angle;
        var sd = go.AddComponent<SpriteDisplay>();
        sd.Look = look;
        sd.Size = size;
        sd.SortingOrder = order;
        sd.Variant = variant;
        sd.Color = color ?? EColor.White;
        return sd;
    }

    /// <summary>
    /// Works like Sprite, with a position local to the parent and white for a null colour, but
    /// returns the text component.
    /// </summary>
    internal static WorldText Text(GameObject parent, string text, Vector2 at, float fontSize, Vector2 size, int order, EColor? color = null)
    {
        var t = new GameObject("Text", parent.Transform).AddComponent<WorldText>();
        t.Transform.LocalPosition = new Vector3(at, 0);
        t.Text = text;
        t.FontSize = fontSize;
        t.Size = size;
        t.SortingOrder = order;
        t.Color = color ?? EColor.White;
        return t;
    }

    /// <summary>
    /// Looping keeps a short effect going, so a screenshot taken well after its duration (0.9
    /// seconds for the tap) can still catch it. The sorting order of 200 lies above the board's own
    /// sprites, which reach 60, and below the HUD, which starts at 300; a caller can change it on
    /// the returned component.
    /// </summary>
    internal static ParticleEffect Effect(GameObject parent, string look, Vector2 at, float duration, EColor color, float scale = 1)
    {
        var go = new GameObject(look, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Look = look;
        fx.Duration = duration;
        fx.Color = color;
        fx.Scale = scale;
        fx.Loop = true;
        fx.SortingOrder = 200;
        return fx;
    }

    private static EColor Swatch(int c)
    {
        var b = Palette.Of(c).Base;
        // Brings the palette's channels from 0-255 down to 0-1, so 51 becomes 0.2. The float
        // divisor keeps this from being an integer division, which would leave only 0 or 1.
        return new EColor(b.R / 255f, b.G / 255f, b.B / 255f);
    }

    /// <summary>
    /// Everything is placed by hand in world units, and the stacking comes from the sorting orders:
    /// background at -100, then road, lot, bays and plates, cars at 10, effects at 200 and HUD from
    /// 300. A new item needs an order that fits between its neighbours.
    /// </summary>
    private static void BuildBoard(GameObject root)
    {
        Sprite(root, LookIds.Background, Vector2.Zero, new Vector2(14.7f, 26.2f), -100);
        // the road and the lot inside it
        var roadC = new Vector2(0, 4.6f);
        Sprite(root, LookIds.Road, roadC, new Vector2(14.2f, 13.4f), -90);
        Sprite(root, LookIds.Lot, roadC + new Vector2(0, -0.05f), new Vector2(10.7f, 10.0f), -80);

        // a crowded lot: every colour, size and facing
        var cars = new (CarSize Size, Vector2 At, Direction Dir)[]
        {
            (CarSize.Big10Slots, new(-2.75f, 8.45f), Direction.Right),
            (CarSize.Medium6Slots, new(1.35f, 8.45f), Direction.Left),
            (CarSize.Small4Slots, new(4.15f, 8.45f), Direction.Right),
            (CarSize.Small4Slots, new(-4.25f, 5.9f), Direction.Top),
            (CarSize.Small4Slots, new(-2.85f, 5.9f), Direction.Down),
            (CarSize.Medium6Slots, new(-1.35f, 5.7f), Direction.Top),
            (CarSize.Small4Slots, new(0.55f, 5.95f), Direction.TopLeft),
            (CarSize.Small4Slots, new(2.55f, 5.95f), Direction.TopRight),
            (CarSize.Medium6Slots, new(4.3f, 5.7f), Direction.Down),
            (CarSize.Big10Slots, new(-4.25f, 2.35f), Direction.Top),
            (CarSize.Small4Slots, new(-2.55f, 3.2f), Direction.DownLeft),
            (CarSize.Small4Slots, new(-0.55f, 2.9f), Direction.Left),
            (CarSize.Medium6Slots, new(1.95f, 2.75f), Direction.DownRight),
            (CarSize.Small4Slots, new(4.3f, 3.3f), Direction.Top),
            (CarSize.Small4Slots, new(-2.2f, 0.95f), Direction.Right),
            (CarSize.Small4Slots, new(0.3f, 0.95f), Direction.Left),
        };
        // The colour index follows the place in the list and wraps at the palette's end, so
        // inserting a car shifts the colours of those after it.
        for (var i = 0; i < cars.Length; i++)
            Car(root, cars[i].Size, i % Palette.Count, cars[i].At, cars[i].Dir, false);

        // a garage in the corner, a car rolling out of it
        // as the board builds it: an upright transform, the door's direction in Variant, 1.7 units square
        var garage = Sprite(root, LookIds.Garage, new Vector2(4.3f, 0.95f), new Vector2(1.7f), 5, variant: (int)Direction.Left);
        // Hung on the garage, so its offset counts from the garage's centre: (4.3, 0.95) plus
        // (-0.5, 0) gives (3.8, 0.95). Colour 6 is the same as that of the car placed just outside
        // the door below.
        var light = Sprite(garage.GameObject, LookIds.GarageLight, new Vector2(-0.5f, 0), new Vector2(0.5f), 6, color: Swatch(6));
        _ = light;
        Text(garage.GameObject, "3", new Vector2(0.25f, 0), 0.6f, new Vector2(1, 0.7f), 7);
        Car(root, CarSize.Small4Slots, 6, new Vector2(2.35f, 0.95f), Direction.Left, false);

        // the row of spaces: parked cars taking passengers on, open, locked and the VIP bay
        var spaceSize = new Vector2(1.62f, 4.3f);
        // Eight bays 1.72 apart run from -6.02 to 6.02, and a width of 1.62 leaves a gap of 0.1
        // between them. Bays 0 to 4 are open, with 4 tinted red, 5 and 6 are locked and 7 is the
        // VIP bay.
        for (var i = 0; i < 8; i++)
        {
            var x = -6.02f + i * 1.72f;
            var look = i == 7 ? LookIds.SpaceVip : i >= 5 ? LookIds.SpaceLocked : LookIds.SpaceOpen;
            Sprite(root, look, new Vector2(x, -4.45f), spaceSize, -70, color: i == 4 ? EColor.FromHex("#ff6b6b") : null);
        }
        // These three cars stand in bays 0, 1 and 2. Their x values repeat the loop's sums (-6.02,
        // -4.30, -2.58), so a change of start or spacing there has to be made here too.
        Car(root, CarSize.Big10Slots, 4, new Vector2(-6.02f, -4.5f), Direction.Down, true, 7);
        Car(root, CarSize.Small4Slots, 2, new Vector2(-4.3f, -4.4f), Direction.Down, true, 3);
        Car(root, CarSize.Medium6Slots, 0, new Vector2(-2.58f, -4.45f), Direction.Down, true, 5);

        // the waiting area: three layers of plates with passengers on the top one
        Sprite(root, LookIds.WaitingArea, new Vector2(0, -9.0f), new Vector2(14.2f, 4.6f), -60);
        // Colour index of each stack's top plate, used for its passengers as well so that the two
        // match.
        var stacks = new[] { 5, 0, 2, 7 };
        for (var s = 0; s < stacks.Length; s++)
        {
            var x = -5.2f + s * 3.45f;
            var plate = new Vector2(3.0f, 1.7f);
            Sprite(root, LookIds.PlateGrey, new Vector2(x, -8.05f), plate, -50);
            Sprite(root, LookIds.PlateGrey, new Vector2(x, -8.5f), plate, -49);
            var top = new Vector2(x, -9.3f);
            Sprite(root, LookIds.Plate, top, plate, -48, color: Swatch(stacks[s]));
            foreach (var corner in new[] { new Vector2(-1.25f, 0.58f), new Vector2(1.25f, 0.58f), new Vector2(-1.25f, -0.58f), new Vector2(1.25f, -0.58f) })
                Sprite(root, LookIds.ScrewHead, top + corner, new Vector2(0.3f), -47);
            // Three passengers at -0.75, 0 and 0.75 from the plate's centre. Each gets its own
            // order, from -40 to -38, so which one is drawn over its neighbour is settled.
            for (var g = 0; g < 3; g++)
                Sprite(root, LookIds.Passenger, top + new Vector2(-0.75f + g * 0.75f, 0.35f), new Vector2(0.75f), -40 + g, stacks[s]);
        }
        Sprite(root, LookIds.Emoji, new Vector2(-4.45f, -8.0f), new Vector2(0.8f), 60, 1);
        Sprite(root, LookIds.Emoji, new Vector2(1.7f, -8.0f), new Vector2(0.8f), 60, 2);

        // the finish zone, passengers lined up to board
        Sprite(root, LookIds.FinishZone, new Vector2(0, -12.1f), new Vector2(14.2f, 1.3f), -60);
        var queue = new[] { 4, 4, 2, 0, 0, 9, 10, 3, 8, 1, 5 };
        // Eleven passengers, 1.2 apart, fill the zone from -6.1 to 5.9; a longer queue needs a
        // smaller step to stay inside the 14.2 wide strip.
        for (var i = 0; i < queue.Length; i++)
            Sprite(root, LookIds.Passenger, new Vector2(-6.1f + i * 1.2f, -11.85f), new Vector2(0.8f), -30, queue[i]);

        // HUD
        Sprite(root, UiLookIds.Pill, new Vector2(-4.3f, 12.1f), new Vector2(4.2f, 1.15f), 300);
        Sprite(root, UiLookIds.Coin, new Vector2(-5.9f, 12.1f), new Vector2(1.25f), 301);
        Text(root, "1,250", new Vector2(-4.05f, 12.1f), 0.7f, new Vector2(3, 1), 302);
        Sprite(root, UiLookIds.Plus, new Vector2(-2.55f, 12.1f), new Vector2(0.85f), 301);
        Sprite(root, UiLookIds.Pill, new Vector2(1.2f, 12.1f), new Vector2(3.2f, 1.15f), 300);
        Sprite(root, UiLookIds.Heart, new Vector2(0.0f, 12.1f), new Vector2(1.2f), 301);
        Text(root, "5", new Vector2(1.5f, 12.1f), 0.7f, new Vector2(2, 1), 302);
        // The round button takes its colour from the sprite: blue here, red for the close button
        // in BuildUi.
        Sprite(root, UiLookIds.ButtonRound, new Vector2(5.9f, 12.1f), new Vector2(1.3f), 300, color: EColor.FromHex("#2f8cff"));
        Sprite(root, UiLookIds.Settings, new Vector2(5.9f, 12.15f), new Vector2(0.85f), 301);

        // effects caught in flight
        Effect(root, LookIds.EffectTap, new Vector2(0.55f, 5.95f), 0.9f, EColor.White);
        Effect(root, LookIds.EffectCoins, new Vector2(-4.3f, -3.0f), 1.1f, EColor.White);
        Effect(root, LookIds.EffectPuff, new Vector2(2.0f, 1.2f), 1.2f, EColor.White);
        // Placed at the height of the top plates, near the fourth stack, and coloured 7 to match
        // that stack's plate.
        Effect(root, LookIds.EffectPlate, new Vector2(5.1f, -9.3f), 1.0f, Swatch(7));
    }

    private static void BuildUi(GameObject root)
    {
        Sprite(root, LookIds.Background, Vector2.Zero, new Vector2(14.7f, 26.2f), -100);
        Sprite(root, UiLookIds.Backdrop, Vector2.Zero, new Vector2(14.7f, 26.2f), -90);
        // Effect sets an order of 200, which would put the confetti over the popup. Lowering it to
        // -80 places it above the backdrop at -90 and behind the panel at 0.
        Effect(root, LookIds.EffectConfetti, new Vector2(0, 13f), 2.6f, EColor.White).SortingOrder = -80;
        // a popup
        var panel = new Vector2(12f, 9.2f);
        var pc = new Vector2(0, 6.9f);
        Sprite(root, UiLookIds.Panel, pc, panel, 0);
        // Computed from the panel's size, so the title follows when the panel is resized. The
        // offset is subtracted from the panel's centre, so a negative y in it moves the title up.
        var ribbon = PanelGeometry.RibbonCenter(panel);
        Text(root, "LEVEL 12", pc - ribbon, 0.8f, new Vector2(8, 1.2f), 5);
        // The middle star is larger, 2.0 against 1.6, and sits 0.3 higher than the outer two.
        for (var i = 0; i < 3; i++)
            Sprite(root, UiLookIds.Star, pc + new Vector2(-2f + i * 2f, 1.7f + (i == 1 ? 0.3f : 0)), new Vector2(i == 1 ? 2.0f : 1.6f), 3);
        Sprite(root, UiLookIds.Card, pc + new Vector2(0, -0.7f), new Vector2(7f, 1.5f), 2);
        Text(root, "<sprite name=coin> +40", pc + new Vector2(0, -0.7f), 0.75f, new Vector2(6, 1.2f), 5, EColor.FromHex("#5b3a1a"));
        Sprite(root, UiLookIds.ButtonGreen, pc + new Vector2(-2.6f, -3.1f), new Vector2(4.6f, 1.7f), 3);
        Text(root, "NEXT", pc + new Vector2(-2.6f, -3.0f), 0.7f, new Vector2(4, 1.2f), 5);
        Sprite(root, UiLookIds.ButtonPurple, pc + new Vector2(2.6f, -3.1f), new Vector2(4.6f, 1.7f), 3);
        Sprite(root, UiLookIds.Ad, pc + new Vector2(1.1f, -3.0f), new Vector2(0.95f), 4);
        Text(root, "x2", pc + new Vector2(2.9f, -3.0f), 0.7f, new Vector2(2.5f, 1.2f), 5);
        Sprite(root, UiLookIds.ButtonRound, pc + new Vector2(5.5f, 4.1f), new Vector2(1.3f), 6, color: EColor.FromHex("#ff4b4b"));
        Sprite(root, UiLookIds.Close, pc + new Vector2(5.5f, 4.15f), new Vector2(0.75f), 7);

        // every button
        var names = new[] { "PLAY", "OK", "QUIT", "BUY", "VIP", "..." };
        for (var i = 0; i < UiLookIds.Buttons.Length; i++)
        {
            // Three to a row: button 4 is column 1, row 1, which puts it at (0, -1.3).
            var at = new Vector2(-4.6f + (i % 3) * 4.6f, 0.6f - (i / 3) * 1.9f);
            Sprite(root, UiLookIds.Buttons[i], at, new Vector2(4.0f, 1.5f), 3);
            Text(root, names[i], at + new Vector2(0, 0.08f), 0.6f, new Vector2(3.5f, 1), 5);
        }
        // every icon on a card
        for (var i = 0; i < UiLookIds.Icons.Length; i++)
        {
            // Six to a row, growing downwards by 2.1: icon 7 is column 1, row 1, at (-3.36, -5.7).
            // The grid grows with the icon list, so more rows come closer to the widgets at y -12.
            var at = new Vector2(-5.6f + (i % 6) * 2.24f, -3.6f - (i / 6) * 2.1f);
            Sprite(root, UiLookIds.Card, at, new Vector2(1.95f, 1.85f), 2);
            Sprite(root, UiLookIds.Icons[i], at, new Vector2(1.3f), 3);
        }
        // toggles, bar, badge, slot
        Sprite(root, UiLookIds.ToggleOn, new Vector2(-5.4f, -12.0f), new Vector2(1.8f, 0.95f), 3);
        Sprite(root, UiLookIds.ToggleOff, new Vector2(-3.2f, -12.0f), new Vector2(1.8f, 0.95f), 3);
        Sprite(root, UiLookIds.BarBack, new Vector2(0.6f, -12.0f), new Vector2(4.2f, 0.8f), 3);
        // The bar behind spans -1.5 to 2.7. This fill spans -1.45 to 1.45, so it starts just
        // inside the left end and looks about 70% full. To show another amount, move the centre
        // along with the width, or the left edge will shift.
        var fill = Sprite(root, UiLookIds.BarFill, new Vector2(0.0f, -12.0f), new Vector2(2.9f, 0.62f), 4);
        _ = fill;
        Sprite(root, UiLookIds.Slot, new Vector2(4.2f, -12.0f), new Vector2(1.6f), 3);
        Sprite(root, UiLookIds.BoosterMagnet, new Vector2(4.2f, -12.0f), new Vector2(1.1f), 4);
        Sprite(root, UiLookIds.Badge, new Vector2(4.8f, -11.4f), new Vector2(0.6f), 5);
        Sprite(root, UiLookIds.Pill, new Vector2(6.2f, -12.0f), new Vector2(1.2f, 0.9f), 3);
        Sprite(root, UiLookIds.Sound, new Vector2(6.2f, -12.0f), new Vector2(0.7f), 4);
        // Shares the sound icon's place and size and is drawn one order higher, so it lies over
        // the icon.
        Sprite(root, UiLookIds.Off, new Vector2(6.2f, -12.0f), new Vector2(0.7f), 5);
    }

    private static void BuildStress(GameObject root)
    {
        Sprite(root, LookIds.Background, Vector2.Zero, new Vector2(14.7f, 26.2f), -100);
        Sprite(root, LookIds.Road, new Vector2(0, 0), new Vector2(14.2f, 25.4f), -90);
        Sprite(root, LookIds.Lot, Vector2.Zero, new Vector2(11.6f, 22.8f), -80);
        // A fixed seed gives the same car positions on each run, which keeps frame rates
        // comparable. The positions use two draws per car, x and then y, so another draw inside
        // the loop would move the cars that follow.
        var rng = new Random(5);
        // "none" leaves out the cars as a baseline, "one" makes them all small, unparked and of
        // colour 0, and anything else, or nothing, gives the mix. The match is exact: this value
        // is neither trimmed nor lowered.
        var mode = Environment.GetEnvironmentVariable("CURBSIDE_STRESS") ?? "";
        for (var i = 0; i < (mode == "none" ? 0 : 150); i++)
        {
            var size = mode == "one" ? CarSize.Small4Slots : (CarSize)(i % 3);
            // x falls between -5 and 5 and y between -10.5 and 10.5, inside the lot. In the mix
            // the index cycles through three sizes and eight directions, which relies on those
            // enum values being numbered from 0. Every fifth car, 30 of the 150, is parked and so
            // carries passengers.
            var car = Car(root, size, mode == "one" ? 0 : i % Palette.Count, new Vector2(-5f + (float)rng.NextDouble() * 10f, -10.5f + (float)rng.NextDouble() * 21f),
                (Direction)(i % 8), mode != "one" && i % 5 == 0, 4);
            car.AddComponent<Wander>();
        }
        root.AddComponent<FrameRateProbe>();
    }
}

/// <summary>Drives a showcase car slowly round in circles.</summary>
internal sealed class Wander : Component
{
    /// <summary>
    /// Angle in radians that sets the direction of the drift; it grows by one each second.
    /// </summary>
    private float phase;

    /// <summary>
    /// Starting from the car's position keeps the cars out of step with each other: one at (2, 1)
    /// begins at 1.4 + 0.3 = 1.7.
    /// </summary>
    protected override void Start() => phase = Transform.LocalPosition.X * 0.7f + Transform.LocalPosition.Y * 0.3f;

    protected override void Update()
    {
        phase += GameTime.Delta;
        // Scaled by the frame's time, so the angle grows by 40 a second whatever the frame rate.
        Transform.LocalAngle += 40f * GameTime.Delta;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p + new Vector3(MathF.Cos(phase) * 0.02f, MathF.Sin(phase) * 0.02f, 0);
    }
}

/// <summary>Logs the real frame rate every two seconds.</summary>
internal sealed class FrameRateProbe : Component
{
    /// <summary>
    /// Measures real elapsed time and not GameTime, so the figure reflects how fast frames are
    /// actually produced.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    /// <summary>
    /// Frames counted since the clock was last restarted; the two are reset together, or the next
    /// average would be wrong.
    /// </summary>
    private int frames;

    protected override void Update()
    {
        frames++;
        if (clock.Elapsed.TotalSeconds < 2) return;
        // Divides by the time that really passed, since the check runs once a frame and overshoots
        // two seconds a little: 121 frames in 2.02 seconds gives 59.9.
        Log.Info($"showcase: {frames / clock.Elapsed.TotalSeconds:F1} frames a second with 150 cars");
        frames = 0;
        clock.Restart();
    }
}

/// <summary>
/// The game's own board and cars, with a level of a bus and a van: the bus is tapped and drives round
/// the road into the first bay, the van goes to the VIP bay by the booster's move. Once both stand
/// still the scene logs their screen rectangles and those of their bays, and quits, so the last frame
/// (the screenshot) shows them parked.
/// </summary>
internal sealed class ParkingShowcase : Component
{
    /// <summary>
    /// Build fills in these three right after adding the component, and Update uses them unchecked,
    /// so the component has to be created through Build.
    /// </summary>
    private Camera2D cam = null!;
    private DataManager data = null!;
    private BoardObjects board = null!;
    /// <summary>
    /// 0 loads the level, 1 waits before moving the cars, 2 waits for both to park, 3 lets them
    /// settle, and 4 is finished and matches no case.
    /// </summary>
    private int step;
    /// <summary>
    /// Seconds since the level started, and from step 3 on since both cars were parked. It isn't
    /// reset on entering step 2, so the 20 second limit counts from the level's start.
    /// </summary>
    private float clock;
    /// <summary>
    /// Looked up in step 1; null until then, and still null if the lot has no car of that size.
    /// </summary>
    private Car? bus, van;

    /// <summary>
    /// Only sets the objects up. The level is started by the first Update, by which time the data,
    /// the board and the gameplay manager have all been added.
    /// </summary>
    public static void Build(GameObject root, Camera2D cam)
    {
        cam.OrthographicSize = MatchWidthCamera.DefaultCameraSize;
        // Passes a ready-made instance, so the component already has its camera when it is
        // attached.
        cam.GameObject.AddComponent(new MatchWidthCamera { Cam = cam });
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.Position = new Vector3(0, 0, 5);
        var groundLook = ground.AddComponent<SpriteDisplay>();
        groundLook.Look = LookIds.Background;
        groundLook.Size = new Vector2(16f, 34f);
        groundLook.SortingOrder = -1000;
        var show = root.AddComponent<ParkingShowcase>();
        show.cam = cam;
        show.data = new GameObject("DataManager", root.Transform).AddComponent<DataManager>();
        show.board = BoardBuilder.Build(root.Transform);
        new GameObject("GameplayManager", root.Transform).AddComponent<GameplayManager>();
    }

    /// <summary>
    /// Shortens the level data below. EColor in the initialiser is CarData's own member, holding an
    /// ObjectColor, and not the colour alias declared at the top.
    /// </summary>
    private static CarData Car(ObjectColor c, Direction d, CarSize size, float x, float y) =>
        new() { EColor = c, Direction = d, Size = size, Position = new Vector2Serialized(x, y) };

    /// <summary>
    /// Runs at most one case a frame. Cases are tried from the top, so the time limit at the end is
    /// reached only when the guards above it fail.
    /// </summary>
    protected override void Update()
    {
        clock += GameTime.Delta;
        var lot = board.Lot;
        switch (step)
        {
            case 0:
                data.UseLevel(new LevelData
                {
                    CarDatas = new List<CarData>
                    {
                        Car(ObjectColor.Purple, Direction.TopRight, CarSize.Big10Slots, 0.5f, 0f),
                        Car(ObjectColor.Orange, Direction.Left, CarSize.Medium6Slots, -2.5f, -3f),
                    },
                    GuestDatas = new List<GuestData> { new() { EColor = ObjectColor.Purple, Number = 10 } },
                });
                // Raised after UseLevel so that whatever reacts to the start finds this level in
                // place.
                Shared.OnStartLevel.Raise();
                step = 1;
                clock = 0;
                break;
            case 1 when clock > 0.4f:
                // The cars are told apart by size alone, so the level above must keep exactly one
                // big and one medium car.
                bus = lot.CarsInGame.Find(c => c.Size == CarSize.Big10Slots);
                van = lot.CarsInGame.Find(c => c.Size == CarSize.Medium6Slots);
                bus?.OnClick();
                // Raised after the bus has been tapped and before the van is sent off, then
                // cleared by the callback handed to the van's move.
                Shared.IsSelectingVipCar.Value = true;
                van?.MoveToVipParking(() => Shared.IsSelectingVipCar.Value = false);
                step = 2;
                break;
            // A car that wasn't found keeps this guard false, so that case also ends in the time
            // limit below.
            case 2 when bus != null && van != null && lot.CarsInParking.Contains(bus) && lot.CarsInParking.Contains(van):
                step = 3;
                clock = 0;
                break;
            case 3 when clock > 0.3f:
                // Step 3 can be entered only through the null checks of step 2, which is why bus
                // and van are used here without another check.
                Log.Info($"showcase: parked bus {ScreenRect(bus!.CarDisplay.Transform, bus.CarDisplay.Size)} in bay {ScreenRect(bus.ParkingSpace!.Transform, bus.ParkingSpace.Size)}, " +
                    $"van {ScreenRect(van!.CarDisplay.Transform, van.CarDisplay.Size)} in VIP bay {ScreenRect(van.ParkingSpace!.Transform, van.ParkingSpace.Size)}");
                // Moves past the last case, so the line is logged once even if more frames run
                // after the quit request.
                step = 4;
                Host.Quit();
                break;
            // In practice this ends step 2: step 0 always takes its own case, and step 1 with the
            // clock past 20 already meets its 0.4 second guard.
            case <= 2 when clock > 20f:
                Log.Error("showcase: the cars never parked");
                Host.Quit();
                break;
        }
    }

    // x,y,w,h in frame pixels of an upright box of world size centred on the transform
    private string ScreenRect(Transform t, Vector2 size)
    {
        var s = t.LossyScale;
        // A mirrored car has a negative x scale; without the absolute values its half width would
        // be negative and the two corners would swap sides.
        var half = new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)) / 2;
        var a = cam.WorldToScreen(t.Position - new Vector3(half, 0));
        var b = cam.WorldToScreen(t.Position + new Vector3(half, 0));
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // The two corners may come back in either order on each axis, for instance when screen y
        // runs downwards, so the smaller value is the origin and the absolute difference the size:
        // (100, 400) and (160, 250) give <100,250,60,150>.
        return string.Create(inv, $"<{MathF.Min(a.X, b.X):F0},{MathF.Min(a.Y, b.Y):F0},{MathF.Abs(b.X - a.X):F0},{MathF.Abs(b.Y - a.Y):F0}>");
    }
}
