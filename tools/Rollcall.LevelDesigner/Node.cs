/*
 * Builds the JSON of one template object through chained calls that each return the same node.
 * Placement goes straight into one JSON object, while components, overrides and children are
 * gathered apart and joined by ToJson. Add takes a snapshot of the child, so a child must be
 * complete before it is added. Field values pass through Value, which settles how each type is
 * written.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Rollcall.LevelDesigner;

/// <summary>One object of a template being written: placement, components, children or a nested template.</summary>
internal sealed class Node
{
    private readonly JsonObject _json = new();
    private readonly JsonArray _components = new();
    private readonly JsonArray _children = new();
    /// <summary>
    /// Stays null until the first Override, so nodes without overrides get no such key.
    /// </summary>
    private JsonObject? _overrides;

    public Node(string name, string? template = null)
    {
        if (template != null)
        {
            _json["template"] = template;
        }

        _json["name"] = name;
    }

    public static Node Nested(string template, string name) => new(name, template);

    public Node Tag(string tag)
    {
        _json["tag"] = tag;
        return this;
    }

    public Node Layer(int layer)
    {
        _json["layer"] = layer;
        return this;
    }

    public Node Inactive()
    {
        _json["active"] = false;
        return this;
    }

    /// <summary>
    /// Like the other placement setters, a second call replaces the first.
    /// </summary>
    public Node At(float x, float y, float z)
    {
        _json["position"] = Vec(x, y, z);
        return this;
    }

    public Node Turn(float x, float y, float z)
    {
        _json["rotation"] = Vec(x, y, z);
        return this;
    }

    public Node Scale(float x, float y, float z)
    {
        _json["scale"] = Vec(x, y, z);
        return this;
    }

    /// <summary>Adds a component with its field values as name/value pairs.</summary>
    public Node With(string type, params object[] fields)
    {
        var component = new JsonObject { ["type"] = type };
        // Fields are read in pairs: the name must be a string, a repeated name keeps its last
        // value, and a trailing name without a value is dropped.
        for (var i = 0; i + 1 < fields.Length; i += 2)
        {
            component[(string)fields[i]] = Value(fields[i + 1]);
        }

        // Components are appended, not merged, so calling With twice for one type writes two
        // components.
        _components.Add(component);
        return this;
    }

    /// <summary>Overrides fields of a component of the nested template ("Type" or "Child/Path:Type").</summary>
    public Node Override(string key, params object[] fields)
    {
        _overrides ??= new JsonObject();
        var values = new JsonObject();
        for (var i = 0; i + 1 < fields.Length; i += 2)
        {
            values[(string)fields[i]] = Value(fields[i + 1]);
        }

        // A second call with the same key replaces the whole earlier set of fields; it does not
        // merge them.
        _overrides[key] = values;
        return this;
    }

    public Node Add(Node child)
    {
        // The child is copied here, so later changes to it do not reach this node, and one child
        // can be added to several parents.
        _children.Add(child.ToJson());
        return this;
    }

    /// <summary>A drawn primitive: mesh filter and renderer with a material.</summary>
    public Node Mesh(string primitive, float[] size, string material, float thickness = 0f)
    {
        // Thickness is written only when positive; otherwise the field is left out altogether.
        if (thickness > 0f)
        {
            With("MeshFilter", "primitive", primitive, "size", size, "thickness", thickness);
        }
        else
        {
            With("MeshFilter", "primitive", primitive, "size", size);
        }

        return With("MeshRenderer", "material", material);
    }

    public static Node Shape(string name, string primitive, float[] size, string material, float x, float y, float z, float thickness = 0f) =>
        new Node(name).At(x, y, z).Mesh(primitive, size, material, thickness);

    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    /// <summary>
    /// Returns deep copies because a JsonNode can have only one parent; the builder can thus be
    /// changed or written again afterwards. Empty lists are omitted.
    /// </summary>
    public JsonObject ToJson()
    {
        var copy = _json.DeepClone().AsObject();
        if (_components.Count > 0)
        {
            copy["components"] = _components.DeepClone();
        }

        if (_overrides != null)
        {
            copy["overrides"] = _overrides.DeepClone();
        }

        if (_children.Count > 0)
        {
            copy["children"] = _children.DeepClone();
        }

        return copy;
    }

    public static float[] V(float x, float y, float z) => [x, y, z];

    private static JsonArray Vec(float x, float y, float z) => [Num(x), Num(y), Num(z)];

    /// <summary>
    /// Rounds to three decimals as a double, so 0.1f is written as 0.1 and not 0.10000000149.
    /// Anything smaller than 0.0005 becomes 0.
    /// </summary>
    private static JsonNode Num(float v) => JsonValue.Create(Math.Round((double)v, 3))!;

    /// <summary>
    /// JSON nodes are cloned so that the caller's copy keeps its own parent. Doubles are narrowed
    /// to float and rounded like the rest, arrays are converted item by item, and a type not listed
    /// is written as text.
    /// </summary>
    private static JsonNode? Value(object value) => value switch
    {
        JsonNode node => node.DeepClone(),
        float f => Num(f),
        double d => Num((float)d),
        int i => JsonValue.Create(i),
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        float[] array => new JsonArray(array.Select(Num).ToArray()),
        object[] items => new JsonArray(items.Select(Value).ToArray()),
        _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
    };
}
