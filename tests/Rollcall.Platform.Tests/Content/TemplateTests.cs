/*
 * Checks how JSON templates become game objects and how Instantiate copies such objects. The
 * constructor registers the component assembly and writes two templates, with the assets they
 * name, into a content fixture: Role is a small object, and Stage nests it twice with different
 * settings. The tests on that content open a store, load an object and compare it with the values
 * in the JSON. Tests of bad input add their own templates first, then read the test host's log,
 * where the problem must show up while the remaining content still loads.
 */
using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Content;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// Nested twice in Stage and also loaded by itself. Its partner reference resolves to the Probe
    /// of the object it belongs to, so a nested copy that still pointed at the loaded Role would be
    /// noticed.
    /// </summary>
    private const string Role = """
        {
          "name": "Role",
          "components": [ { "type": "Probe", "count": 1, "label": "plain", "partner": {"ref": ""} } ],
          "children": [
            { "name": "Label", "position": [0, 2, 0], "components": [ { "type": "Tally", "text": "0" } ] }
          ]
        }
        """;

    /// <summary>
    /// The root Probe comes before the children yet refers to Floor, Role1 and Role2, so references
    /// can be resolved only once the children exist. The override on Role1 likewise names Role2, a
    /// later sibling, so its reference is looked up from Stage and not from within Role1. An
    /// override key is a component type, as in Probe, or a child and a type, as in Label:Tally.
    /// </summary>
    private const string Stage = """
        {
          "name": "Stage_0",
          "tag": "Stage",
          "layer": 3,
          "position": [0, -5, 0],
          "rotation": [0, 90, 0],
          "scale": [2, 2, 2],
          "components": [
            {
              "type": "Probe",
              "count": 7, "speed": 2.5, "weight": 0.25, "flag": true, "label": "stage", "mood": "Angry",
              "v2": [1, 2], "v3": [1, 2, 3], "v4": [1, 2, 3, 4], "turn": [0, 0, 90], "tint": "#00FF00",
              "numbers": [3, 1, 2], "words": ["a", "b"],
              "material": "Material/gray", "icon": "Texture/icon", "picture": "Texture/icon",
              "clip": "Audio/hit", "table": "Data/levels", "spawn": "Prefabs/Role",
              "target": {"ref": "Floor"}, "anchor": {"ref": "Floor/Mark"},
              "partner": {"ref": "Role1"}, "tally": {"ref": "Role1/Label", "component": "Tally"},
              "friends": [{"ref": "Role1"}, {"ref": "Role2"}], "team": [{"ref": "Role2"}],
              "limits": {"min": 1, "max": 4},
              "m_hidden": 9
            }
          ],
          "children": [
            { "name": "Floor", "active": false, "children": [ { "name": "Mark", "position": [0, 0, -30] } ] },
            { "template": "Prefabs/Role", "name": "Role1", "position": [1, 0.6, -12],
              "overrides": { "Probe": { "count": 4, "friends": [{"ref": "Role2"}] }, "Label:Tally": { "text": "3", "size": 2 } } },
            { "template": "Prefabs/Role", "name": "Role2", "active": false }
          ]
        }
        """;

    private readonly TestHost _test = new();
    private readonly ContentFixture _content = new();

    public TemplateTests()
    {
        // Templates name components by type, such as Probe or Tally, so the store has to know this
        // assembly before a test loads one.
        ResourceStore.RegisterComponentAssembly(typeof(Probe).Assembly);
        // Files are written with an extension, but templates and Load calls leave it out:
        // Texture/icon.png is asked for as Texture/icon.
        _content
            .Bytes("Texture/icon.png", ContentFixture.Png(8, 8))
            .Bytes("Audio/hit.wav", ContentFixture.Wav(8000, 1, 0.5f))
            .Text("Data/levels.csv", "id\n")
            .Text("Material/gray.mat", """{"color": "#808080"}""")
            .Text("Prefabs/Role.prefab", Role)
            .Text("Prefabs/Stage.prefab", Stage);
    }

    public void Dispose()
    {
        _content.Dispose();
        _test.Dispose();
    }

    [Fact]
    public void A_template_builds_objects_fields_references_and_nested_templates_with_overrides()
    {
        var store = _content.Store();
        var stage = store.Load<GameObject>("Prefabs/Stage")!;
        // A load that met an unknown field or a dangling reference would still return an object,
        // so the empty log is what shows that the whole JSON was understood.
        Assert.Empty(_test.Log.Entries);

        Assert.True(stage.IsTemplate);
        Assert.Equal(("Stage_0", "Stage", 3), (stage.name, stage.tag, stage.layer));
        AssertNear(new Vector3(0, -5, 0), stage.transform.localPosition);
        AssertNear(new Vector3(0, 90, 0), stage.transform.localEulerAngles);
        AssertNear(new Vector3(2, 2, 2), stage.transform.localScale);

        var probe = stage.GetComponent<Probe>()!;
        Assert.Equal((7, 2.5f, 0.25, true, "stage", Mood.Angry), (probe.count, probe.speed, probe.weight, probe.flag, probe.label, probe.mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (probe.v2, probe.v3, probe.v4));
        AssertNear(new Vector3(0, 0, 90), EulerAngles.FromQuaternion(probe.turn));
        Assert.Equal(Color.green, probe.tint);
        Assert.Equal([3, 1, 2], probe.numbers);
        Assert.Equal(["a", "b"], probe.words);
        // Same instead of Equal: an asset field holds the very instance that the store hands out
        // for that path, so assets are shared and not duplicated per field.
        Assert.Same(store.Load<Material>("Material/gray"), probe.material);
        Assert.Same(store.Load<Sprite>("Texture/icon"), probe.icon);
        Assert.Same(probe.icon!.texture, probe.picture);
        Assert.Same(store.Load<AudioClip>("Audio/hit"), probe.clip);
        Assert.Same(store.Load<TextAsset>("Data/levels"), probe.table);
        Assert.Same(store.Load<GameObject>("Prefabs/Role"), probe.spawn);
        Assert.Equal((1f, 4f), (probe.limits.min, probe.limits.max));
        Assert.Equal(9, probe.Hidden);

        var floor = stage.transform.Find("Floor")!.gameObject;
        Assert.False(floor.activeSelf);
        Assert.Same(floor, probe.target);
        Assert.Same(stage.transform.Find("Floor/Mark"), probe.anchor);

        var role1 = stage.transform.Find("Role1")!.gameObject;
        var role2 = stage.transform.Find("Role2")!.gameObject;
        Assert.True(role1.IsTemplate);
        // The nested object must be a copy of its own. Were it the stored Role, the position and
        // overrides of Role1 would leak into Role2 and into later loads.
        Assert.NotSame(store.Load<GameObject>("Prefabs/Role"), role1);
        AssertNear(new Vector3(1, 0.6f, -12), role1.transform.localPosition);
        Assert.False(role2.activeSelf);
        var role1Probe = role1.GetComponent<Probe>()!;
        // A ref names an object and the field decides what is taken from it: target gets the game
        // object, anchor the transform, partner the Probe. The tally entry names its component
        // explicitly.
        Assert.Same(role1Probe, probe.partner);
        Assert.Same(role1.transform.Find("Label")!.GetComponent<Tally>(), probe.tally);
        Assert.Equal([role1Probe, role2.GetComponent<Probe>()!], probe.friends);
        Assert.Equal([role2.GetComponent<Probe>()!], probe.team);

        // Overrides change the copy only; the nested template's own reference points into the copy.
        Assert.Equal((4, "plain"), (role1Probe.count, role1Probe.label));
        Assert.Equal([role2.GetComponent<Probe>()!], role1Probe.friends);
        Assert.Same(role1Probe, role1Probe.partner);
        Assert.Equal(("3", 2), (probe.tally!.text, probe.tally.size));
        // Read after the overrides were applied: the stored Role must still have count 1, not 4,
        // and text 0, not 3.
        var original = store.Load<GameObject>("Prefabs/Role")!;
        Assert.Equal(1, original.GetComponent<Probe>()!.count);
        Assert.Equal("0", original.transform.Find("Label")!.GetComponent<Tally>()!.text);
    }

    [Fact]
    public void Instantiate_gives_independent_collections_with_their_room_and_references_into_the_copy_placed_before_awake()
    {
        var stage = _content.Store().Load<GameObject>("Prefabs/Stage")!;
        var parent = new GameObject("Root");
        // The offset and the scale of one half make the two placement modes give different
        // numbers. Under an unscaled parent at the origin both copies would land in the same
        // place.
        parent.transform.position = new Vector3(100, 0, 0);
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);

        var kept = GameObject.Instantiate(stage, parent.transform, worldPositionStays: true);
        var local = GameObject.Instantiate(stage, parent.transform, worldPositionStays: false);

        var probe = kept.GetComponent<Probe>()!;
        var source = stage.GetComponent<Probe>()!;
        Assert.Equal("Stage_0(Clone)", kept.name);
        // World placement is kept, so the parent changes neither the position nor the scale; the
        // copy's local scale has to become 2 / 0.5 = 4. These are values Probe recorded on waking,
        // so parent and placement must be set before that.
        AssertNear(new Vector3(0, -5, 0), probe.awakePosition);
        AssertNear(new Vector3(2, 2, 2), probe.awakeScale);
        // Here the local values are kept and the parent applies: y is 0.5 * -5 = -2.5, x is 100 +
        // 0.5 * 0 = 100, and the scale is 0.5 * 2 = 1.
        AssertNear(new Vector3(100, -2.5f, 0), local.GetComponent<Probe>()!.awakePosition);
        AssertNear(new Vector3(1, 1, 1), local.GetComponent<Probe>()!.awakeScale);

        Assert.NotSame(source.numbers, probe.numbers);
        Assert.NotSame(source.words, probe.words);
        Assert.NotSame(source.Seen, probe.Seen);
        // The source list is empty, so comparing contents would not reveal a lost capacity; it
        // needs a check of its own.
        Assert.Equal(48, probe.Seen.Capacity);
        probe.numbers[0] = 99;
        probe.words.Add("c");
        probe.Seen.Add(1);
        Assert.Equal([3, 1, 2], source.numbers);
        Assert.Equal(["a", "b"], source.words);
        Assert.Empty(source.Seen);

        var role1 = kept.transform.Find("Role1")!;
        var role2 = kept.transform.Find("Role2")!;
        Assert.Same(kept.transform.Find("Floor")!.gameObject, probe.target);
        Assert.Same(kept.transform.Find("Floor/Mark"), probe.anchor);
        Assert.Same(role1.GetComponent<Probe>(), probe.partner);
        Assert.Same(role1.Find("Label")!.GetComponent<Tally>(), probe.tally);
        Assert.Equal([role1.GetComponent<Probe>()!, role2.GetComponent<Probe>()!], probe.friends);
        Assert.Same(role2.GetComponent<Probe>(), probe.team[0]);
        // Material and spawn lie outside the copied tree, so they stay shared with the source,
        // unlike the references above, which move to the copy's own objects. Spawn is itself a
        // game object and is still not copied along.
        Assert.Same(source.material, probe.material);
        Assert.Same(source.spawn, probe.spawn);
        Assert.Same(role1.GetComponent<Probe>(), role1.GetComponent<Probe>()!.partner);
        Assert.Equal([role2.GetComponent<Probe>()!], role1.GetComponent<Probe>()!.friends);
        Assert.False(kept.IsTemplate);
        Assert.True(role1.gameObject.activeInHierarchy);
        Assert.False(role2.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Instantiate_of_a_child_without_parent_keeps_its_world_placement()
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // The child's world x is 10 + 2 * 1 = 12 and its world scale is 2 * 1 = 2. Without a
        // parent, the copy must take these as its own values.
        var copy = GameObject.Instantiate(child);

        Assert.Null(copy.transform.parent);
        AssertNear(new Vector3(12, 0, 0), copy.transform.position);
        AssertNear(new Vector3(2, 2, 2), copy.transform.localScale);
    }

    [Fact]
    public void An_unknown_type_or_field_warns_with_the_template_and_the_rest_loads()
    {
        // Holds five separate mistakes: an unknown type, an unknown field, a word where speed
        // wants a number, a ref to an absent object and an absent nested template. Each should
        // cost one warning.
        _content.Text("Prefabs/Odd.prefab", """
            {
              "components": [
                { "type": "NoSuchThing", "x": 1 },
                { "type": "Probe", "count": 5, "nonsense": 1, "speed": "fast", "label": "kept", "partner": {"ref": "Nowhere"} },
                { "type": "Tally", "text": "t" }
              ],
              "children": [ { "template": "Prefabs/Missing" }, { "name": "Kept" } ]
            }
            """);

        var odd = _content.Store().Load<GameObject>("Prefabs/Odd")!;

        var probe = odd.GetComponent<Probe>()!;
        // speed stays 0 because its text cannot be converted, while label, which follows it, is
        // still set: a bad field does not end its component.
        Assert.Equal((5, "kept", 0f), (probe.count, probe.label, probe.speed));
        Assert.Equal("t", odd.GetComponent<Tally>()!.text);
        Assert.NotNull(odd.transform.Find("Kept"));
        var warnings = _test.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(5, warnings.Length);
        Assert.All(warnings, w => Assert.StartsWith("Template Prefabs/Odd", w, StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("NoSuchThing", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("nonsense", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("speed", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Prefabs/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shared_class_name_needs_its_namespace()
    {
        // The short name fits both Left.Twin and Right.Twin, so that entry is skipped with a
        // warning and neither class is guessed. The qualified name picks one class.
        _content.Text("Prefabs/Twins.prefab", """
            {"components": [{"type": "Twin"}, {"type": "Rollcall.Platform.Tests.Content.Right.Twin", "side": 2}]}
            """);

        var twins = _content.Store().Load<GameObject>("Prefabs/Twins")!;

        Assert.Equal(2, twins.GetComponent<Right.Twin>()!.side);
        Assert.Null(twins.GetComponent<Left.Twin>());
        var warning = Assert.Single(_test.Log.Entries);
        Assert.Contains("Twin is ambiguous", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cycle_of_templates_is_refused_with_an_error()
    {
        // B refers back to its parent as prefabs/a in lower case, so the cycle is recognised only
        // if paths are compared without regard to case. Self is the shortest cycle, a template
        // inside itself.
        _content
            .Text("Prefabs/A.prefab", """{"children": [{"template": "Prefabs/B", "name": "B"}, {"name": "Plain"}]}""")
            .Text("Prefabs/B.prefab", """{"children": [{"template": "prefabs/a"}]}""")
            .Text("Prefabs/Self.prefab", """{"children": [{"template": "Prefabs/Self"}]}""");
        var store = _content.Store();

        var a = store.Load<GameObject>("Prefabs/A")!;
        var self = store.Load<GameObject>("Prefabs/Self")!;

        Assert.NotNull(a.transform.Find("Plain"));
        // Just the child that closes the cycle is left out: B is still built below A, but empty,
        // and its sibling Plain is kept.
        Assert.Equal(0, a.transform.Find("B")!.childCount);
        Assert.Equal(0, self.transform.childCount);
        var errors = _test.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // The chain runs from the template being loaded to the one met again, spelled Prefabs/A
        // even though the reference said prefabs/a.
        Assert.Equal(["Template cycle refused: Prefabs/A -> Prefabs/B -> Prefabs/A", "Template cycle refused: Prefabs/Self -> Prefabs/Self"], errors);
        Assert.DoesNotContain(_test.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance of 0.001 absorbs float rounding from quaternions and scaling.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
