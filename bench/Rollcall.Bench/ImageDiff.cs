using Raylib_cs;

namespace Rollcall.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Rollcall.Bench -- image-diff A.png B.png [OUT.png]`: how far two pictures of the
/// same size are apart, channel by channel (red, green, blue): the mean absolute difference, the largest one,
/// and how many pixels differ at all; with OUT, the difference amplified eight times, to look at.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterImageDiff() => BenchEntry.Register("image-diff", ImageDiff);

    private static unsafe int ImageDiff(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("image-diff A.png B.png [OUT.png]");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Raylib.LoadImage(args[0]);
        var b = Raylib.LoadImage(args[1]);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                Console.Error.WriteLine($"sizes differ or a picture did not load: {a.Width}×{a.Height} and {b.Width}×{b.Height}");
                return 1;
            }

            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var pixels = a.Width * a.Height;
            var left = new ReadOnlySpan<byte>(a.Data, pixels * 4);
            var right = new ReadOnlySpan<byte>(b.Data, pixels * 4);
            var amplified = new byte[pixels * 4];
            long sum = 0;
            var largest = 0;
            var differing = 0;
            for (var p = 0; p < pixels; p++)
            {
                var any = false;
                for (var c = 0; c < 3; c++)
                {
                    var d = Math.Abs(left[(p * 4) + c] - right[(p * 4) + c]);
                    sum += d;
                    largest = Math.Max(largest, d);
                    any |= d != 0;
                    amplified[(p * 4) + c] = (byte)Math.Min(255, d * 8);
                }

                amplified[(p * 4) + 3] = 255;
                differing += any ? 1 : 0;
            }

            Console.WriteLine($"{a.Width}×{a.Height}: mean abs {sum / (pixels * 3.0):F4}, largest {largest}, pixels differing {differing} ({differing * 100.0 / pixels:F2} %)");
            if (args.Length > 2)
            {
                fixed (byte* data = amplified)
                {
                    var image = new Image { Data = data, Width = a.Width, Height = a.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Raylib.ExportImage(image, args[2]);
                }
            }

            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
