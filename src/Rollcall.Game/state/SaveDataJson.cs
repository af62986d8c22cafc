using System.Text.Json.Serialization;

namespace Rollcall.Game.State;

/// <summary>Compact JSON of the stored record: public fields, in declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveDataManager.Data))]
internal sealed partial class SaveDataJson : JsonSerializerContext
{
}
