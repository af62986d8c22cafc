/*
 * Has one painter save each catalogue sprite as a PNG under the root, then lets MetaSpriteWriter
 * add its own, so the printed total covers both.
 */
using Rollcall.SpriteGen;

// Draws every UI sprite the game loads into content/Resources/Texture/Ui/{cn,en}.
var root = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "Resources", "Texture", "Ui");
using var painter = new Painter(FindRepository());
var count = 0;
foreach (var sprite in Catalogue.All())
{
    var file = Path.Combine(root, sprite.Path + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    painter.Save(sprite, file);
    count++;
}

count += MetaSpriteWriter.Write(root, FindRepository());
Console.WriteLine($"{count} sprites written under {root}");
return 0;

// Climbs from the program's folder to the first one holding Rollcall.sln, or settles for the
// current directory.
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
