/*
 * Renders two eight-bar loops as sample buffers. Home and Game only choose tempo, melody and
 * drums; Loop mixes every beat into one buffer through Synth.Tone, and adds percussion when it is
 * given a Synth for the noise. The last notes end before the buffer does, so none is cut at the
 * loop point.
 */
namespace Rollcall.SoundGen;

/// <summary>The two music loops: a calm one for the home screen and a driving one for the run.</summary>
internal static class Music
{
    // Chord roots of a I–V–vi–IV progression, two beats each, in C major.
    private static readonly int[] Roots = [48, 55, 57, 53];

    public static float[] Home() => Loop(bpm: 100, bars: 8, lead: [72, 76, 79, 76, 74, 77, 81, 77, 72, 76, 84, 79, 77, 74, 72, 67], drums: null);

    public static float[] Game(Synth synth) => Loop(bpm: 132, bars: 8, lead: [76, 79, 83, 79, 74, 79, 81, 86, 76, 81, 84, 81, 77, 81, 84, 77], drums: synth);

    private static float[] Loop(int bpm, int bars, int[] lead, Synth? drums)
    {
        var beat = 60f / bpm;
        // At 100 bpm a beat is 0.6 s and the 32 beats last 19.2 s.
        var length = bars * 4 * beat;
        var s = Synth.Silence(length);
        for (var bar = 0; bar < bars; bar++)
        {
            // Each root holds for a whole bar of four beats, so the four go round twice.
            var root = Roots[bar % Roots.Length];
            for (var b = 0; b < 4; b++)
            {
                var at = ((bar * 4) + b) * beat;
                // The bass sits an octave below the root and rises seven semitones on every second
                // beat: 36, 43, 36, 43 for root 48.
                var bass = Synth.Frequency(root - 12 + (b % 2 == 1 ? 7 : 0));
                Synth.Tone(s, at, beat * 0.9f, bass, bass, 0.28f, Synth.Triangle, 2f);
                var note = Synth.Frequency(lead[((bar * 4) + b) % lead.Length]);
                Synth.Tone(s, at, beat * 0.45f, note, note, 0.12f, p => Synth.Square(p, 0.25f), 3f);
                // The off-beat answers the lead a fifth higher, at half its volume.
                Synth.Tone(s, at + (beat * 0.5f), beat * 0.4f, note * 1.5f, note * 1.5f, 0.06f, p => Synth.Square(p, 0.125f), 4f);
                if (drums != null)
                {
                    Synth.Tone(s, at, 0.12f, 150f, 45f, 0.5f, Synth.Sine, 4f);
                    drums.Burst(s, at + (beat * 0.5f), 0.05f, 0.18f, 0.9f, 6f);
                }
            }
        }

        return s;
    }
}
