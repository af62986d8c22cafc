using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

/// <summary>The run's templates as the game loads them: the real store over content/Resources, the game's component types known.</summary>
internal static class RunContent
{
    /// <summary>Every stage number of the level table, each once, in table order.</summary>
    public static IEnumerable<int> StageNumbers() =>
        LevelTable.Entries.SelectMany(e => e.Split('-')).Select(int.Parse).Distinct();

    public static GameObject Load(TestHost test, string path)
    {
        ResourceStore.RegisterComponentAssembly(typeof(GameView).Assembly);
        var template = test.Host.Resources.Load<GameObject>(path);
        Assert.True(template != null, "no template at " + path);
        return template!;
    }

    public static GameObject Stage(TestHost test, int number) => Load(test, "Prefabs/Stage/Stage_" + number);

    public static List<T> All<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(true, found);
        return found;
    }

    /// <summary>A position relative to the template's root.</summary>
    public static Vector3 Local(GameObject root, Component part) => root.transform.InverseTransformPoint(part.transform.position);

    public static float Extra(GameObject stage) => stage.GetComponent<Stage>()!.m_LastDistance;
}
