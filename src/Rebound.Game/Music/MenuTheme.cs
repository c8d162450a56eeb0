using Rebound.Engine;

namespace Rebound.Game.Music;

/// <summary>
/// The front end's theme: a slow night-time piece in A minor, about seventy seconds before it
/// repeats. Pads carry the chords from the start; bass, a plucked arpeggio, a soft hat and a
/// lead come in and drop out section by section, so the loop does not wear thin.
/// </summary>
public static class MenuTheme
{
    private const float Bpm = 84f;
    private const float Beat = 60f / Bpm;
    private const float Bar = Beat * 4;

    // i, VI, III, VII and a second line i, iv, VI, V: roots and chord tones as MIDI notes
    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62],
        [57, 60, 64], [50, 53, 57], [53, 57, 60], [52, 56, 59],
    ];

    // a lead line over eight bars, two notes a bar (0: rest)
    private static readonly int[] Lead = [76, 72, 72, 69, 67, 72, 74, 71, 76, 77, 74, 72, 72, 69, 71, 68];
    private static readonly int[] LeadAnswer = [69, 72, 77, 76, 72, 67, 71, 74, 72, 76, 74, 0, 72, 69, 68, 71];

    /// <summary>Which layers play in each of the three eight-bar sections.</summary>
    private readonly record struct Section(bool Bass, bool Arp, bool Hat, int[]? Lead, float PadCutoff);

    private static readonly Section[] Sections =
    [
        new(Bass: false, Arp: true, Hat: false, Lead: null, PadCutoff: 0.035f),
        new(Bass: true, Arp: true, Hat: true, Lead: Lead, PadCutoff: 0.06f),
        new(Bass: true, Arp: false, Hat: true, Lead: LeadAnswer, PadCutoff: 0.045f),
    ];

    private static readonly Kept Theme = new(Compose);

    public static AudioClip Make() => Theme.Get();

    private static AudioClip Compose()
    {
        var tape = new Tape(Sections.Length * 8 * Bar, tailSeconds: 3f);
        var rng = new Random(84);
        for (int s = 0; s < Sections.Length; s++)
        {
            var section = Sections[s];
            for (int b = 0; b < 8; b++)
            {
                float at = (s * 8 + b) * Bar;
                var chord = Chords[b];
                tape.Pad(at, Array.ConvertAll(chord, Tape.Hz), Bar - 0.2f, 0.16f, section.PadCutoff);
                if (section.Bass)
                {
                    tape.Note(at, Tape.Hz(chord[0] - 24), Beat * 1.6f, 0.22f, attack: 0.01f, brightness: 0.15f);
                    tape.Note(at + Beat * 2.5f, Tape.Hz(chord[0] - 24), Beat * 1.2f, 0.16f, attack: 0.01f, brightness: 0.15f);
                }
                if (section.Arp)
                    for (int e = 0; e < 8; e++)
                    {
                        // up the chord and an octave, the last eighth of every other bar left out
                        if (e == 7 && b % 2 == 1) continue;
                        int note = chord[e % 3] + (e >= 3 && e < 6 ? 12 : 0);
                        tape.Note(at + e * Beat / 2, Tape.Hz(note + 12), Beat * 0.45f, 0.07f + 0.02f * (e % 2), brightness: 0.5f);
                    }
                if (section.Hat)
                    for (int e = 0; e < 8; e++)
                        tape.Tick(at + e * Beat / 2 + Beat / 4, e % 2 == 1 ? 0.05f : 0.025f, 0.025f, rng);
                if (section.Lead is { } line)
                    for (int h = 0; h < 2; h++)
                    {
                        int note = line[b * 2 + h];
                        if (note != 0) tape.Note(at + h * Bar / 2, Tape.Hz(note), Bar / 2 - 0.1f, 0.16f, attack: 0.04f, brightness: 0.12f);
                    }
            }
        }
        return tape.Close("menu theme", 0.1f);
    }
}
