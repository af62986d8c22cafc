/*
 * Turns node trees and colour settings into JSON files below the folder passed to the constructor.
 * Template and Material build the object and add the extension; both end in Write, which creates
 * missing folders and replaces a file already there.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rollcall.LevelDesigner;

/// <summary>Writes templates and materials under content/Resources as compact JSON, one object a file.</summary>
internal sealed class Output(string resources)
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public int Files { get; private set; }

    public void Template(string path, Node root) => Write(path + ".prefab", root.ToJson());

    public void Material(string path, string color, string? shader = null, string? emission = null)
    {
        var json = new JsonObject { ["color"] = color };
        // An omitted option leaves its key out of the JSON instead of writing a null.
        if (shader != null)
        {
            json["shader"] = shader;
        }

        if (emission != null)
        {
            json["emission"] = emission;
        }

        Write(path + ".mat", json);
    }

    private void Write(string relative, JsonObject json)
    {
        var file = Path.Combine(resources, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json.ToJsonString(Compact) + "\n");
        // Reached only when the write did not throw; writing the same path twice counts twice.
        Files++;
    }
}
