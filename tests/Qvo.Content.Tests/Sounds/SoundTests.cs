/*
 * Measures the built sounds for loudness and clean ends, and renders small scores to test pitch,
 * length and error messages. The first test takes the scores from the content folder and their
 * waves from the build; the others go through Render, which writes a one-sound library to a
 * temporary folder.
 */
using Qvo.Content.Sounds;
using Rendo;

namespace Qvo.Content.Tests;

public sealed class SoundTests
{
    [Fact]
    public void No_sound_is_silent_or_clipped_and_none_clicks_at_its_end()
    {
        var library = new SoundLibrary(new SourceReader(Path.Combine(Repository.Root, "content")));
        Assert.All(
            library.Scores,
            score =>
            {
                byte[] wave = score.Archive is { } id
                    ? AssetArchive.FromBytes(BuiltContent.Download(id))!.ReadBytes(score.Name)!
                    : BuiltContent.Resource($"Sounds/{score.Name}.wav");
                short[] samples = WaveFile.Read(score.Name, wave).Samples;

                // The cast comes first because Math.Abs throws on the lowest short.
                Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 5000, 30000);
                Assert.InRange(Math.Sqrt(samples.Average(sample => (double)sample * sample)), 500, 10000);
                // The largest step between neighbours near the end is the measure for the last
                // one: to the first sample in a loop, to silence otherwise.
                int usualStep = Enumerable.Range(1, 500).Max(i => Math.Abs(samples[^i] - samples[^(i + 1)]));
                Assert.InRange(Math.Abs(samples[^1] - (score.IsLoop ? samples[0] : 0)), 0, 2 * usualStep);
                // A wave that lacks its last byte must be refused.
                Assert.Throws<InvalidDataException>(() => WaveFile.Read("cut", wave.AsSpan(..^1)));
            }
        );
    }

    [Fact]
    public void A_note_sounds_at_its_pitch_for_as_long_as_it_is_held()
    {
        short[] samples = Render("sound s seconds=2 transpose=12\n  play pure : a3 - . .");

        // Four steps share two seconds; the note and its hold fill one, and the rests after it add
        // no length.
        Assert.InRange(samples.Length / 22050.0, 0.9, 1.1);
        // A3 is 220 Hz and twelve semitones up 440, so half a second, 11025 samples, has about 220
        // upward crossings.
        Assert.InRange(Enumerable.Range(0, 11025).Count(i => samples[i] < 0 && samples[i + 1] >= 0), 219, 221);
    }

    [Theory]
    [InlineData("sound s\n  play kazoo : c4", ":4: there is no instrument")]
    [InlineData("sound s\n  play pure : c4\n    | h4", ":5: \"h4\" is no note")]
    [InlineData("sound s\n  play pure : 1", ":4: \"1\" needs a chords line")]
    [InlineData("sound s tempo=fast\n  play pure : c4", ":3: tempo takes numbers")]
    [InlineData("sound s\n  play pure : . .", ":3: this sound is silent")]
    public void A_mistake_is_named_with_its_line(string source, string expected) =>
        Assert.Contains(expected, Assert.Throws<ContentException>(() => Render(source)).Message);

    private static short[] Render(string source)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Combine("sounds"));
        File.WriteAllText(folder.Combine("sounds/a.sound"), "instrument pure\n  tone sustain=1\n" + source);
        Score score = new SoundLibrary(new SourceReader(folder.Combine("."))).Scores.Single();
        return WaveFile.Read("s", Synthesiser.Render(score)).Samples;
    }
}
