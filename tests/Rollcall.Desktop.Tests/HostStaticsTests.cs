/*
 * Reads the static fields of the game's assemblies by reflection and checks them from two sides.
 * The first test looks at fields that can be reassigned and accepts only those listed in
 * ProcessWide. The second plays a short session, disposes it and asks Leftovers what the readonly
 * fields still hold. Both get their fields from StaticFields and their text from Name, so the keys
 * of ProcessWide and TypeCaches must be spelled just as Name spells them.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Rollcall.Desktop.Window;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests;

/// <summary>
/// Every static the game sets belongs to a host and goes with it: a plain mutable static field is allowed
/// only where it is process-wide by nature (said why below), and after a played session is disposed every
/// host-owned value, every service instance and every static collection of the game is back where it began.
/// </summary>
public sealed class HostStaticsTests
{
    // Mutable static fields that are the process's, not a host's.
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        ["Rollcall.Platform.GameHost._current"] = "the running host itself, cleared by its own Dispose",
        ["Rollcall.Platform.Mathematics.Random._s0"] = "the random source, seeded by whoever opens a session before its host exists",
        ["Rollcall.Platform.Mathematics.Random._s1"] = "the random source",
        ["Rollcall.Platform.Mathematics.Random._s2"] = "the random source",
        ["Rollcall.Platform.Mathematics.Random._s3"] = "the random source",
        ["Rollcall.Platform.Mathematics.Random.<Seed>k__BackingField"] = "the random source's seed",
        ["Rollcall.Platform.Logging.CrashLog._fallbackFile"] = "the process's crash handler, installed once by the executable",
        ["Rollcall.Platform.Logging.CrashLog._installed"] = "the process's crash handler",
        ["Rollcall.Platform.Logging.EngineLog._sinks"] = "log sinks, each removed by whoever added it (the executable, a test host, a session)",
        ["Rollcall.Platform.Content.Templates.ComponentTypes._byName"] = "component types by name, built from the registered assemblies",
        ["Rollcall.Desktop.Window.GlfwHooks._head"] = "the native window's event queue; Install starts it afresh",
        ["Rollcall.Desktop.Window.GlfwHooks._count"] = "the native window's event queue",
        ["Rollcall.Desktop.Window.GlfwHooks._minimised"] = "the native window's minimise flag",
        ["Rollcall.Desktop.Window.GlfwHooks._raylibMouseButton"] = "raylib's own GLFW callback, chained to",
        ["Rollcall.Desktop.Window.GlfwHooks._raylibIconify"] = "raylib's own GLFW callback, chained to",
        ["Rollcall.Desktop.Window.GlfwHooks.<Installed>k__BackingField"] = "whether the native hooks are in",
        ["Rollcall.Desktop.Sound.AlsaErrorPrinting._errors"] = "ALSA's native error lines counted for the process",
        ["Rollcall.Desktop.Sound.RaylibAudioDevice._playing"] = "the sound device raylib's audio thread renders for (its callback takes no argument), cleared by the device's Dispose",
    };

    // Static collections that hold what is known of types, the same for every host.
    private static readonly HashSet<string> TypeCaches = new(StringComparer.Ordinal)
    {
        "Rollcall.Platform.Objects.BehaviourHooks.Cache",
        "Rollcall.Platform.Objects.ObjectCloner.FieldCache",
        "Rollcall.Platform.Objects.ObjectCloner.CapacityCache",
        "Rollcall.Platform.Content.Templates.MemberTable.Tables",
        "Rollcall.Platform.Content.Templates.ComponentTypes.Assemblies",
        "Rollcall.Platform.HostOwnership.Waiting",
    };

    /// <summary>
    /// One type from each assembly is enough to find it. Statics in an assembly that is not listed
    /// here are not looked at.
    /// </summary>
    private static readonly Assembly[] GameAssemblies =
        [typeof(GameHost).Assembly, typeof(GameManager).Assembly, typeof(GlfwHooks).Assembly];

    /// <summary>
    /// Works in both directions: a new mutable static fails until it is held by a host or listed
    /// with a reason, and a listed name fails once its field is gone.
    /// </summary>
    [Fact]
    public void No_mutable_static_field_but_the_process_wide_ones()
    {
        // Readonly fields are left to the other test, constants cannot change, and thread-static
        // fields are passed over.
        var strays = StaticFields()
            .Where(field => !field.IsInitOnly && !field.IsLiteral && field.GetCustomAttribute<ThreadStaticAttribute>() == null)
            .Select(Name)
            .Where(name => !ProcessWide.ContainsKey(name))
            .ToList();

        Assert.True(strays.Count == 0, "Mutable statics that no host clears (hold them in a HostStatic<T>): " + string.Join(", ", strays));
        // Renaming or removing a listed field fails here, so the table cannot keep entries for
        // fields that no longer exist.
        Assert.All(ProcessWide.Keys, name => Assert.Contains(name, StaticFields().Select(Name)));
    }

    [Fact]
    public void After_a_played_session_is_disposed_nothing_it_set_is_left()
    {
        // The closing brace of this block disposes the fixture, so what must hold afterwards is
        // checked below it and what must hold during play inside it.
        using (var game = new GameFixture(levelTable: true))
        {
            game.TapStart();
            game.Frames(240);
            Assert.NotNull(GameHost.Current);
            // Proves that Leftovers can see a value set by a running session. Without this, an
            // empty list after the dispose could just mean that the search finds nothing. Only the
            // start is compared, because the field's content follows its name.
            Assert.Contains(Leftovers(), item => item.StartsWith("Rollcall.Game.Screens.MainView.This", StringComparison.Ordinal));
        }

        Assert.Null(GameHost.Current);
        // HostOwnership.Waiting is listed in TypeCaches, so Leftovers would pass over it; the
        // count of what is waiting is checked here instead.
        Assert.Equal(0, HostOwnership.WaitingCount);
        var left = Leftovers().ToList();
        Assert.True(left.Count == 0, "Left after the host was disposed: " + string.Join(", ", left));
    }

    // Host-owned values not back at their initial value, service instances still held, static collections
    // that grow (not the fixed tables) holding anything.
    private static IEnumerable<string> Leftovers()
    {
        // Reflection cannot read a static field of a type whose type parameters are still open,
        // and StaticFields can return such a type when one generic class derives from another.
        foreach (var field in StaticFields().Where(field => field.IsInitOnly && !field.DeclaringType!.ContainsGenericParameters))
        {
            var value = field.GetValue(null);
            var type = field.FieldType;
            // Comparing the open definitions matches a HostStatic of whatever value type.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HostStatic<>))
            {
                // The value type is known only at run time, so the property is looked up on the
                // field's own type; the int merely lets nameof compile.
                if (value != null && !(bool)type.GetProperty(nameof(HostStatic<int>.IsInitial))!.GetValue(value)!)
                {
                    yield return $"{Name(field)} = {type.GetProperty(nameof(HostStatic<int>.Value))!.GetValue(value)}";
                }
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition().Name == "InstanceSlot`1")
            {
                // The slot type is recognised by its name, where the ending `1 means one type
                // parameter. Renaming that type or its HasInstance property has to be followed
                // here.
                if (value != null && (bool)type.GetProperty("HasInstance")!.GetValue(value)!)
                {
                    yield return $"{Name(field)} holds {type.GetGenericArguments()[0].Name}";
                }
            }
            else if (value is ICollection { Count: > 0 } collection and not Array && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal)
                && !TypeCaches.Contains(Name(field)))
            {
                // Reached only for a collection with something in it. Arrays, fields declared with
                // an IReadOnly type and the names in TypeCaches are taken as fixed tables and
                // passed over.
                yield return $"{Name(field)} holds {collection.Count}";
            }
        }
    }

    // Static fields of every type of the game's assemblies, the closed generic bases (a Singleton<T> per service) included.
    private static IEnumerable<FieldInfo> StaticFields()
    {
        var types = GameAssemblies.SelectMany(assembly => assembly.GetTypes()).ToList();
        // GetTypes returns a generic class only in its open form, yet each closed form has statics
        // of its own. The closed forms are found through the classes that derive from them: a
        // service deriving from Singleton of itself brings in exactly that Singleton. Distinct
        // keeps a base shared by several classes from being reported more than once.
        var closed = types
            .SelectMany(type => Bases(type))
            .Where(type => type.IsConstructedGenericType && GameAssemblies.Contains(type.Assembly))
            .Distinct();
        // Open generic definitions make way for the closed forms found above. The last filter
        // drops names containing the pair '<>', but the backing field of an auto-property such as
        // Random.Seed has no such pair, so it stays and has to be listed in ProcessWide.
        return types.Where(type => !type.IsGenericTypeDefinition).Concat(closed)
            .Where(type => type.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !type.Name.StartsWith('<'))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.Name.Contains("<>", StringComparison.Ordinal));
    }

    private static IEnumerable<Type> Bases(Type type)
    {
        // Starts at the parent, so the type itself is not returned, and ends after object, whose
        // base is null.
        for (var current = type.BaseType; current != null; current = current.BaseType)
        {
            yield return current;
        }
    }

    /// <summary>
    /// A closed generic is written as its short name with its first type argument in brackets and
    /// no namespace; other types get their full name.
    /// </summary>
    private static string Name(FieldInfo field) =>
        $"{(field.DeclaringType!.IsConstructedGenericType ? field.DeclaringType.Name + "[" + field.DeclaringType.GetGenericArguments()[0].Name + "]" : field.DeclaringType.FullName)}.{field.Name}";
}
