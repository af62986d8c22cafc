/*
 * Composes each effect by mixing tones and noise bursts into a silent buffer, and yields it with
 * its path for the caller to write. All is lazy: a sound is rendered when the loop reaches it. One
 * Synth is shared by the sounds that use noise, and its generator runs on from one to the next, so
 * their order is part of the result.
 */
namespace Rollcall.SoundGen;

/// <summary>The game's sounds by resource path.</summary>
internal static class Sounds
{
    public static IEnumerable<(string Path, float[] Samples)> All()
    {
        // Moving or adding a sound that uses noise changes the samples of the noisy sounds after
        // it, though a rerun of the same list gives the same files.
        var synth = new Synth();
        yield return ("Sound/role", Role());
        yield return ("Sound/broken", Broken(synth));
        yield return ("Sound/Pillar", Pillar(synth));
        yield return ("Sound/speed", Speed(synth));
        yield return ("Sound/boom", Boom(synth));
        yield return ("Sound/success", Success());
        yield return ("Sound/fail", Fail());
        yield return ("Sound/buy", Buy());
        yield return ("BGM/main", Music.Home());
        yield return ("BGM/game", Music.Game(synth));
    }

    // A bright two-step blip as a follower clings.
    private static float[] Role()
    {
        var s = Synth.Silence(0.18f);
        Synth.Tone(s, 0f, 0.07f, 880f, 990f, 0.35f, p => Synth.Square(p, 0.25f));
        // Starts 0.01 s before the first tone ends, so there is no gap between the steps.
        Synth.Tone(s, 0.06f, 0.12f, 1320f, 1480f, 0.3f, p => Synth.Square(p, 0.25f));
        return s;
    }

    // Wall pieces shattering: a noisy crack with a few falling pieces.
    private static float[] Broken(Synth synth)
    {
        var s = Synth.Silence(0.5f);
        synth.Burst(s, 0f, 0.45f, 0.8f, 0.7f, 4f);
        for (var i = 0; i < 5; i++)
        {
            // Five short tones start 0.06 s apart at 1800, 1650, 1500, 1350 and 1200 Hz, and each
            // glides to 900. The last ends at 0.37 s, inside the 0.5 s buffer.
            Synth.Tone(s, 0.05f + (i * 0.06f), 0.08f, 1800f - (i * 150f), 900f, 0.12f, Synth.Triangle);
        }

        return s;
    }

    // A dull thump of hitting a pillar.
    private static float[] Pillar(Synth synth)
    {
        var s = Synth.Silence(0.35f);
        Synth.Tone(s, 0f, 0.3f, 160f, 60f, 0.8f, Synth.Sine, 5f);
        synth.Burst(s, 0f, 0.08f, 0.4f, 0.3f, 8f);
        return s;
    }

    // A rising whoosh for the speed-up ramp.
    private static float[] Speed(Synth synth)
    {
        var s = Synth.Silence(0.7f);
        // Low brightness keeps the noise muffled, and the slow decay lets it last; the rise comes
        // from the tone below, which climbs two octaves.
        synth.Burst(s, 0f, 0.7f, 0.5f, 0.15f, 1.5f);
        Synth.Tone(s, 0f, 0.65f, 220f, 880f, 0.25f, Synth.Triangle, 1.5f);
        return s;
    }

    // The target bursting: a deep boom under a noise blast.
    private static float[] Boom(Synth synth)
    {
        var s = Synth.Silence(1.1f);
        Synth.Tone(s, 0f, 1f, 110f, 35f, 0.9f, Synth.Sine, 3f);
        // The two volumes add up to 1.8, so peaks may pass 1; Wav.Write clamps them.
        synth.Burst(s, 0f, 0.9f, 0.9f, 0.5f, 3.5f);
        return s;
    }

    private static float[] Success()
    {
        var s = Synth.Silence(1.1f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Synth.Frequency(notes[i]);
            // A rising C major chord, with the last note held. It starts at 0.36 s and ends at
            // 1.06 s, just inside the buffer, so lengthening it needs more silence above.
            Synth.Tone(s, i * 0.12f, i == notes.Length - 1 ? 0.7f : 0.2f, hz, hz, 0.3f, p => Synth.Square(p, 0.5f), 3f);
        }

        return s;
    }

    private static float[] Fail()
    {
        var s = Synth.Silence(1.1f);
        int[] notes = [67, 63, 60, 55];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Synth.Frequency(notes[i]);
            // A falling line in which each note also sags by 3% in pitch. The notes last longer
            // than the 0.2 s step, so they overlap.
            Synth.Tone(s, i * 0.2f, 0.35f, hz, hz * 0.97f, 0.3f, Synth.Triangle, 2.5f);
        }

        return s;
    }

    // A coin's double ding.
    private static float[] Buy()
    {
        var s = Synth.Silence(0.5f);
        Synth.Tone(s, 0f, 0.1f, 1976f, 1976f, 0.3f, p => Synth.Square(p, 0.5f), 2f);
        Synth.Tone(s, 0.08f, 0.4f, 2637f, 2637f, 0.3f, p => Synth.Square(p, 0.5f), 4f);
        return s;
    }
}
