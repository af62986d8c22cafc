/*
 * Each effect is synthesised, written and measured before the next one starts, because Sounds.All
 * is a lazy iterator; the two music tracks are rendered earlier, while the list itself is built.
 */
using Rollcall.SoundGen;

// Writes the game's sound effects (44,100 Hz) and music (22,050 Hz) as 16-bit mono WAV files under
// content/Resources/Audio, and prints each file's length, rate, peak and RMS.
var root = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "Resources", "Audio");
var files = Sounds.All().Concat(
[
    ("BGM/main", Music.Home(), Music.Rate),
    ("BGM/game", Music.Game(), Music.Rate),
]);
Console.WriteLine("file                  length   rate    peak dBFS  RMS dBFS  clipped");
foreach (var (path, samples, rate) in files)
{
    var file = Path.Combine(root, path + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    Wav.Write(file, samples, rate);
    var peak = 0f;
    var sum = 0d;
    var clipped = 0;
    foreach (var s in samples)
    {
        peak = MathF.Max(peak, MathF.Abs(s));
        sum += s * (double)s;
        // Counts samples at or beyond full scale, so a peak of exactly 1.0 is reported too.
        clipped += MathF.Abs(s) >= 1f ? 1 : 0;
    }

    // Max keeps an empty buffer from dividing by zero; silence then gives an RMS of 0 and prints
    // as minus infinity.
    var rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
    Console.WriteLine($"{path,-20} {samples.Length / (float)rate,7:F2} s {rate,6} {20 * Math.Log10(peak),9:F1} {20 * Math.Log10(rms),9:F1} {clipped,8}");
}

return 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Rollcall.sln")))
        {
            return dir.FullName;
        }
    }

    return Directory.GetCurrentDirectory();
}
