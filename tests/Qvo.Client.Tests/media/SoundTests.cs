/*
 * Plays music and effects through the real managers and measures the samples that the mixer would
 * hand to a sound device. A test asks a manager for a sound, Listen runs the frames and collects
 * the mixed samples, and Loudness turns them into one number to compare. The constructor needs its
 * order: the device flag and the scene's SoundManager come first, then one engine step, then the
 * managers' initialize. The flag and the SoundManager instance are static, so Dispose resets both
 * before the next test.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mldUtil;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Listens to what the mixer gives the sound device, with the game's own sounds.</summary>
public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Counts the values of all channels in one frame of a thirtieth of a second, so frame n of a
    /// recording starts at n * SamplesPerFrame.
    /// </summary>
    private const int SamplesPerFrame = Mixer.SampleRate / 30 * Mixer.Channels;

    private readonly TestEngine m_engine = new(BuiltContent.Resources);
    private readonly MusicManager m_music = new();
    private readonly CSEManager m_effects = new();
    private readonly SoundManager m_player;

    public SoundTests()
    {
        Mixer.HasDevice = true;
        _ = new SceneObject("Main Camera");
        m_player = new SceneObject("GameLoop").Add<SoundManager>();
        m_engine.Step();
        m_music.initialize();
        m_effects.initialize();
    }

    public void Dispose()
    {
        Mixer.HasDevice = false;
        SoundManager.ClearInstance();
        m_engine.Dispose();
    }

    [Fact]
    public void Music_plays_at_its_volume_and_obeys_its_switch()
    {
        m_music.play(SoundData.MUSIC_TITLE, 0);
        double full = Loudness(Listen(1));
        m_music.SetFlag(false);
        Assert.Equal(0, Loudness(Listen(0.2f)));

        m_music.SetVolume(50);
        m_music.SetFlag(true);
        Assert.InRange(full, 0.03, 0.5);
        // Loudness grows in step with the gain, so volume 50 must halve the first reading, for
        // example 0.2 to 0.1. No second play call was made: the switch alone has to bring the
        // piece back.
        Assert.Equal(full / 2, Loudness(Listen(1)), 0.001);
    }

    [Theory]
    [InlineData("select", true)]
    [InlineData("cancel", true)]
    [InlineData("select", false)]
    public void Clicks_sound_unless_effects_are_off(string name, bool on)
    {
        m_effects.SetFlag(on);
        m_effects.PlayClick(name, 1);
        Assert.Equal(on, Loudness(Listen(0.1f)) > 0.005);
    }

    [Fact]
    public void One_piece_fades_into_the_next_over_a_second()
    {
        // The title will have played for 30 frames when the change begins, so its first 30 are cut
        // off here. Index 0 of title, town and mixed is then the same moment.
        float[] title = Alone(SoundData.MUSIC_TITLE)[(30 * SamplesPerFrame)..];
        float[] town = Alone(SoundData.MUSIC_GAMEMAIN_NORMAL);
        m_music.play(SoundData.MUSIC_TITLE, 0);
        Listen(1);

        m_music.play(SoundData.MUSIC_GAMEMAIN_NORMAL, 0);
        float[] mixed = Listen(1.5f);

        // The new piece's share after frame n is (n + 1) / 30, capped at 1: frame 5 gives 6 / 30 =
        // 0.2, frame 14 gives 0.5, and frame 40 lies past the fade.
        foreach ((int frame, float share) in new[] { (5, 0.2f), (14, 0.5f), (40, 1) })
        {
            var error = Enumerable
                .Range(frame * SamplesPerFrame, SamplesPerFrame)
                .Select(i => mixed[i] - float.Lerp(title[i], town[i], share));
            Assert.InRange(Loudness(error), 0, 0.005);
        }
    }

    [Fact]
    public void The_music_returns_after_a_jingle_unless_it_was_stopped()
    {
        FetchCommonSounds();
        m_music.play(SoundData.MUSIC_GAMEMAIN_ONBATTLE1, 0);
        m_music.playJingle(SoundData.MUSIC_GAMEMAIN_SE_JINGLE1, 0);
        Listen(1);
        Assert.Equal(SoundData.MUSIC_GAMEMAIN_SE_JINGLE1, m_player.GetNowPlayingBgmNo());
        // Nine seconds after its start the jingle must be over and the battle piece current again,
        // without another play call.
        Listen(8);
        Assert.Equal(SoundData.MUSIC_GAMEMAIN_ONBATTLE1, m_player.GetNowPlayingBgmNo());

        m_music.stop(0);
        Assert.Equal(0, Loudness(Listen(0.5f)));
    }

    [Fact]
    public void Every_effect_sounds_and_pauses()
    {
        FetchCommonSounds();
        for (int index = 0; index < CSEManager.SE_MAX; index++)
        {
            m_effects.SetSound(1, index);
            m_effects.PlaySE(1);
            // PauseSE toggles: this call holds the effect before any of it is mixed, and the next
            // one lets it go on.
            m_effects.PauseSE(1);
            Assert.Equal(0, Loudness(Listen(0.1f)));
            m_effects.PauseSE(1);
            Assert.InRange(Loudness(Listen(0.2f)), 0.005, 0.5);
        }

        m_effects.SetFlag(false);
        Assert.Equal(0, Loudness(Listen(0.1f)));
    }

    [Fact]
    public void A_zone_replaces_the_field_music_until_downloads_are_dropped()
    {
        m_music.play(SoundData.MUSIC_GAMEMAIN_NORMAL, 0);
        // The reference is taken before the download replaces the piece, so that its existence can
        // still be checked afterwards.
        var builtIn = Resources.Load<SoundClip>(SoundData.ResourceFolder + SoundData.m_musicTable[0]);
        Assert.True(m_music.loadResource(0, AssetArchive.FromBytes(BuiltContent.Download("SN000020"))!.LoadAll()));
        Assert.Equal(("SN000020", -1), (m_music.getPlayingResID(0), m_music.getPlayingMusicId(0)));
        Assert.True(builtIn.Exists(), "the built-in piece that the download replaced stays loaded");

        // Dropping the downloads empties record 0 but leaves record 1 with its built-in piece;
        // only unuse clears that one too.
        m_music.destroy();
        Assert.Equal(("", "ME000030"), (m_music.getPlayingResID(0), m_music.getPlayingResID(1)));
        var title = Resources.Load<SoundClip>(SoundData.ResourceFolder + SoundData.m_musicTable[1]);
        m_music.unuse();
        Assert.False(title.Exists(), "letting go of the records destroys their built-in pieces");
        Assert.Equal("", m_music.getPlayingResID(1));
    }

    /// <summary>
    /// Takes the root mean square, so positive and negative samples don't cancel out: 0.3 and -0.3
    /// give 0.3. Only pure silence gives exactly 0, and an empty sequence makes Average throw.
    /// </summary>
    private static double Loudness(IEnumerable<float> samples) => Math.Sqrt(samples.Average(sample => sample * sample));

    private void FetchCommonSounds()
    {
        foreach (string id in SoundData.CommonSounds)
            m_music.setCommonSound(id, Download(id, BuiltContent.Download(id)));
        Assert.True(m_player.isLoadedCommonResources());
    }

    /// <summary>
    /// Records three seconds of a piece by itself, then stops it so that the next piece doesn't
    /// start as a fade from this one.
    /// </summary>
    private float[] Alone(int id)
    {
        m_music.play(id, 0);
        float[] samples = Listen(3);
        m_music.stop(0);
        return samples;
    }

    /// <summary>
    /// The length is cut to whole frames: 0.1 s gives 3, and anything under a thirtieth of a second
    /// gives an empty array. Mixing comes last in each frame, after the manager and the engine have
    /// moved on.
    /// </summary>
    private float[] Listen(float seconds)
    {
        var samples = new float[(int)(seconds * 30) * SamplesPerFrame];
        for (int start = 0; start < samples.Length; start += SamplesPerFrame)
        {
            m_music.proceed();
            m_engine.Step();
            Mixer.Mix(samples.AsSpan(start, SamplesPerFrame));
        }
        return samples;
    }

    private static DownloadResourceInfo Download(string id, byte[] bytes)
    {
        CacheLib.initialize();
        var resource = new DownloadResourceInfo(bytes, id);
        // Loading only advances through the manager's proceed, so this drives it until the state
        // changes, whether or not the load succeeded.
        while (resource.state == DownloadState.Loading)
            DownloadResourceInfoManager.getInstance().proceed(1);
        return resource;
    }
}
