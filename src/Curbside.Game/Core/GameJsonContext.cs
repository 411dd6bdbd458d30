using System.Text.Json;
using System.Text.Json.Serialization;
using Curbside.Engine;

[assembly: JsonContext(typeof(Curbside.Game.GameJsonContext))]

namespace Curbside.Game;

/// <summary>
/// The serializer's metadata for every record the game reads or writes (content assets, level and
/// board files, the saved record), generated when compiling so the start compiles nothing for them.
/// The options are those of <see cref="Json.Options"/>.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(CarCatalog))]
[JsonSerializable(typeof(GuestCatalog))]
[JsonSerializable(typeof(ColorCatalog))]
[JsonSerializable(typeof(BoardTuning))]
[JsonSerializable(typeof(BoardLayout))]
[JsonSerializable(typeof(BoosterCatalog))]
[JsonSerializable(typeof(ElementCatalog))]
[JsonSerializable(typeof(AvatarCatalog))]
[JsonSerializable(typeof(CheatSettings))]
[JsonSerializable(typeof(ThemeTintCatalog))]
[JsonSerializable(typeof(AudioClipCatalog))]
[JsonSerializable(typeof(UiTuning))]
[JsonSerializable(typeof(BackgroundThemeCatalog))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(ScrewBoardLayout))]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
