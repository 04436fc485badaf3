namespace Qvo.Client.Tests;

/// <summary>A sound's level and its fades, by the engine's frame time (30 frames a second here).</summary>
public sealed class VolumeFadeTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_fade_runs_straight_and_a_new_one_starts_from_where_the_last_had_got()
    {
        var volume = new VolumeElement();
        volume.Initialize();
        volume.SetVolume(0, 1);
        Advance(volume, 15);
        // Half of a second's fade from 1 to 0: 1 + (0 - 1) x 0.5 / 1.
        Assert.Equal(0.5f, volume.GetCalculatedVolume(), 4);
        Assert.Equal(0, volume.GetVolume());

        volume.SetVolume(1, 0.5f);
        Advance(volume, 6);
        // From 0.5 towards 1 over half a second, 0.2 s in: 0.5 + 0.5 x 0.2 / 0.5.
        Assert.Equal(0.7f, volume.GetCalculatedVolume(), 4);
        // A frame past the half second (the frame times add up to a hair under it at the ninth).
        Advance(volume, 10);
        Assert.False(volume.IsFade());
        Assert.Equal(1, volume.GetCalculatedVolume());

        // A level set at once ends a fade that runs.
        volume.SetVolume(0, 2);
        Advance(volume, 3);
        volume.SetVolume(0.3f, 0);
        Assert.Equal((false, 0.3f), (volume.IsFade(), volume.GetCalculatedVolume()));
    }

    private void Advance(VolumeElement volume, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            m_engine.Step();
            volume.Run();
        }
    }
}
