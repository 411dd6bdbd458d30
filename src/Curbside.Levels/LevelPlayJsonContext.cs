using System.Text.Json.Serialization;

namespace Curbside.Levels;

/// <summary>The play line's metadata, generated when compiling; the serializer's default options.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LevelPlayResult))]
internal sealed partial class LevelPlayJsonContext : JsonSerializerContext;
