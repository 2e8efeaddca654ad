using ContentBuild.Pipeline;

namespace ContentBuild.Audio;

/// <summary>A synthesised sound: its id (the game's sound id) and its samples, already levelled.</summary>
internal sealed record Sound(string Id, float[] Samples)
{
    public double Seconds => Samples.Length / (double)WavFile.SampleRate;
}

/// <summary>
/// The game's five sounds. Timbres are bells, music boxes, soft mallets and pads, levelled to
/// a target loudness per kind: the music sits under the effects, the jingle a little above.
/// </summary>
internal static class SoundLibrary
{
    public const int MusicBeatsPerMinute = 90;
    public const int MusicBars = 12;
    private const double Rate = WavFile.SampleRate;

    public static IReadOnlyList<string> Ids { get; } = SoundIds.All;

    public static Sound Build(string id) => id switch
    {
        SoundIds.Click => Click(),
        SoundIds.PuzzlePutSuccess => PutSuccess(),
        SoundIds.PuzzlePutFail => PutFail(),
        SoundIds.PuzzleVictory => Victory(),
        SoundIds.Background => Background(),
        _ => throw new ArgumentException("Unknown sound: " + id, nameof(id)),
    };

    /// <summary>Samples in one bar of the music: a whole number, so the loop is a whole number of bars.</summary>
    public static int SamplesPerBar => (int)(Rate * 60 / MusicBeatsPerMinute * 4);

    /// <summary>A soft wooden pop whose pitch falls quickly.</summary>
    private static Sound Click()
    {
        var s = new float[(int)(0.07 * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / Rate;
            double f = 700 + 900 * Math.Exp(-t / 0.008);
            phase += 2 * Math.PI * f / Rate;
            double attack = Math.Min(1, t / 0.0015);
            double env = attack * Math.Exp(-t / 0.014);
            s[i] = (float)(env * (Math.Sin(phase) + 0.15 * Math.Sin(2 * phase)));
        }
        FadeOut(s, 0.01);
        Loudness.Normalise(s, -21);
        return new Sound(SoundIds.Click, s);
    }

    /// <summary>Two rising bell notes: the piece found its place.</summary>
    private static Sound PutSuccess()
    {
        var s = new float[(int)(0.6 * Rate)];
        Voices.Bell(s, 0.0, Voices.Note(79), 0.5, decay: 0.22);
        Voices.Bell(s, 0.075, Voices.Note(84), 0.6, decay: 0.3);
        s = Reverb.Apply(s, 0.25);
        FadeOut(s, 0.08);
        Loudness.Normalise(s, -20);
        return new Sound(SoundIds.PuzzlePutSuccess, s);
    }

    /// <summary>Two soft falling mallet notes: not there, try again. Low and round, never a buzz.</summary>
    private static Sound PutFail()
    {
        var s = new float[(int)(0.5 * Rate)];
        Voices.Marimba(s, 0.0, Voices.Note(64), 0.5, decay: 0.16);
        Voices.Marimba(s, 0.13, Voices.Note(60), 0.5, decay: 0.2);
        s = Reverb.Apply(s, 0.2);
        FadeOut(s, 0.08);
        Loudness.Normalise(s, -21);
        return new Sound(SoundIds.PuzzlePutFail, s);
    }

    /// <summary>About two seconds: a rising arpeggio, a ringing major chord and a sparkle on top.</summary>
    private static Sound Victory()
    {
        var s = new float[(int)(2.0 * Rate)];
        int[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            Voices.Bell(s, i * 0.12, Voices.Note(arpeggio[i]), 0.45, decay: 0.35);
            Voices.Marimba(s, i * 0.12, Voices.Note(arpeggio[i] - 12), 0.2, decay: 0.2);
        }
        foreach (int note in (int[])[72, 76, 79, 84])
        {
            Voices.Bell(s, 0.56, Voices.Note(note), 0.3, decay: 0.7);
        }
        Voices.Marimba(s, 0.56, Voices.Note(48), 0.45, decay: 0.5);
        int[] sparkle = [88, 91, 96, 91, 96];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Voices.Bell(s, 0.72 + i * 0.11, Voices.Note(sparkle[i]), 0.14, decay: 0.25);
        }
        s = Reverb.Apply(s, 0.3);
        FadeOut(s, 0.35);
        Loudness.Normalise(s, -18);
        return new Sound(SoundIds.PuzzleVictory, s);
    }

    /// <summary>
    /// Gentle looping music: twelve bars of pad chords, a soft bass and a music-box tune over the
    /// major pentatonic scale. Every note and the reverb wrap around the loop, so the last sample
    /// runs straight into the first.
    /// </summary>
    private static Sound Background()
    {
        int bar = SamplesPerBar;
        var s = new float[bar * MusicBars];
        double beat = 60.0 / MusicBeatsPerMinute;
        // Chord tones, bass root, for each bar: C Am F G | C Am Dm G | Em Am F G.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62], [60, 64, 67], [57, 60, 64], [57, 62, 65], [55, 59, 62], [55, 59, 64], [57, 60, 64], [57, 60, 65], [55, 59, 62]];
        int[] bass = [48, 45, 41, 43, 48, 45, 50, 43, 40, 45, 41, 43];
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88];
        double[][] rhythms = [[0, 1, 2, 3], [0, 1.5, 2, 3], [0, 2, 3], [0, 1, 2, 2.5, 3], [0, 2], [0, 1, 1.5, 2, 3]];
        var random = new SeededRandom("music:background");

        int step = 2;
        for (int b = 0; b < MusicBars; b++)
        {
            double barStart = b * bar / Rate;
            foreach (int note in chords[b])
            {
                Voices.Pad(s, barStart, 4 * beat - 0.1, Voices.Note(note), 0.07, wrap: true);
            }
            Voices.Bass(s, barStart, 1.6 * beat, Voices.Note(bass[b]), 0.2, wrap: true);
            Voices.Bass(s, barStart + 2 * beat, 1.6 * beat, Voices.Note(bass[b] + 7), 0.14, wrap: true);

            var rhythm = rhythms[b % 4 == 3 ? 4 : random.Next(rhythms.Length)];
            for (int n = 0; n < rhythm.Length; n++)
            {
                if (n == 0)
                {
                    // Strong beats land on a chord tone, so the tune always agrees with the pad.
                    int chordTone = chords[b][random.Next(3)] + 12;
                    step = NearestStep(scale, chordTone);
                }
                else
                {
                    step = Math.Clamp(step + random.Next(5) - 2, 0, scale.Length - 1);
                }
                double at = barStart + rhythm[n] * beat;
                double level = n == 0 ? 0.22 : 0.16;
                Voices.Bell(s, at, Voices.Note(scale[step]), level, decay: 0.45, wrap: true);
            }
        }
        s = Reverb.ApplyLooped(s, 0.35);
        Loudness.Normalise(s, -23);
        return new Sound(SoundIds.Background, s);
    }

    private static int NearestStep(int[] scale, int note)
    {
        int best = 0;
        for (int i = 1; i < scale.Length; i++)
        {
            if (Math.Abs(scale[i] - note) < Math.Abs(scale[best] - note))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>Raised-cosine fade to silence over the last seconds, so the sound ends at zero.</summary>
    private static void FadeOut(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            int index = s.Length - n + i;
            s[index] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / n));
        }
    }
}
