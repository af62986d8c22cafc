using System.Text.Json.Serialization;

namespace Rollcall.LevelChecker;

[JsonSerializable(typeof(LevelResult))]
internal sealed partial class CheckerJson : JsonSerializerContext
{
}
