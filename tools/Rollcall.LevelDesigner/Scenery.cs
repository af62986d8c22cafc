/*
 * Builds one coloured backdrop for the track as a tree of nodes under a single root. Build picks
 * four palette names by preset, lays a ground and a river slab along the full length, then walks
 * along z in rows that scatter hills, trees, rocks and clouds. One seeded generator feeds the
 * random choices, so adding, removing or reordering a draw shifts the draws after it and changes
 * the written scenery.
 */
namespace Rollcall.LevelDesigner;

/// <summary>
/// One background copy: 1030 units of hills, trees, rocks and clouds beside and below the track (the track
/// is 9 wide at y −5, so nothing stands within 9 of the centre line above y −6).
/// </summary>
internal static class Scenery
{
    public const float Length = 1030f;

    public static Node Build(int id)
    {
        // A fixed seed per preset, so a rerun writes the same files.
        var random = new System.Random(1000 + id);
        // Any id other than 1 or 2 takes the third set of colours.
        var (ground, hill, leaf, extra) = id switch
        {
            1 => ("Hill", "Leaf", "Pine", "Sand"),
            2 => ("Sand", "Peach", "Orange", "Dusk"),
            _ => ("Lilac", "Violet", "Pink", "Mint"),
        };
        var root = new Node("BG" + id);
        root.Add(Node.Shape("Ground", "Cube", Node.V(400, 1, Length), Palette.Colour(ground), 0, -16f, Length / 2f));
        // Set 0.6 higher than the ground slab, so the water shows above it.
        root.Add(Node.Shape("River", "Cube", Node.V(14, 1, Length), Palette.Colour("Water"), 0, -15.4f, Length / 2f));
        // One counter serves hills, trees, rocks and clouds, which keeps the names unique under
        // the root.
        var index = 0;
        // Rows start at z 10, 48, 86 and so on up to 998, 27 in all; the next would be 1036, past
        // the end.
        for (var z = 10f; z < Length; z += 38f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (24f + (float)(random.NextDouble() * 50f));
                var size = 20f + (float)(random.NextDouble() * 30f);
                root.Add(Node.Shape("Hill" + index++, "Sphere", Node.V(size, size * 0.6f, size), Palette.Colour(random.Next(3) == 0 ? extra : hill), x, -16f, z + (float)(random.NextDouble() * 20f)));

                var tx = side * (12f + (float)(random.NextDouble() * 10f));
                var tz = z + (float)(random.NextDouble() * 30f);
                var height = 3f + (float)(random.NextDouble() * 4f);
                var tree = new Node("Tree" + index++).At(tx, -15.5f, tz)
                    .Add(Node.Shape("Trunk", "Cylinder", Node.V(0.8f, height, 0.8f), Palette.Wood, 0, height / 2f, 0))
                    .Add(Node.Shape("Crown", "Cone", Node.V(height * 0.9f, height * 1.3f, height * 0.9f), Palette.Colour(leaf), 0, height * 1.35f, 0));
                root.Add(tree);

                if (random.Next(2) == 0)
                {
                    root.Add(Node.Shape("Rock" + index++, "Sphere", Node.V(3, 2, 2.5f), Palette.Colour("Rock"), side * (10f + (float)(random.NextDouble() * 6f)), -15.2f, z + 18f));
                }
            }

            if (random.Next(2) == 0)
            {
                var cloud = new Node("Cloud" + index++).At((float)(random.NextDouble() * 120f) - 60f, 18f + (float)(random.NextDouble() * 14f), z + 20f);
                for (var puff = 0; puff < 3; puff++)
                {
                    // The puffs shrink from 7 to 6 to 5 wide at x −4.5, 0 and 4.5, with the middle
                    // one raised by 1.2.
                    cloud.Add(Node.Shape("Puff" + puff, "Sphere", Node.V(7 - puff, 4 - (puff * 0.5f), 6), Palette.Colour("Cloud"), (puff - 1) * 4.5f, puff == 1 ? 1.2f : 0f, 0));
                }

                root.Add(cloud);
            }
        }

        return root;
    }
}
