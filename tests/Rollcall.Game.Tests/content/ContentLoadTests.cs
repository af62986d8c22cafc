/*
 * Loads templates and materials by path through the test host and checks what comes back.
 * RunTemplates supplies the paths for the warning test, and each becomes a case with its own host,
 * so the log it reads holds no messages from another template. The remaining tests look at the
 * obstacle materials, the floating score and the differences between skins.
 */
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

public sealed class ContentLoadTests : IDisposable
{
    public ContentLoadTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>
    /// Stage numbers come from RunContent, but skins are counted by the 18 here and again in the
    /// skin test, so both must change together.
    /// </summary>
    public static IEnumerable<object[]> RunTemplates()
    {
        string[] fixedPaths =
        [
            "Prefabs/Main/Aim", "Prefabs/Main/Score", "Prefabs/Obstacle/AirWall",
            "Prefabs/Effect/effect_boli", "Prefabs/Effect/effect_bian", "Prefabs/Effect/effect_baozha", "Prefabs/Effect/effect_tuowei",
            "Prefabs/Effect/effect_join", "Prefabs/Main/Background/BG1", "Prefabs/Main/Background/BG2", "Prefabs/Main/Background/BG3",
        ];
        return fixedPaths
            .Concat(Enumerable.Range(0, 18).Select(i => "Prefabs/Player/Skin_" + i))
            .Concat(RunContent.StageNumbers().Select(n => "Prefabs/Stage/Stage_" + n))
            .Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(RunTemplates))]
    public void Run_template_loads_without_a_warning(string path)
    {
        using var test = new TestHost();
        RunContent.Load(test, path);
        // Errors are caught as well as warnings, and their messages become the failure text.
        var warnings = test.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }

    [Theory]
    [InlineData("Material/gray")]
    [InlineData("Material/wall")]
    [InlineData("pangzi/Material_pangzi/pangzi2")]
    [InlineData("pangzi/Material_pangzi/pangzi3")]
    public void Obstacle_state_materials_exist(string path)
    {
        using var test = new TestHost();
        Assert.NotNull(test.Host.Resources.Load<Rollcall.Platform.Content.Material>(path));
    }

    [Fact]
    public void Floating_score_is_one_sized_interface_text()
    {
        using var test = new TestHost();
        var score = RunContent.Load(test, "Prefabs/Main/Score");
        Assert.Equal("+3", score.GetComponent<Rollcall.Platform.UI.Text>()?.text);
        // IsType wants the exact type, so a score built on a plain Transform fails even if its
        // text is right.
        var rect = Assert.IsType<Rollcall.Platform.UI.RectTransform>(score.transform);
        Assert.Equal(new System.Numerics.Vector2(400f, 100f), rect.sizeDelta);
    }

    [Fact]
    public void Skins_are_eighteen_distinct_models_without_colliders()
    {
        using var test = new TestHost();
        var looks = new HashSet<string>();
        for (var i = 0; i < 18; i++)
        {
            var skin = RunContent.Load(test, "Prefabs/Player/Skin_" + i);
            Assert.Empty(RunContent.All<Rollcall.Platform.Physics.Collider>(skin));
            // A skin's look is its parts, each written as object name, material name and mesh
            // kind. They are sorted before joining, so the same parts in another order count as a
            // duplicate, as do skins that differ only in position or scale.
            var parts = RunContent.All<Rollcall.Platform.Rendering.MeshRenderer>(skin)
                .Select(r => r.gameObject.name + ":" + r.sharedMaterial?.name + ":" + r.GetComponent<Rollcall.Platform.Rendering.MeshFilter>()?.sharedMesh?.kind);
            Assert.True(looks.Add(string.Join("|", parts.Order())), $"Skin_{i} looks like another skin");
        }
    }
}
