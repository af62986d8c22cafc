/*
 * Builds a Material by walking the members of a JSON object; a setting the file leaves out keeps
 * the Material's default. Broken JSON, a root that is no object or a malformed colour throws,
 * which FolderAssetSource and ContentAssetDecoder turn into a warning and no asset. A missing
 * texture or an unknown setting is only logged.
 */
using System.Text.Json;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Content;

/// <summary>Reads a .mat file: <c>{"color": "#RRGGBB[AA]", "texture": "Texture/…", "shader": "Lit", "emission": "#RRGGBB"}</c>.</summary>
public static class MaterialReader
{
    public static Material Read(ResourceStore? store, string resourcePath, string name, byte[] json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a material is a JSON object");
        }

        var material = new Material { name = name, ResourcePath = resourcePath };
        // Names are matched by exact case, so "Color" counts as unknown. When a setting appears
        // twice, the later one wins.
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "color":
                    material.color = ReadColor(member.Value);
                    break;
                case "emission":
                    material.emission = ReadColor(member.Value);
                    break;
                case "shader":
                    // A JSON null keeps the default shader; a value such as a number makes
                    // GetString throw.
                    material.shader = member.Value.GetString() ?? material.shader;
                    break;
                case "texture":
                    var path = member.Value.GetString();
                    if (!string.IsNullOrEmpty(path))
                    {
                        // With no store the texture stays null and the warning below is logged as
                        // well.
                        material.mainTexture = store?.Load<Texture2D>(path);
                        if (material.mainTexture == null)
                        {
                            Debug.LogWarning($"Material {resourcePath}: no texture at {path}");
                        }
                    }

                    break;
                default:
                    Debug.LogWarning($"Material {resourcePath}: unknown setting {member.Name}");
                    break;
            }
        }

        return material;
    }

    /// <summary>A colour from "#RRGGBB[AA]" or an array of 3 or 4 channels from 0 to 1.</summary>
    public static Color ReadColor(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return Color.FromHex(value.GetString()!);
        }

        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            // [1, 0.5, 0] is opaque with alpha 1, while [1, 0.5, 0, 0.25] takes 0.25. Channels are
            // passed on without a range check here.
            var a = value.GetArrayLength() == 4 ? value[3].GetSingle() : 1f;
            return new Color(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), a);
        }

        throw new FormatException($"{value.GetRawText()} is not a colour");
    }
}
