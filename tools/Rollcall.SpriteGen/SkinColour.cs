/*
 * Finds a skin's colour in two hops: the template names a material, and the material file holds
 * the colour. When a file, the material name or a usable colour is missing, Read gives null and
 * leaves the choice of a substitute to its caller.
 */
using System.Text.Json;
using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>The colour of a skin's ball, read from its template's first material, so each icon matches the ball it stands for.</summary>
internal static class SkinColour
{
    public static SKColor? Read(int skin)
    {
        var resources = FindResources();
        if (resources == null)
        {
            return null;
        }

        var template = Path.Combine(resources, "Prefabs", "Player", $"Skin_{skin}.prefab");
        if (!File.Exists(template))
        {
            return null;
        }

        var text = File.ReadAllText(template);
        // This searches the raw text instead of parsing it, so the first material anywhere in the
        // template wins, and the key must be written without a space after the colon.
        var at = text.IndexOf("\"material\":\"", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var start = at + "\"material\":\"".Length;
        var material = text[start..text.IndexOf('"', start)];
        var file = Path.Combine(resources, material + ".mat");
        if (!File.Exists(file))
        {
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.TryGetProperty("color", out var colour) && SKColor.TryParse(colour.GetString(), out var parsed) ? parsed : null;
    }

    private static string? FindResources()
    {
        // Climbs from the program's folder to the nearest one with content/Resources below it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
