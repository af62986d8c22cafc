namespace Rollcall.SoundGen;

/// <summary>
/// The two pieces of music: a calm one for the home screen and a driving one for the run. Each is a few
/// sections over a sustained bed (pads that hold through every beat), with a bass, a melody that changes from
/// section to section, and drums in the run's. The end is written to run into the start: the tail that rings
/// past the last bar is laid over the first, so the loop has no seam.
/// </summary>
internal static class Music
{
    /// <summary>Music is written at half the effects' rate: it holds nothing above 10 kHz and the files stay small.</summary>
    public const int Rate = 22050;

    private const float Tail = 3f;

    public static float[] Home()
    {
        var s = new Synth(Rate, 101);
        var piece = new Piece(s, bpm: 96, bars: 32);
        // A: I–vi–IV–V, B: IV–V–iii–vi, each chord a bar.
        int[][] a = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[][] b = [[53, 57, 60], [55, 59, 62], [52, 55, 59], [57, 60, 64]];
        int[][][] sections = [a, a, b, a];
        for (var bar = 0; bar < 32; bar++)
        {
            var section = bar / 8;
            var chord = sections[section][bar % 4];
            piece.Pad(bar, chord, 0.09f, cutoff: 1400f);
            piece.Bass(bar, chord[0] - 12, 0.32f, eighths: false);
            if (section > 0)
            {
                piece.Arpeggio(bar, chord, 0.05f, perBeat: 2, octave: 12);
            }

            piece.Melody(bar, chord, 0.16f, density: section == 2 ? 0.8f : 0.55f, register: section == 2 ? 79 : 72, shape: Shape.Triangle);
            if (section >= 2)
            {
                piece.Shaker(bar, 0.05f);
            }

            if (section == 3)
            {
                piece.Kick(bar, 0.25f, everyBeat: false);
            }
        }

        return piece.Finish(reverb: 0.3f);
    }

    public static float[] Game()
    {
        var s = new Synth(Rate, 202);
        const int bars = 48;
        var piece = new Piece(s, bpm: 128, bars: bars);
        // vi–IV–I–V for the verses, IV–V–vi–vi for the lifts, ii–V–I–I for the bridge.
        int[][] a = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];
        int[][] b = [[53, 57, 60], [55, 59, 62], [57, 60, 64], [57, 60, 64]];
        int[][] c = [[50, 53, 57], [55, 59, 62], [60, 64, 67], [60, 64, 67]];
        int[][][] sections = [a, a, b, a, c, b];
        for (var bar = 0; bar < bars; bar++)
        {
            var section = bar / 8;
            var chord = sections[section][bar % 4];
            var lift = section is 2 or 5;
            piece.Pad(bar, chord, 0.07f, cutoff: lift ? 2600f : 1800f);
            piece.Bass(bar, chord[0] - 24, 0.34f, eighths: true);
            piece.Arpeggio(bar, chord, lift ? 0.07f : 0.05f, perBeat: 4, octave: 12);
            piece.Melody(bar, chord, 0.15f, density: lift ? 0.85f : section == 4 ? 0.4f : 0.65f, register: lift ? 81 : 76, shape: Shape.Square);
            piece.Kick(bar, 0.55f, everyBeat: true);
            piece.Snare(bar, section == 4 ? 0.18f : 0.3f);
            piece.Hats(bar, lift ? 0.07f : 0.05f, sixteenths: lift);
            if (bar % 8 == 7)
            {
                piece.Fill(bar, 0.22f);
            }
        }

        return piece.Finish(reverb: 0.22f);
    }

    /// <summary>A piece being written: bars on a grid, every part added into one buffer with room for the tail.</summary>
    private sealed class Piece(Synth s, float bpm, int bars)
    {
        private readonly float _beat = 60f / bpm;
        private readonly float[] _out = s.Silence((bars * 4 * 60f / bpm) + Tail);
        private int _lastNote = 72;

        private float Bar(int bar) => bar * 4 * _beat;

        public void Pad(int bar, int[] chord, float volume, float cutoff)
        {
            // Each chord rings a little into the next bar, so the bed never drops out between them.
            foreach (var note in chord)
            {
                var hz = Synth.Frequency(note);
                s.Tone(_out, Bar(bar), (4 * _beat) + 0.35f, hz, hz, volume, Shape.Saw, decay: 0.3f, attack: 0.25f, release: 0.45f, sustain: 0.7f, cutoff: cutoff);
                s.Tone(_out, Bar(bar), (4 * _beat) + 0.35f, hz * 1.004f, hz * 1.004f, volume * 0.7f, Shape.Saw, decay: 0.3f, attack: 0.3f, release: 0.45f, sustain: 0.7f, cutoff: cutoff * 0.8f);
            }
        }

        public void Bass(int bar, int note, float volume, bool eighths)
        {
            var hz = Synth.Frequency(note);
            var steps = eighths ? 8 : 2;
            var length = 4 * _beat / steps;
            for (var i = 0; i < steps; i++)
            {
                var octave = eighths && i % 2 == 1 ? 2f : 1f;
                s.Tone(_out, Bar(bar) + (i * length), length * 0.95f, hz * octave, hz * octave, volume, Shape.Saw, decay: eighths ? 6f : 1.5f, attack: 0.004f, release: 0.03f, sustain: 0.4f, cutoff: eighths ? 700f : 500f);
            }
        }

        public void Arpeggio(int bar, int[] chord, float volume, int perBeat, int octave)
        {
            var length = _beat / perBeat;
            for (var i = 0; i < 4 * perBeat; i++)
            {
                var note = chord[i % chord.Length] + octave + (i % (chord.Length * 2) >= chord.Length ? 12 : 0);
                var hz = Synth.Frequency(note);
                s.Tone(_out, Bar(bar) + (i * length), length * 1.5f, hz, hz, volume, Shape.Square, decay: 9f, attack: 0.003f, release: 0.04f, cutoff: 3000f);
            }
        }

        /// <summary>A melody over the bar: steps of the scale near the last note, chord notes on the beats, rests by <paramref name="density"/>.</summary>
        public void Melody(int bar, int[] chord, float volume, float density, int register, Shape shape)
        {
            int[] scale = [0, 2, 4, 5, 7, 9, 11];
            var eighth = _beat / 2f;
            var i = 0;
            while (i < 8)
            {
                var length = s.Uniform() < 0.35f && i % 2 == 0 ? 2 : 1;
                if (s.Uniform() < density || i == 0)
                {
                    var onBeat = i % 2 == 0;
                    var note = onBeat ? Nearest(chord, register) : Step(scale);
                    _lastNote = note;
                    var hz = Synth.Frequency(note);
                    s.Tone(_out, Bar(bar) + (i * eighth), (length * eighth) + 0.05f, hz, hz, volume, shape, decay: 2.5f, attack: 0.008f, release: 0.06f, sustain: 0.5f, vibrato: length > 1 ? 0.004f : 0f, cutoff: 3500f);
                    s.Tone(_out, Bar(bar) + (i * eighth), (length * eighth) + 0.05f, hz * 2f, hz * 2f, volume * 0.25f, Shape.Sine, decay: 4f, attack: 0.005f, release: 0.06f);
                }

                i += length;
            }
        }

        public void Kick(int bar, float volume, bool everyBeat)
        {
            for (var b = 0; b < 4; b += everyBeat ? 1 : 2)
            {
                s.Tone(_out, Bar(bar) + (b * _beat), 0.22f, 150f, 42f, volume, Shape.Sine, decay: 12f, attack: 0.002f, release: 0.03f);
            }
        }

        public void Snare(int bar, float volume)
        {
            foreach (var b in new[] { 1, 3 })
            {
                s.Noise(_out, Bar(bar) + (b * _beat), 0.18f, volume * 1.6f, 2500f, 1800f, q: 0.7f, decay: 18f, attack: 0.001f);
                s.Tone(_out, Bar(bar) + (b * _beat), 0.08f, 220f, 160f, volume * 0.5f, Shape.Triangle, decay: 25f, attack: 0.001f);
            }
        }

        public void Hats(int bar, float volume, bool sixteenths)
        {
            var steps = sixteenths ? 16 : 8;
            for (var i = 0; i < steps; i++)
            {
                var accent = i % (steps / 4) == steps / 8 ? 1f : 0.6f;
                s.Noise(_out, Bar(bar) + (i * 4 * _beat / steps), 0.05f, volume * accent * 2f, 8000f, 7000f, q: 1.5f, decay: 70f, attack: 0.001f, release: 0.01f);
            }
        }

        public void Shaker(int bar, float volume)
        {
            for (var i = 0; i < 8; i++)
            {
                s.Noise(_out, Bar(bar) + (i * _beat / 2f), 0.09f, volume * (i % 2 == 1 ? 1.6f : 1f), 6000f, 6500f, q: 1f, decay: 30f, attack: 0.01f, release: 0.03f);
            }
        }

        public void Fill(int bar, float volume)
        {
            for (var i = 0; i < 4; i++)
            {
                s.Noise(_out, Bar(bar) + (3 * _beat) + (i * _beat / 4f), 0.1f, volume * (1f + (i * 0.25f)), 1500f + (i * 400f), 1200f, q: 0.8f, decay: 20f, attack: 0.001f);
            }
        }

        /// <summary>Adds the room, lays the tail over the start so the end runs into it, and sets the peak.</summary>
        public float[] Finish(float reverb)
        {
            Reverb.Apply(_out, Rate, reverb);
            var length = _out.Length - (int)(Tail * Rate);
            var loop = new float[length];
            Array.Copy(_out, loop, length);
            for (var i = length; i < _out.Length; i++)
            {
                loop[i - length] += _out[i];
            }

            Master.Saturate(loop, 0.8f);
            return Master.Normalise(loop, -1.5f);
        }

        private int Nearest(int[] chord, int register)
        {
            var best = register;
            var distance = int.MaxValue;
            foreach (var pitch in chord)
            {
                for (var octave = -24; octave <= 36; octave += 12)
                {
                    var note = pitch + octave;
                    // Near the last note, pulled towards the section's register.
                    var d = Math.Abs(note - _lastNote) + (Math.Abs(note - register) / 2);
                    if (d < distance)
                    {
                        distance = d;
                        best = note;
                    }
                }
            }

            return best;
        }

        private int Step(int[] scale)
        {
            var move = s.Uniform() < 0.5f ? -1 : 1;
            if (s.Uniform() < 0.25f)
            {
                move *= 2;
            }

            var target = _lastNote + move;
            for (var tries = 0; tries < 3; tries++)
            {
                if (Array.IndexOf(scale, ((target % 12) + 12) % 12) >= 0)
                {
                    return target;
                }

                target += move > 0 ? 1 : -1;
            }

            return _lastNote;
        }
    }
}
