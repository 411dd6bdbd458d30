using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The catalogues loaded from content/catalog, once per host.</summary>
public sealed class BoardCatalog
{
    public const string CarsPath = "catalog/cars";
    public const string GuestsPath = "catalog/guests";
    public const string ColorsPath = "catalog/colors";
    public const string TuningPath = "catalog/tuning";

    private CarCatalog? cars;
    private GuestCatalog? guests;
    private ColorCatalog? colors;
    private BoardTuning? tuning;

    public static BoardCatalog Current => GameHost.Current?.Service<BoardCatalog>() ?? throw new InvalidOperationException("no game host");

    // A missing or broken file is logged by the content reader; the game goes on with an empty catalogue.
    public CarCatalog Cars => cars ??= TuningFile.Load(() => Content.LoadJson<CarCatalog>(CarsPath), () => new CarCatalog(), "car catalogue", Empty);
    public GuestCatalog Guests => guests ??= TuningFile.Load(() => Content.LoadJson<GuestCatalog>(GuestsPath), () => new GuestCatalog(), "passenger catalogue", Empty);
    public ColorCatalog Colors => colors ??= TuningFile.Load(() => Content.LoadJson<ColorCatalog>(ColorsPath), () => new ColorCatalog(), "colour catalogue", Empty);
    public BoardTuning Tuning => tuning ??= TuningFile.Load(() => Content.LoadJson<BoardTuning>(TuningPath), () => new BoardTuning(), "board tuning", "the built-in values");

    private const string Empty = "an empty one";
}
