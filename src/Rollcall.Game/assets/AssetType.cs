namespace Rollcall.Game.Assets;

/// <summary>Kind of a catalogued asset; the first five decide the bundle's type folder.</summary>
public enum AssetType
{
    Default = 0,
    Scene = 1,
    Prefab = 2,
    TextData = 3,
    Texture = 4,
    Audio = 5,
    MeshObj = 6,
    Material = 7,
    Shader = 8,
    SceneForUpdate = 9,
    Role = 10,
}
