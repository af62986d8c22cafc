namespace Rollcall.SoundGen;

/// <summary>The game's sound effects by resource path, at 44,100 Hz.</summary>
internal static class Sounds
{
    public const int Rate = 44100;

    public static IEnumerable<(string Path, float[] Samples, int Rate)> All()
    {
        yield return ("Sound/role", Role(new Synth(Rate, 11)), Rate);
        yield return ("Sound/broken", Broken(new Synth(Rate, 12)), Rate);
        yield return ("Sound/Pillar", Pillar(new Synth(Rate, 13)), Rate);
        yield return ("Sound/speed", Speed(new Synth(Rate, 14)), Rate);
        yield return ("Sound/boom", Boom(new Synth(Rate, 15)), Rate);
        yield return ("Sound/success", Success(new Synth(Rate, 16)), Rate);
        yield return ("Sound/fail", Fail(new Synth(Rate, 17)), Rate);
        yield return ("Sound/buy", Buy(new Synth(Rate, 18)), Rate);
        yield return ("Sound/click", Click(new Synth(Rate, 19)), Rate);
        yield return ("Sound/locked", Locked(new Synth(Rate, 20)), Rate);
        yield return ("Sound/page", Page(new Synth(Rate, 21)), Rate);
        yield return ("Sound/loading", Loading(new Synth(Rate, 22)), Rate);
        yield return ("Sound/coins", Coins(new Synth(Rate, 23)), Rate);
    }

    // A follower clinging: a short bright sparkle, two bell partials over a quick upward flick. It is kept
    // under 7 kHz so the game can play it an octave and a half higher without folding.
    private static float[] Role(Synth s)
    {
        var o = s.Silence(0.2f);
        var root = Synth.Frequency(84);
        Bell(s, o, 0f, 0.19f, root, 0.55f, 18f);
        Bell(s, o, 0.035f, 0.16f, root * 1.5f, 0.35f, 22f);
        s.Tone(o, 0f, 0.05f, root * 0.5f, root, 0.25f, Shape.Triangle, decay: 40f, attack: 0.002f, release: 0.01f);
        s.Noise(o, 0f, 0.04f, 0.12f, 5000f, 6500f, q: 2f, decay: 60f, attack: 0.001f, cutoff: 7000f);
        return Master.Finish(o, Rate, -1.5f, 0.002f);
    }

    // A wall smashed: a saturated crack over a low thump, then pieces clattering down.
    private static float[] Broken(Synth s)
    {
        var o = s.Silence(0.7f);
        s.Noise(o, 0f, 0.3f, 1.4f, 2500f, 700f, q: 0.8f, decay: 12f, attack: 0.001f);
        s.Noise(o, 0f, 0.1f, 0.9f, 6000f, 3000f, q: 1.2f, decay: 30f, attack: 0.001f);
        s.Tone(o, 0f, 0.25f, 140f, 50f, 1.1f, Shape.Sine, decay: 14f, attack: 0.002f);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.07f + (i * 0.05f) + (s.Uniform() * 0.03f);
            var hz = 1500f + (s.Uniform() * 2500f);
            s.Noise(o, at, 0.05f, 0.5f * (1f - (i / 11f)), hz, hz * 0.8f, q: 4f, decay: 50f, attack: 0.001f);
        }

        Master.Saturate(o, 2.2f);
        return Master.Finish(o, Rate, -1.5f);
    }

    // A figure struck: a dull, round thump with a knock on top.
    private static float[] Pillar(Synth s)
    {
        var o = s.Silence(0.32f);
        s.Tone(o, 0f, 0.3f, 180f, 55f, 1f, Shape.Sine, decay: 11f, attack: 0.002f);
        s.Tone(o, 0f, 0.08f, 420f, 260f, 0.3f, Shape.Triangle, decay: 35f, attack: 0.001f);
        s.Noise(o, 0f, 0.05f, 0.5f, 1800f, 900f, q: 1f, decay: 45f, attack: 0.001f);
        Master.Saturate(o, 1.5f);
        return Master.Finish(o, Rate, -2f);
    }

    // The launch off the aim ramp: a rising whoosh with a tone climbing inside it.
    private static float[] Speed(Synth s)
    {
        var o = s.Silence(0.8f);
        s.Noise(o, 0f, 0.8f, 1.6f, 350f, 3500f, q: 1.5f, decay: 0.5f, attack: 0.06f, release: 0.25f, sustain: 0.6f);
        s.Tone(o, 0f, 0.75f, 180f, 720f, 0.3f, Shape.Saw, decay: 0.5f, attack: 0.06f, release: 0.2f, sustain: 0.7f, cutoff: 2500f);
        return Master.Finish(o, Rate, -2f);
    }

    // The bullseye: a big boom, a blast of noise, and a bright glittering tail.
    private static float[] Boom(Synth s)
    {
        var o = s.Silence(1.8f);
        s.Tone(o, 0f, 1.1f, 95f, 32f, 1.3f, Shape.Sine, decay: 3.5f, attack: 0.003f, release: 0.2f);
        s.Tone(o, 0f, 0.2f, 220f, 60f, 0.5f, Shape.Triangle, decay: 15f, attack: 0.002f);
        s.Noise(o, 0f, 0.8f, 1.5f, 1800f, 200f, q: 0.7f, decay: 5f, attack: 0.002f, release: 0.2f);
        var tail = s.Silence(1.8f);
        int[] notes = [84, 88, 91, 96, 91, 96, 100, 103];
        for (var i = 0; i < 14; i++)
        {
            var at = 0.12f + (i * 0.085f) + (s.Uniform() * 0.03f);
            Bell(s, tail, at, 0.5f, Synth.Frequency(notes[i % notes.Length]), 0.22f * (1f - (i / 18f)), 9f);
        }

        Master.Saturate(o, 1.6f);
        Mix(o, tail, 1f);
        Reverb.Apply(o, Rate, 0.25f);
        return Master.Finish(o, Rate, -1.2f);
    }

    // A level won: a rising arpeggio into a held major chord.
    private static float[] Success(Synth s)
    {
        var o = s.Silence(1.6f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Synth.Frequency(notes[i]);
            var last = i == notes.Length - 1;
            s.Tone(o, i * 0.11f, last ? 1.2f : 0.3f, hz, hz, 0.3f, Shape.Square, decay: last ? 2f : 8f, release: 0.1f, cutoff: 4500f, vibrato: last ? 0.006f : 0f);
            Bell(s, o, i * 0.11f, last ? 1.2f : 0.35f, hz * 2f, 0.2f, last ? 3f : 8f);
        }

        foreach (var n in new[] { 60, 64, 67 })
        {
            s.Tone(o, 0.33f, 1.2f, Synth.Frequency(n), Synth.Frequency(n), 0.18f, Shape.Saw, decay: 1.5f, attack: 0.02f, release: 0.3f, cutoff: 2200f);
        }

        Reverb.Apply(o, Rate, 0.2f);
        return Master.Finish(o, Rate, -1.5f);
    }

    // A run lost: four notes falling, a little flat at their ends.
    private static float[] Fail(Synth s)
    {
        var o = s.Silence(1.3f);
        int[] notes = [67, 63, 60, 55];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Synth.Frequency(notes[i]);
            var last = i == notes.Length - 1;
            s.Tone(o, i * 0.2f, last ? 0.6f : 0.32f, hz, hz * 0.96f, 0.4f, Shape.Triangle, decay: 3f, release: 0.08f, vibrato: last ? 0.01f : 0f);
            s.Tone(o, i * 0.2f, last ? 0.6f : 0.32f, hz * 0.5f, hz * 0.48f, 0.2f, Shape.Saw, decay: 4f, release: 0.08f, cutoff: 900f);
        }

        Reverb.Apply(o, Rate, 0.2f);
        return Master.Finish(o, Rate, -2f);
    }

    // A coin: a bright double ding with a ring.
    private static float[] Buy(Synth s)
    {
        var o = s.Silence(0.55f);
        Bell(s, o, 0f, 0.12f, 1976f, 0.4f, 25f);
        Bell(s, o, 0.075f, 0.47f, 2637f, 0.5f, 7f);
        s.Noise(o, 0.075f, 0.05f, 0.08f, 8000f, 9000f, q: 2f, decay: 50f, attack: 0.001f);
        return Master.Finish(o, Rate, -3f);
    }

    // A button pressed: a soft, short tick.
    private static float[] Click(Synth s)
    {
        var o = s.Silence(0.05f);
        s.Tone(o, 0f, 0.045f, 1400f, 900f, 0.6f, Shape.Sine, decay: 70f, attack: 0.001f, release: 0.01f);
        s.Noise(o, 0f, 0.012f, 0.3f, 3500f, 2500f, q: 1.5f, decay: 200f, attack: 0.0005f, release: 0.004f);
        return Master.Finish(o, Rate, -9f, 0.001f, 0.005f);
    }

    // Not enough coins, or a skin that cannot be had: a dull low thud and a short falling buzz.
    private static float[] Locked(Synth s)
    {
        var o = s.Silence(0.3f);
        s.Tone(o, 0f, 0.22f, 130f, 70f, 1f, Shape.Sine, decay: 16f, attack: 0.002f);
        s.Tone(o, 0f, 0.2f, 196f, 165f, 0.25f, Shape.Square, decay: 10f, attack: 0.003f, cutoff: 900f);
        return Master.Finish(o, Rate, -4f);
    }

    // A shop page turning: a quick swish of paper.
    private static float[] Page(Synth s)
    {
        var o = s.Silence(0.2f);
        s.Noise(o, 0f, 0.19f, 1f, 1200f, 5000f, q: 0.9f, decay: 4f, attack: 0.04f, release: 0.08f, sustain: 0.3f);
        return Master.Finish(o, Rate, -8f);
    }

    // The loading screen: a short rising sting.
    private static float[] Loading(Synth s)
    {
        var o = s.Silence(1f);
        int[] notes = [67, 72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Synth.Frequency(notes[i]);
            Bell(s, o, i * 0.07f, 0.9f - (i * 0.07f), hz, 0.25f, 4f);
            s.Tone(o, i * 0.07f, 0.9f - (i * 0.07f), hz * 0.5f, hz * 0.5f, 0.12f, Shape.Saw, decay: 3f, attack: 0.01f, release: 0.2f, cutoff: 1800f);
        }

        Reverb.Apply(o, Rate, 0.25f);
        return Master.Finish(o, Rate, -4f);
    }

    // Coins counted up on the result screen: a glittering roll of small dings.
    private static float[] Coins(Synth s)
    {
        var o = s.Silence(1.2f);
        int[] notes = [88, 91, 93, 96, 100];
        for (var i = 0; i < 22; i++)
        {
            var at = (i * 0.045f) + (s.Uniform() * 0.012f);
            var hz = Synth.Frequency(notes[(int)(s.Uniform() * notes.Length) % notes.Length]);
            Bell(s, o, at, 0.18f, hz, 0.22f * (0.6f + (0.4f * s.Uniform())), 18f);
        }

        return Master.Finish(o, Rate, -5f);
    }

    /// <summary>A bell: a sine with an inharmonic upper partial that dies sooner, the ring of metal.</summary>
    private static void Bell(Synth s, float[] into, float start, float length, float hz, float volume, float decay)
    {
        s.Tone(into, start, length, hz, hz, volume, Shape.Sine, decay: decay, attack: 0.002f, release: Math.Min(0.05f, length * 0.3f));
        s.Tone(into, start, length * 0.6f, hz * 2.76f, hz * 2.76f, volume * 0.3f, Shape.Sine, decay: decay * 2f, attack: 0.001f, release: Math.Min(0.03f, length * 0.2f));
    }

    private static void Mix(float[] into, float[] add, float gain)
    {
        for (var i = 0; i < Math.Min(into.Length, add.Length); i++)
        {
            into[i] += add[i] * gain;
        }
    }
}
