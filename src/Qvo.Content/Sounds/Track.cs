/*
 * Turns a play statement into timed notes. The constructor cuts the statement's lines at "|" into
 * bars and each bar into steps, keeping the source line beside them for error messages. Notes then
 * walks the requested number of bars, finds the chord scale in force at each step and passes both
 * to Pitches, which yields no, one or several pitches. Starts and lengths are counted in bars, and
 * nothing changes after construction.
 */
namespace Qvo.Content.Sounds;

/// <summary>A play line: bars for one instrument. The steps of a bar share its time equally.</summary>
internal sealed class Track
{
    private const int ScaleSteps = 7;
    /// <summary>
    /// Degree 22 is the first scale step three octaves up: (22 - 1) / 7 = 3, remainder 0.
    /// </summary>
    private const int HighestDegree = 22;

    private readonly List<(SourceLine Line, string[] Steps)> _bars;
    private readonly int _octave;

    public Track(Statement line)
    {
        line.Allow("level octave");
        Line = line;
        Level = line.Number("level", 1, 0, 4);
        _octave = (int)line.Number("octave", 4, 0, 7);
        // Blank pieces are dropped, so an outer "|" adds no bar; a silent bar has to be written
        // with ".".
        _bars =
        [
            .. from text in line.Bars
            from bar in text.Text.Split('|')
            where !string.IsNullOrWhiteSpace(bar)
            select (text, Statement.Split(bar)),
        ];
        if (_bars.Count == 0)
            throw line.Error("play needs bars after \" :\"");
    }

    public Statement Line { get; }

    public float Level { get; }

    public int BarCount => _bars.Count;

    /// <summary>The notes of so many bars, starting over as often as needed.</summary>
    /// <param name="chords">For each bar, the scales of the chords that share it.</param>
    public List<Note> Notes(int barCount, IReadOnlyList<int[][]> chords)
    {
        List<Note> notes = [];
        // Index of the first note of the latest step that was not "-". It outlives the bar, so a
        // hold can cross a bar line.
        int heldFrom = 0;
        for (int bar = 0; bar < barCount; bar++)
        {
            (SourceLine line, string[] steps) = _bars[bar % _bars.Count];
            int[][] scales = chords.Count > 0 ? chords[bar % chords.Count] : [];
            double length = 1.0 / steps.Length;
            for (int step = 0; step < steps.Length; step++)
            {
                if (steps[step] == "-")
                {
                    for (int held = heldFrom; held < notes.Count; held++)
                        notes[held] = notes[held] with { Length = notes[held].Length + length };
                    continue;
                }

                // A rest moves this too but adds no notes, so a "-" after it lengthens nothing.
                heldFrom = notes.Count;
                // Integer division shares the steps among the chords: 4 steps over 2 scales give
                // 0, 0, 1, 1. Without chords the scale is null, which only degrees and "*" refuse.
                int[]? scale = scales.ElementAtOrDefault(step * scales.Length / steps.Length);
                foreach (int pitch in Pitches(steps[step], scale, line))
                    notes.Add(new Note(pitch, bar + step * length, length));
            }
        }
        return notes;
    }

    private int[] Pitches(string step, int[]? scale, SourceLine line)
    {
        return step switch
        {
            "." => [],
            "x" => [_octave * Pitch.Octave],
            "*" => [Close(1), Close(3), Close(5)],
            _ when int.TryParse(step, out int degree) && degree is >= 1 and <= HighestDegree => [Degree(degree)],
            _ => [Pitch.OfNote(step) ?? throw line.Error($"\"{step}\" is no note, degree, *, x, - or .")],
        };

        // Degree 9 in octave 4 takes scale entry 1, raised by 1 + 4 octaves.
        int Degree(int degree) =>
            (scale ?? throw line.Error($"\"{step}\" needs a chords line"))[(degree - 1) % ScaleSteps]
            + ((degree - 1) / ScaleSteps + _octave) * Pitch.Octave;

        // Chords are folded into one octave, so that their voices move by small steps.
        int Close(int degree) => Degree(degree) % Pitch.Octave + _octave * Pitch.Octave;
    }
}
