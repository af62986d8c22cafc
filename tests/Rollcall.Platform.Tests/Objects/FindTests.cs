/*
 * Checks lookups of objects by tag, by name and by slash path over one small tree. The host exists
 * before the test body builds any object and is disposed after it. The body builds the tree, runs
 * the scene-wide searches, then repeats a path walk from a single transform while counting
 * allocated bytes.
 */
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Objects;

public sealed class FindTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private static GameObject Make(string name, string tag = "Untagged", GameObject? parent = null)
    {
        var obj = new GameObject(name) { tag = tag };
        if (parent != null)
        {
            obj.transform.SetParent(parent.transform, false);
        }

        return obj;
    }

    [Fact]
    public void Tag_and_name_searches_walk_active_objects_depth_first_through_the_active_then_the_kept_scene()
    {
        // Made first yet expected last: the kept scene is searched after the active one, whatever
        // the order of creation.
        var kept = Make("Kept", "Coin");
        GameObject.DontDestroyOnLoad(kept);
        var level = Make("Level");
        var hidden = Make("Hidden", "Coin", level);
        Make("InsideHidden", "Coin", hidden);
        hidden.SetActive(false);
        var row = Make("Row", parent: level);
        var deep = Make("Coin", "Coin", row);
        var later = Make("Later", "Coin");

        Assert.Same(deep, GameObject.FindWithTag("Coin"));
        Assert.Equal(new[] { deep, later, kept }, GameObject.FindGameObjectsWithTag("Coin"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Nothing"));

        Assert.Same(deep, GameObject.Find("Coin"));
        Assert.Same(deep, GameObject.Find("Level/Row/Coin"));
        Assert.Same(kept, GameObject.Find("Kept"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Level/Hidden"));
        // A scene-wide path has to start at a root, and Row sits under Level.
        Assert.Null(GameObject.Find("Row/Coin"));

        // A path walk makes no strings (a follower looks up its feet on every join).
        Assert.Same(deep.transform, level.transform.Find("Row/Coin"));
        // Results go into locals and are asserted after the count, because an assertion may itself
        // allocate on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = level.transform.Find("/Row//Coin");
        var missing = level.transform.Find("Row/Nothing");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(deep.transform, found);
        Assert.Null(missing);
    }
}
