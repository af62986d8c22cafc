/*
 * Checks the lookups by which the physics world reaches non-public members of Jitter2.
 * JitterInternals.Field turns a type, a member name and a shape test into a reach that is either
 * found or carries a problem, and Warning joins the failed ones into one message, or returns null
 * when there are none. The tests run this over the real list and over made-up reaches with wrong
 * names or shapes.
 */
using Jitter2;
using Jitter2.Dynamics;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Physics;

/// <summary>The physics world's reaches into Jitter2's internals: all there on the pinned version, and a missing one named, never fatal.</summary>
public sealed class JitterInternalsTests
{
    [Fact]
    public void Every_internal_the_world_sizes_ahead_is_found_on_the_pinned_Jitter2()
    {
        // Missing members go into the assertion message, so a failure after a library update says
        // at once which ones went.
        var missing = JitterInternals.Missing.Select(reach => reach.ToString()).ToList();
        Assert.True(missing.Count == 0, $"Jitter2 {JitterInternals.Version} lacks: {string.Join("; ", missing)}");
        Assert.Null(JitterInternals.Warning());
        Assert.Equal("2.13.0", JitterInternals.Version);
        // Names must differ, or a warning could not tell which member is meant.
        Assert.Equal(JitterInternals.All.Count, JitterInternals.All.Select(reach => reach.Name).Distinct().Count());
    }

    [Fact]
    public void A_world_on_the_pinned_Jitter2_logs_no_warning_about_its_internals()
    {
        using var test = new TestHost();
        Assert.DoesNotContain(test.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("Jitter2", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("arbiterPool", true, true, null)]
    [InlineData("arbiterPoolRenamed", true, false, "not found")]
    [InlineData("arbiterPool", false, false, "found as Stack")]
    public void A_member_is_found_only_by_its_name_and_its_shape(string name, bool stackOfArbiters, bool found, string? problem)
    {
        // arbiterPool is a Stack<Arbiter>. Asking for a List<Arbiter> finds the name but not the
        // shape, so the problem starts with the type that was there instead of "not found".
        var reach = JitterInternals.Field(typeof(World), name, "the shape asked for", type => stackOfArbiters ? type == typeof(Stack<Arbiter>) : type == typeof(List<Arbiter>));
        Assert.Equal(found, reach.Found);
        Assert.Equal($"World.{name}", reach.Name);
        if (problem == null)
        {
            Assert.Null(reach.Problem);
        }
        else
        {
            Assert.StartsWith(problem, reach.Problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_warning_names_each_missing_member_and_what_was_wrong()
    {
        // One reach that works, one with a wrong name, and one whose owner type is null. The last
        // takes its reason from the reach given as after, which is why the text blames
        // World.arbiters.
        var reaches = new[]
        {
            JitterInternals.Field(typeof(World), "arbiterPool", "a Stack<Arbiter>", type => type == typeof(Stack<Arbiter>)),
            JitterInternals.Field(typeof(World), "arbiterPoolRenamed", "a Stack<Arbiter>", type => type == typeof(Stack<Arbiter>)),
            JitterInternals.Field(null, "dictionaries", "an array", type => type.IsArray, after: JitterInternals.Arbiters),
        };

        var warning = JitterInternals.Warning(reaches);

        Assert.NotNull(warning);
        Assert.Contains("lacks 2 of the 3", warning, StringComparison.Ordinal);
        Assert.Contains("World.arbiterPoolRenamed (not found)", warning, StringComparison.Ordinal);
        Assert.Contains("dictionaries (not looked for: World.arbiters is missing)", warning, StringComparison.Ordinal);
        // The " (" matters: World.arbiterPool is also the start of World.arbiterPoolRenamed, which
        // the warning does contain.
        Assert.DoesNotContain("World.arbiterPool (", warning, StringComparison.Ordinal);
    }
}
