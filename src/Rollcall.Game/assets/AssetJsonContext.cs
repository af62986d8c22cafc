using System.Text.Json.Serialization;

namespace Rollcall.Game.Assets;

/// <summary>The framework's JSON records: public fields in declaration order, compact.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonStringEnumConverter<AssetType>)])]
[JsonSerializable(typeof(List<RecordData>))]
[JsonSerializable(typeof(List<AssetData>))]
[JsonSerializable(typeof(AssetImportData))]
internal sealed partial class AssetJsonContext : JsonSerializerContext
{
}
