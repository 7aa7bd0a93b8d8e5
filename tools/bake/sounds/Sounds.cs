/*
 * Synthesises the game's sounds and music from notes and noise, and writes each as a WAV file.
 * Bake describes them as chains of calls on Tape, each of which mixes into the same samples and
 * returns the tape. Run, Crowd and Music cover what is built from repeated notes, with times in
 * seconds and notes as MIDI numbers.
 */
namespace Varlo.Tools.Bake;

/// <summary>The sound effects and the two pieces of music.</summary>
internal static class Sounds
{
    // D, B minor, G, A, and round again by way of F sharp minor.
    private static readonly int[][] Chords =
        [
            [50, 57, 62, 66], [47, 54, 62, 66], [43, 55, 59, 62], [45, 57, 61, 64],
            [50, 57, 62, 66], [42, 57, 61, 66], [43, 55, 59, 66], [45, 57, 62, 64],
        ];

    public static void Bake(AssetFolder assets)
    {
        // A tape has to last at least as long as its sounds, since whatever runs past the end is
        // mixed into the beginning. That is why "go" holds a note of 0.55 on a tape of 0.56.
        var tapes = new Dictionary<string, Tape>
        {
            ["sounds/click"] = new Tape(0.06f).Chime(0, 86, 0.05f, 0.25f),
            ["sounds/press"] = new Tape(0.14f).Chime(0, 79, 0.06f, 0.25f).Chime(0.035f, 86, 0.1f, 0.25f),
            ["sounds/back"] = new Tape(0.14f).Chime(0, 79, 0.06f, 0.25f).Chime(0.035f, 74, 0.1f, 0.25f),
            ["sounds/select"] = new Tape(0.1f).Chime(0, 83, 0.09f, 0.22f),
            ["sounds/coins"] = Run(0.05f, 0.22f, 95, 100, 98, 103),
            ["sounds/reward"] = Run(0.09f, 0.8f, 74, 78, 81, 86, 90),
            ["sounds/message"] = Run(0.1f, 0.35f, 78, 83),
            ["sounds/beep"] = new Tape(0.17f).Hold(0, 76, 0.16f, 0.25f),
            ["sounds/go"] = new Tape(0.56f).Hold(0, 88, 0.55f, 0.22f),
            ["sounds/turn-1"] = new Tape(0.56f).Hiss(0, 0.55f, 2300, 1000, 0.5f, 0.09f),
            ["sounds/turn-2"] = new Tape(0.56f).Hiss(0, 0.55f, 1800, 800, 0.55f, 0.12f),
            ["sounds/gate-pass"] = new Tape(0.16f).Chime(0, 93, 0.15f, 0.18f),
            ["sounds/gate-miss"] = new Tape(0.4f).Hold(0, 55, 0.14f, 0.3f).Hold(0.15f, 50, 0.24f, 0.3f),
            ["sounds/pole"] = new Tape(0.14f).Thump(0, 520, 0.12f, 0.6f).Hiss(0, 0.06f, 2800, 2000, 0.6f, 0.001f),
            ["sounds/crowd"] = Crowd(),
            ["music/menu/morning"] = Music(beat: 0.7f, driving: false),
            ["music/race/fall-line"] = Music(beat: 0.47f, driving: true),
        };
        foreach (var (name, tape) in tapes)
            assets.Write($"{name}.wav", tape.ToWav());
    }

    /// <summary>
    /// The last note starts one step before the ring time is added, so it fits: four coins take 4 *
    /// 0.05 + 0.22 = 0.42 seconds, and the last sounds from 0.15 to 0.37.
    /// </summary>
    private static Tape Run(float step, float ring, params int[] notes) =>
        notes.Index().Aggregate(
            new Tape(step * notes.Length + ring), (tape, note) => tape.Chime(note.Index * step, note.Item, ring, 0.2f));

    // A roar, with cowbells.
    private static Tape Crowd() => Enumerable.Range(0, 14).Aggregate(
        new Tape(2.6f).Hiss(0, 2.5f, 750, 950, 0.7f, 0.4f).Hiss(0.1f, 2.3f, 1500, 1250, 0.3f, 0.5f),
        (tape, i) => tape.Chime(0.2f + i * 0.13f, 73 + i * 5 % 3 * 2.4f, 0.16f, 0.08f * (1 - i / 16f)));

    private static Tape Music(float beat, bool driving)
    {
        // Indexes into the four notes of a chord, one for each half beat; -1 is a rest.
        int[] figure = driving ? [1, 3, 2, 3, 1, 3, 2, 1] : [1, 2, 3, 2, -1, 3, 2, -1];
        var tape = new Tape(Chords.Length * 4 * beat);
        foreach (var (bar, chord) in Chords.Index())
        {
            float start = bar * 4 * beat;
            // A chord lasts 4.8 beats in a bar of 4, so its fade of 0.8 overlaps the next one's
            // rise. The last chord wraps round to overlap the first, which hides the loop.
            foreach (int note in chord)
                tape.Hold(start, note, 4.8f * beat, 0.018f, edge: 0.8f * beat);
            for (int half = 0; half < 8; half++)
            {
                float at = start + half * beat / 2;
                // Played an octave above the chord, with an echo three quarters of a beat later at
                // 0.3 of the level.
                if (figure[half] >= 0)
                    tape.Chime(at, chord[figure[half]] + 12, 2 * beat, 0.05f)
                        .Chime(at + 0.75f * beat, chord[figure[half]] + 12, 2 * beat, 0.015f);
                // The drum falls on the beat, and the bass and cymbal between beats.
                if (driving && half % 2 == 0)
                    tape.Thump(at, 120, 0.2f, 0.2f);
                else if (driving)
                    tape.Chime(at, chord[0] - 12, beat * 0.6f, 0.13f).Hiss(at, 0.05f, 3200, 3200, 0.05f, 0.001f);
            }
        }
        return tape;
    }
}
