/*
 * Holds the checked settings of one sound block, with its chords, tracks and the instruments that
 * play them. The constructor takes defaults from the model, lets Read add the block's own lines,
 * and only then looks up an instrument for each track. Numbers, transpose, swap and the places
 * where the sound goes are not inherited.
 */
namespace Qvo.Content.Sounds;

/// <summary>A sound block: an effect or a piece of music, and where it goes.</summary>
internal sealed class Score
{
    public const int FullVolume = 255;

    private const string Keys =
        "number volume builtin download archive loop like tempo beats seconds transpose swap reverb peak";

    /// <param name="model">The score that this one is a variation of, which supplies whatever it leaves out.</param>
    public Score(Statement head, Score? model, IReadOnlyDictionary<string, Layer[]> instruments)
    {
        head.Allow(Keys);
        Head = head;
        Numbers = Array.ConvertAll(head.Numbers("number", 0, short.MaxValue), number => (int)number);
        Volume = (int)head.Number("volume", model?.Volume ?? FullVolume, 1, FullVolume);
        // A variation can switch looping on but not off.
        IsLoop = head.Has("loop") || model is { IsLoop: true };
        Beats = head.Number("beats", model?.Beats ?? 4, 1, 16);
        Tempo = head.Number("tempo", model?.Tempo ?? 120, 30, 400);
        // Four beats at tempo 120 make a bar of 2 seconds. A given seconds value wins over both,
        // but a variation does not inherit it from its model.
        BarSeconds = head.Number("seconds", Beats * 60 / Tempo, 0.01f, 10);
        Transposition = (int)head.Number("transpose", 0, -24, 24);
        Reverb = head.Number("reverb", model?.Reverb ?? 0, 0, 1);
        Peak = head.Number("peak", model?.Peak ?? 0.85f, 0.05f, 0.99f);
        // Copies, so the block's own lines extend the model's chords and tracks without changing
        // the model.
        Chords = [.. model?.Chords ?? []];
        Tracks = [.. model?.Tracks ?? []];
        head.Body.ForEach(Read);
        if (Tracks.Count == 0)
            throw head.Error("a sound needs a play line");

        // Inherited tracks are looked up again too, which lets a variation swap their instruments.
        Instruments = [.. Tracks.Select(track => InstrumentOf(track, instruments))];
    }

    public Statement Head { get; }

    public string Name => Head.Name;

    public int[] Numbers { get; }

    public int Volume { get; }

    public bool IsLoop { get; }

    public float BarSeconds { get; }

    public int Transposition { get; }

    public float Reverb { get; }

    public float Peak { get; }

    public List<int[][]> Chords { get; }

    public List<Track> Tracks { get; }

    /// <summary>One for each track.</summary>
    public List<Layer[]> Instruments { get; }

    public int BarCount => Math.Max(Chords.Count, Tracks.Max(track => track.BarCount));

    public bool IsBuiltIn => Head.Has("builtin");

    /// <summary>The id of the download that holds the sound, if any does.</summary>
    public string? Archive => Head.Has("download") ? Name : Head.Text("archive");

    private float Beats { get; }

    private float Tempo { get; }

    /// <summary>
    /// In a chords line each word is a bar and commas divide it: "C,G Am" gives two bars, the first
    /// with two chords.
    /// </summary>
    private void Read(Statement line)
    {
        if (line.Keyword == "play")
            Tracks.Add(new Track(line));
        else if (line.Keyword == "chords")
            Chords.AddRange(line.Words.Select(bar => Array.ConvertAll(bar.Split(','), Chord)));
        else
            throw line.Error("a sound is made of chords and play lines");

        int[] Chord(string name) => Pitch.OfChord(name) ?? throw line.Error($"\"{name}\" is no chord");
    }

    private Layer[] InstrumentOf(Track track, IReadOnlyDictionary<string, Layer[]> instruments)
    {
        string name = track.Line.Name;
        // With swap=lead:flute, a track for "lead" gets "flute". The first matching pair counts.
        string? swap = Head.List("swap").FirstOrDefault(pair => pair.StartsWith(name + ":", StringComparison.Ordinal));
        name = swap?[(name.Length + 1)..] ?? name;
        return instruments.GetValueOrDefault(name)
            ?? throw (swap is null ? track.Line : Head).Error($"there is no instrument \"{name}\"");
    }
}
