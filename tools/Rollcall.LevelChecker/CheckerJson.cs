using System.Text.Json.Serialization;

namespace Rollcall.LevelChecker;

[JsonSerializable(typeof(LevelResult))]
[JsonSerializable(typeof(CheckSettings))]
internal sealed partial class CheckerJson : JsonSerializerContext
{
}
