/*
 * Read loads a file's bytes and hands them to Parse, which makes one reader per document, builds
 * the tree with BuildNode and then runs the queued reference assignments. BuildNode applies a
 * node's JSON members in file order through ApplyNodeMember, which calls back into it for
 * children; components and overrides both end in SetMember. Nested templates come from the store,
 * and a per-thread list of paths in progress lets a template that nests itself be recognised.
 */
using System.Text.Json;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Content.Templates;

/// <summary>
/// Builds a template object tree from a .prefab JSON file (format in docs/templates.md). Faults in
/// single components or values are logged with the template's path and skipped; the rest still loads.
/// </summary>
internal sealed partial class TemplateReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    // The templates being built on this thread, outermost first, to refuse a template nesting itself.
    [ThreadStatic]
    private static List<string>? _building;

    private readonly ResourceStore _store;
    private readonly string _path;
    /// <summary>
    /// Assignments whose values hold references, in the order met; Parse runs them once the tree is
    /// complete.
    /// </summary>
    private readonly List<Action> _fixups = new();
    /// <summary>
    /// Null until BuildNode has returned the whole tree; ResolveRef refuses to work before that.
    /// </summary>
    private GameObject? _root;

    private TemplateReader(ResourceStore store, string path)
    {
        _store = store;
        _path = path;
    }

    /// <summary>
    /// Only case is ignored in the comparison, so BuildNode normalizes a path before asking.
    /// </summary>
    public static bool IsBeingBuilt(string path)
    {
        var building = _building;
        if (building == null)
        {
            return false;
        }

        foreach (var item in building)
        {
            if (string.Equals(item, path, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// While A is building B, ChainTo("A") gives "A -&gt; B -&gt; A"; with nothing being built it
    /// gives just the path.
    /// </summary>
    public static string ChainTo(string path) => string.Join(" -> ", [.. _building ?? [], path]);

    /// <summary>The template in the file, or none (with a warning) when the file is no template.</summary>
    public static GameObject? Read(ResourceStore store, string path, string filePath)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Template {path}: cannot read the file: {error.Message}");
            return null;
        }

        return Parse(store, path, bytes);
    }

    /// <summary>The template described by <paramref name="json"/>; nested templates and assets come from <paramref name="store"/>.</summary>
    public static GameObject? Parse(ResourceStore store, string path, ReadOnlyMemory<byte> json)
    {
        // Created on first use because a thread-static field starts as null on each thread. The
        // path is pushed before any building and popped in the finally, even after a failure.
        // Nested calls on this thread push and pop in between, so the last entry is again this
        // call's own.
        var building = _building ??= new List<string>();
        building.Add(path);
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var reader = new TemplateReader(store, path);
            var root = reader.BuildNode(document.RootElement, string.Empty);
            if (root == null)
            {
                return null;
            }

            // Has to be set before the loop, since the queued assignments resolve their paths from
            // it.
            reader._root = root;
            foreach (var fixup in reader._fixups)
            {
                fixup();
            }

            return root;
        }
        catch (JsonException error)
        {
            Debug.LogWarning($"Template {path}: not valid JSON: {error.Message}");
            return null;
        }
        finally
        {
            building.RemoveAt(building.Count - 1);
        }
    }

    /// <summary>
    /// The where argument is the slash-joined path of parent names used in warnings, empty for the
    /// root. A null result drops the entry together with everything below it.
    /// </summary>
    private GameObject? BuildNode(JsonElement node, string where)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Warn(where, "an object entry is not a JSON object");
            return null;
        }

        GameObject obj;
        if (node.TryGetProperty("template", out var nestedPath))
        {
            var path = nestedPath.GetString() ?? string.Empty;
            if (_store.Load<GameObject>(path) is not { } nested)
            {
                // A template still being built is not reported as missing here, but its entry is
                // left out all the same.
                if (!IsBeingBuilt(FolderAssetSource.Normalize(path)))
                {
                    Warn(where, $"no template at {path}");
                }

                return null;
            }

            // The node's remaining members are applied on top of what the nested template brings.
            obj = ObjectCloner.CopyAsTemplate(nested);
        }
        else
        {
            // The root is named after the last part of its path: "props/Door" gives "Door". With
            // no slash, LastIndexOf returns -1 and the whole path is kept.
            obj = GameObject.CreateTemplate(where.Length == 0 ? _path[(_path.LastIndexOf('/') + 1)..] : "GameObject");
        }

        // File order matters: "overrides" finds only components and children that exist by then,
        // and warnings use the name the object has at that moment.
        foreach (var member in node.EnumerateObject())
        {
            ApplyNodeMember(obj, member, where);
        }

        return obj;
    }

    private void ApplyNodeMember(GameObject obj, JsonProperty member, string where)
    {
        var value = member.Value;
        try
        {
            switch (member.Name)
            {
                // Already handled by BuildNode; listed so that it is not reported as an unknown
                // setting.
                case "template":
                    break;
                case "name":
                    // A JSON null reads as a null string and keeps the current name; the tag works
                    // the same way.
                    obj.name = value.GetString() ?? obj.name;
                    break;
                case "tag":
                    obj.tag = value.GetString() ?? obj.tag;
                    break;
                case "layer":
                    obj.layer = value.GetInt32();
                    break;
                case "active":
                    obj.SetActive(value.GetBoolean());
                    break;
                case "position":
                    obj.transform.localPosition = ReadVector3(value);
                    break;
                case "rotation":
                    obj.transform.localRotation = ReadRotation(value);
                    break;
                case "scale":
                    obj.transform.localScale = ReadVector3(value);
                    break;
                case "components":
                    foreach (var entry in value.EnumerateArray())
                    {
                        AddComponent(obj, entry, Child(where, obj.name));
                    }

                    break;
                case "children":
                    foreach (var entry in value.EnumerateArray())
                    {
                        var child = BuildNode(entry, Child(where, obj.name));
                        // An entry that could not be built is null and is skipped, so its siblings
                        // are still attached.
                        child?.transform.SetParent(obj.transform, false);
                    }

                    break;
                case "overrides":
                    foreach (var entry in value.EnumerateObject())
                    {
                        ApplyOverride(obj, entry, Child(where, obj.name));
                    }

                    break;
                default:
                    Warn(Child(where, obj.name), $"unknown setting {member.Name}");
                    break;
            }
        }
        catch (Exception error) when (error is InvalidOperationException or FormatException or ArgumentException)
        {
            // The catch covers one member of the node: what was applied before the failure stays,
            // the rest of that member is given up, and the loop in BuildNode goes on to the next.
            Warn(Child(where, obj.name), $"bad {member.Name} {value.GetRawText()}: {error.Message}");
        }
    }

    private void AddComponent(GameObject obj, JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Warn(where, "a component without \"type\"");
            return;
        }

        var type = ResolveType(typeName.GetString()!, where);
        if (type == null)
        {
            return;
        }

        Component component;
        try
        {
            component = obj.AddComponent(type);
        }
        catch (Exception error) when (error is System.Reflection.TargetInvocationException or MissingMethodException or ArgumentException)
        {
            // An exception from the component's constructor can arrive wrapped, so the inner
            // message is preferred.
            Warn(where, $"cannot add {type.Name}: {(error.InnerException ?? error).Message}");
            return;
        }

        foreach (var member in entry.EnumerateObject())
        {
            // "type" has already chosen the component and is not one of its members.
            if (member.Name != "type")
            {
                SetMember(component, member.Name, member.Value, where);
            }
        }
    }

    /// <summary>
    /// The key is an object path and a component type split at the last colon: "Arm/Hand:Light"
    /// means Light on Arm/Hand below obj, while "Light" alone means Light on obj itself. An
    /// override changes a component that is already there and does not add one.
    /// </summary>
    private void ApplyOverride(GameObject obj, JsonProperty entry, string where)
    {
        var key = entry.Name;
        var colon = key.LastIndexOf(':');
        var objectPath = colon < 0 ? string.Empty : key[..colon];
        var typeName = colon < 0 ? key : key[(colon + 1)..];
        var target = objectPath.Length == 0 ? obj.transform : obj.transform.Find(objectPath);
        if (target == null)
        {
            Warn(where, $"override {key}: no object {objectPath}");
            return;
        }

        var type = ResolveType(typeName, where);
        if (type == null)
        {
            return;
        }

        var component = target.gameObject.GetComponent(type);
        if (component == null)
        {
            Warn(where, $"override {key}: {target.gameObject.name} has no {typeName}");
            return;
        }

        if (entry.Value.ValueKind != JsonValueKind.Object)
        {
            Warn(where, $"override {key} is not a JSON object");
            return;
        }

        foreach (var member in entry.Value.EnumerateObject())
        {
            // References in an override are resolved from the root of this document's tree, not
            // from the nested template's own root.
            SetMember(component, member.Name, member.Value, where);
        }
    }

    /// <summary>
    /// Gives the warning itself, so callers just skip the entry on null.
    /// </summary>
    private Type? ResolveType(string name, string where)
    {
        var type = ComponentTypes.Resolve(name, out var ambiguous);
        if (type == null)
        {
            Warn(where, ambiguous ? $"component type {name} is ambiguous; qualify it with its namespace" : $"unknown component type {name}");
        }

        return type;
    }

    private void Warn(string where, string message) =>
        Debug.LogWarning(where.Length == 0 ? $"Template {_path}: {message}" : $"Template {_path} ({where}): {message}");

    /// <summary>
    /// Child("", "Door") gives "Door", and Child("Door", "Knob") gives "Door/Knob".
    /// </summary>
    private static string Child(string where, string name) => where.Length == 0 ? name : where + "/" + name;
}
