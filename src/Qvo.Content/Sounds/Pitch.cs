using System.Text.RegularExpressions;

namespace Qvo.Content.Sounds;

/// <summary>Pitches are counted in semitones from c0.</summary>
internal static partial class Pitch
{
    public const int Octave = 12;

    private const int A4 = 4 * Octave + 9;
    private const float A4Hertz = 440;
    private const string Keyboard = "c d ef g a b";

    public static float Ratio(float semitones) => MathF.Pow(2, semitones / Octave);

    public static float Hertz(int pitch) => A4Hertz * Ratio(pitch - A4);

    /// <summary>Reads a note such as "c4", "f#5" or "bb3".</summary>
    public static int? OfNote(string text) =>
        NoteName().Match(text) is { Success: true } note
            ? InOctave(note) + Octave * (note.Groups["octave"].Value[0] - '0')
            : null;

    /// <summary>Reads a chord such as "C", "F#m" or "Bb" as the seven steps of its scale, in octave 0.</summary>
    public static int[]? OfChord(string text)
    {
        if (ChordName().Match(text) is not { Success: true } chord)
            return null;

        int[] scale = chord.Groups["minor"].Success ? [0, 2, 3, 5, 7, 8, 10] : [0, 2, 4, 5, 7, 9, 11];
        return Array.ConvertAll(scale, step => InOctave(chord) + step);
    }

    private static int InOctave(Match name) =>
        Keyboard.IndexOf(name.Groups["letter"].Value, StringComparison.OrdinalIgnoreCase)
        + name.Groups["sign"].Value switch
        {
            "#" => 1,
            "b" => -1,
            _ => 0,
        };

    [GeneratedRegex(@"^(?<letter>[a-g])(?<sign>[#b]?)(?<octave>[0-8])\z")]
    private static partial Regex NoteName();

    [GeneratedRegex(@"^(?<letter>[A-G])(?<sign>[#b]?)(?<minor>m)?\z")]
    private static partial Regex ChordName();
}
