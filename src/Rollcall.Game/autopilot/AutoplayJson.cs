using System.Text.Json.Serialization;

namespace Rollcall.Game.Autopilot;

/// <summary>The compact JSON of a run record, one line per run.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(RunRecord))]
internal sealed partial class AutoplayJson : JsonSerializerContext
{
}
