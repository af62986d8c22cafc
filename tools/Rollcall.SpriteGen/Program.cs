/*
 * Picks one of two generation jobs from the first argument, and each returns 0 once its files are
 * written. Any first argument other than "icon" is taken as the sprites' output root. Default
 * paths hang off the folder that FindRepository returns.
 */
using Rollcall.SpriteGen;

// "icon [FOLDER]" draws the game's icon (PNG sizes, .ico, .icns) into packaging/icons, and the window's
// copy into content/Icons; otherwise every UI sprite the game loads goes into content/Resources/Texture/Ui/{cn,en}.
if (args is ["icon", ..])
{
    var icons = args.Length > 1 ? args[1] : Path.Combine(FindRepository(), "packaging", "icons");
    var written = IconFiles.Write(icons);
    // Stays in the repository even when a FOLDER argument sends the packaging icons elsewhere.
    var window = Path.Combine(FindRepository(), "content", "Icons");
    Directory.CreateDirectory(window);
    File.WriteAllBytes(Path.Combine(window, IconFiles.Name + ".png"), AppIcon.Png(256));
    Console.WriteLine($"{written} icon files written under {icons}, the window's icon under {window}");
    return 0;
}

var root = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "Resources", "Texture", "Ui");
using var painter = new Painter(FindRepository());
var count = 0;
foreach (var sprite in Catalogue.All())
{
    var file = Path.Combine(root, sprite.Path + ".png");
    // A sprite's path may name subfolders, and File writes don't create them; an existing folder
    // is left as it is.
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    painter.Save(sprite, file);
    count++;
}

count += MetaSpriteWriter.Write(root, FindRepository());
Console.WriteLine($"{count} sprites written under {root}");
return 0;

static string FindRepository()
{
    // Climbs from the program's own folder, not the working directory, so a build under bin still
    // finds the solution; the working directory serves only when no parent holds it.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Rollcall.sln")))
        {
            return dir.FullName;
        }
    }

    return Directory.GetCurrentDirectory();
}
