/*
 * Tests how sounds mix, how playback keeps time and how long samples decoded ahead stay in memory.
 * Hum starts a one-second clip of constant level on a new source, engine steps move its time on,
 * and Level mixes a buffer and reads back its last sample. The decoding test instead gives a clip
 * its own decoder and watches the sample arrays through weak references.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void Sources_add_up_and_obey_mute_and_distance()
    {
        new SceneObject().Add<SoundListener>();
        (SoundSource near, SoundSource far) = (Hum(), Hum());
        (far.SpatialBlend, far.MinDistance, far.MaxDistance) = (1, 0, 100);
        far.Transform.Position = Vector3.UnitZ * 75;
        m_engine.Step();
        // The near source gives 8192 / 32768 = 0.25. The far one, 75 of the way to its limit of
        // 100, keeps a quarter of that, 0.0625.
        Assert.Equal(0.25f + 0.0625f, Level(), 0.001f);

        near.Muted = true;
        Assert.Equal(0.0625f, Level(), 0.001f);
    }

    [Fact]
    public void Without_a_device_a_clip_pauses_resumes_and_ends_by_the_clock()
    {
        SoundSource source = Hum();
        m_engine.Step(15);
        source.Pause();
        m_engine.Step(60);
        source.Play();
        // Fifteen steps of a thirtieth of a second make 0.5; the 60 steps taken while paused add
        // nothing.
        Assert.Equal(0.5f, source.Time, 0.01f);

        // With these, 31 steps have played, just over the clip's one second.
        m_engine.Step(16);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Samples_decoded_ahead_are_held_until_played_or_forgotten(bool forgotten)
    {
        // Weak, so that this list keeps no samples alive; its count tells how often the clip was
        // decoded.
        var decoded = new List<WeakReference>();
        using var done = new SemaphoreSlim(0);
        var clip = new SoundClip("piece", Decode, 1, 8000, 8000);

        clip.DecodeAhead();
        Assert.True(done.Wait(TimeSpan.FromMinutes(2)));
        if (forgotten)
            clip.ForgetDecodedAhead();

        // The worker's task, which holds the samples too, ends a moment after the decoding returns: however long that
        // moment is on a busy machine, forgotten ones go once it has.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (IsHeld() && forgotten && waited.Elapsed < TimeSpan.FromMinutes(2))
            Thread.Sleep(10);
        Assert.Equal(!forgotten, IsHeld());
        // Forgotten, the samples are decoded again when the clip plays; held, they are the ones decoded ahead.
        Assert.Equal(8000, clip.Samples.Length);
        Assert.Equal(forgotten ? 2 : 1, decoded.Count);

        bool IsHeld()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return decoded[0].IsAlive;
        }

        SoundSamples Decode()
        {
            var samples = new SoundSamples(new short[8000], 1, 8000);
            decoded.Add(new WeakReference(samples.Samples));
            // Released only after the reference is added, because the waiting thread then reads
            // decoded[0].
            done.Release();
            return samples;
        }
    }

    private static SoundSource Hum()
    {
        var source = new SceneObject().Add<SoundSource>();
        source.Clip = new SoundClip("hum", [.. Enumerable.Repeat((short)8192, 8000)], 1, 8000);
        source.Play();
        return source;
    }

    private static float Level()
    {
        var samples = new float[8192];
        Mixer.Mix(samples);
        return samples[^1];
    }
}
