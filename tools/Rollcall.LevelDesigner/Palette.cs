/*
 * Ties each material's resource path to its colour, so that parts and stages refer to the same
 * paths that Write fills. The paths carry no extension, since Output adds it. A new constant needs
 * its own line in Write, while an entry added to Colours is picked up by the loop.
 */
namespace Rollcall.LevelDesigner;

/// <summary>The flat colours of the run: obstacle states the game switches between, and the look of the track.</summary>
internal static class Palette
{
    public const string Gray = "Material/gray";
    public const string Wall = "Material/wall";
    public const string Strong = "pangzi/Material_pangzi/pangzi2";
    public const string Weak = "pangzi/Material_pangzi/pangzi3";
    public const string Edge = "Material/Edge";
    public const string Follower = "Material/Follower";
    public const string Skin = "Material/Skin";
    public const string Dark = "Material/Dark";
    public const string White = "Material/White";
    public const string Ramp = "Material/Ramp";
    public const string AimRamp = "Material/AimRamp";
    public const string Pillar = "Material/Pillar";
    public const string Glass = "Material/Glass";
    public const string Ring1 = "Material/Ring1";
    public const string Ring2 = "Material/Ring2";
    public const string Ring3 = "Material/Ring3";
    public const string Wood = "Material/Wood";

    /// <summary>Floors change colour every few levels so progress shows.</summary>
    public static readonly string[] Floors = ["Material/Floor0", "Material/Floor1", "Material/Floor2", "Material/Floor3"];

    /// <summary>Bright colours shared by skins and scenery.</summary>
    public static readonly (string Name, string Hex)[] Colours =
    [
        ("Red", "#F2545B"), ("Orange", "#FF9F1C"), ("Yellow", "#FFD93D"), ("Lime", "#A3E048"),
        ("Green", "#3BB273"), ("Teal", "#2EC4B6"), ("Sky", "#4CC9F0"), ("Blue", "#3A86FF"),
        ("Indigo", "#5E60CE"), ("Violet", "#9D4EDD"), ("Pink", "#FF70A6"), ("Peach", "#FFB38A"),
        ("Cream", "#FFF3D6"), ("Brown", "#9C6644"), ("Black", "#2B2D42"), ("Silver", "#C9D1DC"),
        ("Gold", "#F5C518"), ("Mint", "#B8F2E6"), ("Leaf", "#52B788"), ("Pine", "#2D6A4F"),
        ("Hill", "#95D5B2"), ("Rock", "#ADB5BD"), ("Cloud", "#FFFFFF"), ("Sand", "#F4D35E"),
        ("Water", "#7FDBFF"), ("Lilac", "#CDB4DB"), ("Dusk", "#B5838D"), ("White", "#FFFFFF"),
    ];

    /// <summary>
    /// Red becomes Material/Colour/Red. The name is not checked against Colours, so a misspelt one
    /// still gives a path, but Write makes no file for it.
    /// </summary>
    public static string Colour(string name) => "Material/Colour/" + name;

    public static void Write(Output output)
    {
        output.Material(Gray, "#8D939E");
        output.Material(Wall, "#4CC9F0");
        output.Material(Strong, "#E5383B");
        output.Material(Weak, "#57CC99");
        output.Material(Edge, "#FFFFFF");
        output.Material(Follower, "#FFC43D");
        output.Material(Skin, "#FFD7B5");
        output.Material(Dark, "#2B2D42");
        output.Material(White, "#FFFFFF");
        // Naming the argument skips shader, so the file holds a colour and an emission but no
        // shader key.
        output.Material(Ramp, "#FF9F1C", emission: "#331A00");
        output.Material(AimRamp, "#FF4F9A", emission: "#401026");
        output.Material(Pillar, "#9D4EDD");
        output.Material(Glass, "#9FE8FF66", shader: "Transparent");
        output.Material(Ring1, "#FFFFFF");
        output.Material(Ring2, "#3A86FF");
        output.Material(Ring3, "#F2545B", emission: "#300A0C");
        output.Material(Wood, "#B07D4F");
        // Matched to Floors by index, so both arrays must keep the same length and order: an extra
        // colour here would throw, and an extra path there would get no file although stages could
        // still pick it. Stages take a floor by the first level using them: levels 1 to 5 get
        // Floor0, 6 to 10 Floor1, and 21 starts again at Floor0.
        string[] floors = ["#F7F3E3", "#E3F2FD", "#FDE2E4", "#E2F0CB"];
        for (var i = 0; i < floors.Length; i++)
        {
            output.Material(Floors[i], floors[i]);
        }

        // Names must stay unique, as a repeated one would overwrite the earlier file. White here
        // goes to Material/Colour/White, apart from the Material/White written above.
        foreach (var (name, hex) in Colours)
        {
            output.Material(Colour(name), hex);
        }
    }
}
