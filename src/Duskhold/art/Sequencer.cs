namespace Duskhold.Art;

/// <summary>Turns lists of notes into waves, and short text melodies into notes.</summary>
public static class Sequencer
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Plays every note with the instrument and mixes them. The result lasts at least
    /// <paramref name="minSeconds"/> and always holds the ring-out of the last note.
    /// </summary>
    public static Wave Render(IEnumerable<Note> notes, Instrument instrument, float minSeconds = 0f)
    {
        var mix = Wave.Silence(minSeconds);
        foreach (var n in notes) mix.Mix(instrument(n.Hz, n.Length, n.Velocity), n.Time, 1f);
        return mix;
    }

    /// <summary>
    /// Reads a melody such as <c>"C5 E5 G5:2 - A#4/2 Bb4 [C4 E4 G4]"</c>: a note name with octave,
    /// an optional <c>:beats</c> or <c>/divisor</c> for its length (one beat by default), <c>-</c>
    /// for a one-beat rest (also <c>-:2</c>), and square brackets for a chord. Beats last
    /// <paramref name="beat"/> seconds; notes sound for <paramref name="legato"/> of their slot.
    /// </summary>
    public static List<Note> Parse(string melody, float beat, float start = 0f, float velocity = 0.8f, float legato = 0.9f, int transpose = 0)
    {
        var notes = new List<Note>();
        float t = start;
        var tokens = melody.Replace("[", " [ ").Replace("]", " ]").Split((char[])[' ', '\t', '\n', '\r', ','], StringSplitOptions.RemoveEmptyEntries);
        List<int>? chord = null;
        foreach (var raw in tokens)
        {
            if (raw == "[") { chord = []; continue; }
            if (raw.StartsWith(']'))
            {
                var (_, chordBeats) = SplitLength(raw);
                if (chord is { Count: > 0 })
                {
                    foreach (int m in chord) notes.Add(new Note(t, m + transpose, beat * chordBeats * legato, velocity));
                    t += beat * chordBeats;
                }
                chord = null;
                continue;
            }
            var (name, beats) = SplitLength(raw);
            if (name == "-") { t += beat * beats; continue; }
            int midi = Midi(name);
            if (chord != null) { chord.Add(midi); continue; }
            notes.Add(new Note(t, midi + transpose, beat * beats * legato, velocity));
            t += beat * beats;
        }
        return notes;
    }

    /// <summary>MIDI number of a name such as "C4" (60), "F#3", "Bb5".</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"not a note: {name}");
        int semi = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semi += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"not a note: {name}");
        return (octave + 1) * 12 + semi;
    }

    private static (string name, float beats) SplitLength(string token)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int c = token.IndexOf(':');
        if (c > 0) return (token[..c], float.Parse(token.AsSpan(c + 1), inv));
        int d = token.IndexOf('/');
        if (d > 0) return (token[..d], 1f / float.Parse(token.AsSpan(d + 1), inv));
        return (token, 1f);
    }
}
