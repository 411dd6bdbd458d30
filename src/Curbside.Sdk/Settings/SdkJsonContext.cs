using System.Text.Json;
using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>
/// The serializer's metadata for the SDK's stored records (its settings asset, the cross-promotion
/// lists, the app-settings answer), generated when compiling. The options are those of
/// the attribute below, and <see cref="TesselSettings.JsonOptions"/> are this context's own.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(TesselSettings))]
[JsonSerializable(typeof(CPVideoList))]
[JsonSerializable(typeof(AppSettingsData))]
internal sealed partial class SdkJsonContext : JsonSerializerContext;
