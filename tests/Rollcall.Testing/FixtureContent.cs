namespace Rollcall.Testing;

/// <summary>
/// A temporary resources folder with the small templates the level run asks for by path: stage pieces
/// of known extra length, side walls, the target, the floating score and the effects.
/// </summary>
public sealed class FixtureContent : IDisposable
{
    private readonly TempFolder _folder = new("rollcall-content");

    private FixtureContent()
    {
    }

    public string Resources => _folder.Path;

    /// <summary>Stage pieces "Stage_fa", "Stage_fb" and "Stage_fc" have the extra lengths 10, 20 and 0.</summary>
    public static readonly (string Number, float Extra)[] Pieces = [("fa", 10f), ("fb", 20f), ("fc", 0f)];

    /// <summary>The piece of extra length 0 with nothing on it.</summary>
    public const string EmptyPiece = "fc";

    public static FixtureContent Create()
    {
        var content = new FixtureContent();
        foreach (var (number, extra) in Pieces)
        {
            content.Write("Prefabs/Stage/Stage_" + number, $$"""{"name": "Stage_{{number}}", "components": [{"type": "Stage", "m_LastDistance": {{extra}}}]}""");
        }

        content.Write("Prefabs/Obstacle/AirWall", """{"name": "AirWall", "components": [{"type": "AirWall"}]}""");
        content.Write("Prefabs/Main/Aim", """{"name": "Aim"}""");
        content.Write("Prefabs/Main/Score", """{"name": "Score", "components": [{"type": "RectTransform"}, {"type": "Text"}]}""");
        content.Write("Prefabs/Player/Skin_0", """{"name": "Skin_0"}""");
        content.Write("Prefabs/Player/Skin_5", """{"name": "Skin_5"}""");
        content.Write("Prefabs/Effect/effect_boli", """{"name": "effect_boli"}""");
        content.Write("Prefabs/Effect/effect_baozha", """{"name": "effect_baozha"}""");
        return content;
    }

    public void Write(string path, string json)
    {
        var file = _folder.Combine((path + ".prefab").Split('/'));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose() => _folder.Dispose();
}
