namespace Fistline.Content.Audio;

/// <summary>
/// The two music loops: a calm one for the menus and a driving one for the fight. Each is a whole
/// number of bars with a whole number of samples per beat, so it repeats without a seam.
/// </summary>
internal static class MusicSynth
{
    private const int Bars = 8;
    private const int BeatsPerBar = 4;
    private const float MenuBpm = 100f;
    private const float FightBpm = 140f;

    /// <summary>Samples in the menu loop, known before it is rendered.</summary>
    public static int MenuLength => LoopLength(MenuBpm);

    /// <summary>Samples in the fight loop, known before it is rendered.</summary>
    public static int FightLength => LoopLength(FightBpm);

    public static float[] Menu()
    {
        var beat = 60f / MenuBpm;
        var c = new SoundCanvas(MenuLength);
        var r = new SynthRandom(9001);

        // A minor, F, C, G; two bars each.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] roots = [33, 29, 36, 31];
        int[] melody = [76, -1, 74, 72, 71, -1, 72, -1, 69, -1, 67, 69, 72, -1, 71, -1];
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            var chord = chords[bar / 2];
            var root = roots[bar / 2];
            if (bar % 2 == 0)
            {
                MusicInstruments.Pad(c, barStart, chord, 2f * BeatsPerBar * beat - 0.4f, 0.16f);
            }

            MusicInstruments.Bass(c, barStart, root, beat * 1.4f, 0.32f, 700f);
            MusicInstruments.Bass(c, barStart + 2.5f * beat, root, beat * 0.4f, 0.25f, 600f);
            MusicInstruments.Bass(c, barStart + 3f * beat, root + 7, beat * 0.9f, 0.28f, 600f);

            MusicInstruments.Kick(c, r, barStart, 0.45f);
            MusicInstruments.Kick(c, r, barStart + 2.5f * beat, 0.3f);
            MusicInstruments.Snare(c, r, barStart + 2f * beat, 0.16f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var accent = eighth % 2 == 1 ? 0.1f : 0.05f;
                MusicInstruments.Hat(r, c, barStart + eighth * beat * 0.5f, 0.025f, accent);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                var note = chord[(eighth % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 }] + 12;
                MusicInstruments.Pluck(c, barStart + eighth * beat * 0.5f, note, 0.18f, 0.09f);
            }

            // The tune enters in the second half and leaves room again before the loop comes round.
            if (bar >= 4)
            {
                for (var step = 0; step < 4; step++)
                {
                    var note = melody[(bar - 4) * 4 + step];
                    if (note > 0)
                    {
                        MusicInstruments.Lead(c, barStart + step * beat, note, beat * 0.85f, 0.12f, 0.5f);
                    }
                }
            }
        }

        return ClipFinisher.FinishLoop(c.Data, 0.7f);
    }

    public static float[] Fight()
    {
        var beat = 60f / FightBpm;
        var sixteenth = beat / 4f;
        var c = new SoundCanvas(FightLength);
        var r = new SynthRandom(9002);

        // E minor, E minor, C, D, E minor, E minor, C, B.
        int[] roots = [28, 28, 24, 26, 28, 28, 24, 23];
        // Riff in sixteenths over two bars; -1 rests.
        int[] riff =
        [
            76, -1, -1, 76, 79, -1, 81, -1, 83, -1, 81, -1, 79, -1, 76, -1,
            74, -1, -1, 74, 76, -1, 79, -1, 76, -1, -1, -1, 71, -1, 74, -1,
        ];
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            var root = roots[bar];
            for (var b = 0; b < BeatsPerBar; b++)
            {
                MusicInstruments.Kick(c, r, barStart + b * beat, 0.55f);
            }

            if (bar % 2 == 1)
            {
                MusicInstruments.Kick(c, r, barStart + 2.75f * beat, 0.35f);
            }

            MusicInstruments.Snare(c, r, barStart + beat, 0.38f);
            MusicInstruments.Snare(c, r, barStart + 3f * beat, 0.38f);
            if (bar == Bars - 1)
            {
                // A fill that lands on the loop's first beat.
                MusicInstruments.Snare(c, r, barStart + 3.5f * beat, 0.25f);
                MusicInstruments.Snare(c, r, barStart + 3.75f * beat, 0.3f);
            }

            for (var s = 0; s < 16; s++)
            {
                var accent = s % 4 == 2 ? 0.12f : 0.06f;
                MusicInstruments.Hat(r, c, barStart + s * sixteenth, s % 4 == 2 ? 0.04f : 0.018f, accent);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                var note = eighth % 4 == 3 ? root + 12 : root;
                MusicInstruments.Bass(c, barStart + eighth * beat * 0.5f, note + 12, beat * 0.4f, 0.3f, 1400f);
            }

            if (bar >= 2)
            {
                var half = bar % 2;
                var transpose = roots[bar] switch { 26 => 2, 23 => -1, _ => 0 };
                for (var s = 0; s < 16; s++)
                {
                    var note = riff[half * 16 + s];
                    if (note > 0)
                    {
                        MusicInstruments.Lead(c, barStart + s * sixteenth, note + transpose, sixteenth * 1.6f, 0.1f);
                    }
                }
            }
        }

        c.Saturate(1.3f);
        return ClipFinisher.FinishLoop(c.Data, 0.75f);
    }

    private static int LoopLength(float bpm) => SoundCanvas.ToSamples(Bars * BeatsPerBar * (60f / bpm));
}
