/*
 * Adds the echo to the caller's buffer in place: four damped combs run in parallel on the dry
 * signal, and two all-passes in series blur their sum. The buffer keeps its length, so a tail
 * needs silence left at the end.
 */
namespace Rollcall.SoundGen;

/// <summary>A small Schroeder reverb (four combs into two all-passes) that gives the music a room.</summary>
internal static class Reverb
{
    public static void Apply(float[] samples, int rate, float wet, float feedback = 0.78f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] passes = [556, 441];
        // The delays are sample counts for 44,100 Hz; at 22,050 Hz, 1116 becomes 558, the same
        // time.
        var scale = rate / 44100f;
        var output = new float[samples.Length];
        foreach (var length in combs)
        {
            var line = new float[(int)(length * scale)];
            var at = 0;
            var damp = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                var y = line[at];
                // The weights add up to 1, so damping adds no gain and a feedback below 1 dies
                // away.
                damp = (y * 0.6f) + (damp * 0.4f);
                line[at] = samples[i] + (damp * feedback);
                at = at + 1 == line.Length ? 0 : at + 1;
                output[i] += y * 0.25f;
            }
        }

        foreach (var length in passes)
        {
            var line = new float[(int)(length * scale)];
            var at = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var delayed = line[at];
                var x = output[i];
                line[at] = x + (delayed * 0.5f);
                output[i] = delayed - (x * 0.5f);
                at = at + 1 == line.Length ? 0 : at + 1;
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += output[i] * wet;
        }
    }
}
