/*
 * Renders each sound from Sounds.All and writes it as a WAV file below the first argument, or
 * below the repository's audio folder when none is given. Existing files of the same name are
 * overwritten.
 */
using Rollcall.SoundGen;

// Writes the game's music and sound effects as 22 050 Hz mono WAV files under content/Resources/Audio.
var root = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "Resources", "Audio");
foreach (var (path, samples) in Sounds.All())
{
    var file = Path.Combine(root, path + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    Wav.Write(file, samples, Synth.Rate);
    Console.WriteLine($"{path}: {samples.Length / (float)Synth.Rate:F2} s");
}

return 0;

static string FindRepository()
{
    // Climbs from the program's own folder to the first one holding the solution file; if none
    // does, the current directory is used.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Rollcall.sln")))
        {
            return dir.FullName;
        }
    }

    return Directory.GetCurrentDirectory();
}
