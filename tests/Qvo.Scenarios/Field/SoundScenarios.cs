/*
 * Checks the sound by measuring the loudness of the mixed samples while the game runs frame by
 * frame. One scenario goes through music volume, a change of piece, and effects with the music
 * silent, each step starting from the state the last one left. Every listening also advances the
 * game, so those whose result is dropped serve as settling time.
 */
using Qvo.Client.mldUtil;

namespace Qvo.Scenarios;

public sealed class SoundScenarios
{
    private const int TownMusic = 0;
    private const int FramesPerSecond = 30;

    [Scenario]
    public void Music_plays_cross_fades_and_obeys_its_volume_and_effects_sound(Player player)
    {
        // The scenario takes the samples in place of a sound card.
        Mixer.HasDevice = true;
        player.SignIn();
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        var effects = InstanceManager.get<CSEManager>(INSTANCEID.SE_MANAGER);

        music.SetVolume(100);
        Listen(player, seconds: 2);
        float full = Listen(player, seconds: 2);
        Assert.InRange(full, 0.02f, 1);

        music.SetVolume(10);
        Listen(player, seconds: 0.2f);
        // The bounds are relative to the level at full volume: if that was 0.2, volume 10 must
        // give between 0.004 and 0.06.
        Assert.InRange(Listen(player, seconds: 2), full * 0.02f, full * 0.3f);

        music.SetVolume(100);
        music.play(TownMusic, 0);
        Assert.True(Listen(player, seconds: 0.1f) > full * 0.1f, "the old piece is still heard");
        // Both pieces play at once during the cross-fade; four seconds later only one source may
        // remain.
        Assert.Equal(2, SoundingSources());
        Listen(player, seconds: 4);
        Assert.Equal(1, SoundingSources());
        Assert.True(Listen(player, seconds: 1) > 0.02f, "the new piece is heard");

        music.SetVolume(0);
        Listen(player, seconds: 0.2f);
        Assert.Equal(0, Listen(player, seconds: 0.5f));
        new SceneObject("Button").Add<Kivi.ClickSound>().Play();
        Assert.True(Listen(player, seconds: 0.2f) > 0.001f, "a click is heard");
        // Lets the click die away, so that it is not measured as the effect.
        Listen(player, seconds: 2);
        effects.SetSound(CSEManager.SE_CH00, CSEManager.SE_LEVELUP);
        effects.PlaySE(CSEManager.SE_CH00);
        Assert.True(Listen(player, seconds: 0.5f) > 0.01f, "an effect is heard");
    }

    private static int SoundingSources() => Scene.FindAll<SoundSource>().Count(source => source.IsPlaying);

    /// <summary>The root mean square of the mix.</summary>
    private static float Listen(Player player, float seconds)
    {
        // One frame's share of samples for all channels, so sound and game advance together.
        float[] samples = new float[Mixer.SampleRate / FramesPerSecond * Mixer.Channels];
        int frames = (int)MathF.Ceiling(seconds * FramesPerSecond);
        float power = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            player.Step();
            Mixer.Mix(samples);
            power += samples.Average(sample => sample * sample);
        }

        // Equal buffers make the mean of the frame means the mean of the whole. Seconds must be
        // above zero, since no frames would give NaN; 0.5 gives 15.
        return MathF.Sqrt(power / frames);
    }
}
