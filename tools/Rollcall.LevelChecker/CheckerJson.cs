using System.Text.Json.Serialization;

namespace Rollcall.LevelChecker;

[JsonSerializable(typeof(LevelResult))]
[JsonSerializable(typeof(CheckSettings))]
[JsonSerializable(typeof(RunLine))]
internal sealed partial class CheckerJson : JsonSerializerContext
{
}
