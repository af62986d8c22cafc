using Rollcall.Game.Gameplay;
using Rollcall.LevelDesigner;
using Rollcall.Platform;

// Writes the run's templates and materials under content/Resources (or the folder given): stages, their
// parts, the target, skins, effects and scenery. Rerun after changing a design; commit what it writes.
// With --report it writes nothing and prints, level by level, each wall's and figure's count over the most
// the ball can hold on reaching it.
var report = args.Contains("--report");
args = args.Where(a => a != "--report").ToArray();
var resources = args.Length > 0 ? args[0] : Path.Combine(HostServices.FindContentRoot(Environment.CurrentDirectory), "Resources");
var lastOfLevel = new HashSet<int>();
var firstLevel = new Dictionary<int, int>();
for (var row = 0; row < LevelTable.Entries.Count; row++)
{
    var numbers = LevelTable.Entries[row].Split('-').Select(int.Parse).ToArray();
    lastOfLevel.Add(numbers[^1]);
    foreach (var number in numbers)
    {
        firstLevel.TryAdd(number, row + 1);
    }
}

var pieces = new Dictionary<int, Piece>();
foreach (var (number, (extra, sections)) in Designs.Pieces)
{
    pieces[number] = new Piece(number, extra, sections, lastOfLevel.Contains(number));
}

var missing = firstLevel.Keys.Where(n => !pieces.ContainsKey(n)).ToList();
if (missing.Count > 0)
{
    throw new InvalidOperationException("no design for stages " + string.Join(", ", missing));
}

Planner.SetTargets(pieces);
if (report)
{
    foreach (var line in Planner.Report(pieces))
    {
        Console.WriteLine(line);
    }

    return;
}

var output = new Output(resources);
Palette.Write(output);
Parts.Write(output);
foreach (var piece in pieces.Values)
{
    var floor = Palette.Floors[(firstLevel[piece.Number] - 1) / 5 % Palette.Floors.Length];
    output.Template("Prefabs/Stage/Stage_" + piece.Number, StageWriter.Write(piece, floor));
}

output.Template(AimTarget.Path, AimTarget.Build(out _, out _));
Looks.Write(output);
Console.WriteLine($"{output.Files} files written under {resources}");
