using System.Text.Json;
using Raylib_cs;
using Rollcall.Platform;

namespace Rollcall.Desktop.Tests.Content;

/// <summary>The shop's skin icons show the skins as their templates build them.</summary>
public sealed class SkinIconTests
{
    [Fact]
    public void Each_skin_icon_is_nearest_in_colour_to_its_own_ball_of_all_eighteen()
    {
        var resources = Path.Combine(HostServices.FindContentRoot(), "Resources");
        var balls = Enumerable.Range(0, 18).Select(skin => BallColour(resources, skin)).ToArray();
        var wrong = new List<string>();
        for (var skin = 0; skin < 18; skin++)
        {
            var icon = MeanColour(Path.Combine(resources, "Texture", "Ui", "cn", "Skin", $"{skin}.png"));
            var nearest = Enumerable.Range(0, 18).MinBy(other => Distance(icon, balls[other]));
            if (nearest != skin)
            {
                wrong.Add($"icon {skin} {icon} looks like skin {nearest} {balls[nearest]}, not its own {balls[skin]}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    // The colour of the template's first part, the ball itself.
    private static (float R, float G, float B) BallColour(string resources, int skin)
    {
        using var template = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources, "Prefabs", "Player", $"Skin_{skin}.prefab")));
        var material = template.RootElement.GetProperty("children")[0].GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "MeshRenderer").GetProperty("material").GetString();
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources, material + ".mat")));
        var hex = file.RootElement.GetProperty("color").GetString()!.TrimStart('#');
        return (Convert.ToInt32(hex[..2], 16), Convert.ToInt32(hex[2..4], 16), Convert.ToInt32(hex[4..6], 16));
    }

    // The ball's own colour in the picture: the most common hue of the opaque pixels of its middle, taken as
    // the median of each channel after bringing every pixel to one brightness, so shading and small
    // features (eyes, bands) do not move it.
    private static (float R, float G, float B) MeanColour(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} does not load");
            var r = new List<float>();
            var g = new List<float>();
            var b = new List<float>();
            var half = image.Width / 5;
            for (var y = (image.Height / 2) - half; y < (image.Height / 2) + half; y++)
            {
                for (var x = (image.Width / 2) - half; x < (image.Width / 2) + half; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var sum = c.R + c.G + c.B;
                    if (c.A > 200 && sum > 30)
                    {
                        r.Add(c.R * 255f / sum);
                        g.Add(c.G * 255f / sum);
                        b.Add(c.B * 255f / sum);
                    }
                }
            }

            Assert.True(r.Count > 0, $"{path} has no ball in its middle");
            return (Median(r), Median(g), Median(b));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static float Median(List<float> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    // Compared as hues: both colours brought to one brightness first.
    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b)
    {
        var sa = MathF.Max(a.R + a.G + a.B, 1f);
        var sb = MathF.Max(b.R + b.G + b.B, 1f);
        return MathF.Abs((a.R / sa) - (b.R / sb)) + MathF.Abs((a.G / sa) - (b.G / sb)) + MathF.Abs((a.B / sa) - (b.B / sb));
    }
}
