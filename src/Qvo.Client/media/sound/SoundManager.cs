/*
 * Plays music and effects by their number in the sound list. OnStart adds the sources and reads
 * the list, which must happen before a number can be played; OnFrame then runs the lines. StartBgm
 * serves both PlayBgm overloads and swaps the two music lines for a cross-fade, while effects go
 * straight to the line of their channel. The music calls share nNowPlayingBgmNo: StartBgm sets it,
 * StopBgm and OnFrame clear it.
 */
using System.Globalization;

namespace Qvo.Client;

/// <summary>The sound player on "GameLoop": two music lines that cross-fade, and six effect lines.</summary>
public sealed partial class SoundManager : Behaviour
{
    public const int cnMaxSeNum = 6;

    private const int NoMusic = -1;
    private const float FullListVolume = 255;

    private static SoundManager? mgr;

    private readonly Dictionary<int, SoundListElement> m_SoundList = [];

    // The lines exist from the outset, because the saved volumes may arrive before this behaviour has started.
    private readonly SoundElement[] cBgm = [new(), new()];
    private readonly SoundElement[] cSe = [.. Enumerable.Range(0, cnMaxSeNum).Select(_ => new SoundElement())];
    private int nNowPlayingBgmNo = NoMusic;
    private float fCrossFadeTime = 1;

    private SoundElement CurrentBgm => cBgm[0];

    private SoundElement FadingBgm => cBgm[1];

    /// <summary>
    /// The player found is cached; once OrNull turns the cached one into null, the scene is
    /// searched again, and a failed search is repeated on the next call.
    /// </summary>
    public static SoundManager? GetInstance() => mgr = mgr.OrNull() ?? Scene.Find("GameLoop")?.Get<SoundManager>();

    /// <summary>For callers to whom a missing sound player is an error.</summary>
    public static SoundManager GetRequired() =>
        GetInstance() ?? throw new InvalidOperationException("GameLoop has no sound player.");

    public static void ClearInstance()
    {
        mgr?.destroy();
        mgr = null;
    }

    public void SetCrossFadeTime(float fTime) => fCrossFadeTime = fTime;

    /// <exception cref="KeyNotFoundException">The sound list has no such number.</exception>
    public void PlayBgm(int nNo, float fVol) =>
        StartBgm(nNo, fVol, (entry, level) => CurrentBgm.Play(entry.name, entry.loop, level));

    /// <inheritdoc cref="PlayBgm(int, float)"/>
    public void PlayBgm(int nNo, float fVol, SoundClip? cClip) =>
        StartBgm(nNo, fVol, (entry, level) => CurrentBgm.Play(cClip, entry.loop, level));

    public void StopBgm(float fFadeTime)
    {
        if (nNowPlayingBgmNo < 0)
            return;

        CurrentBgm.Stop(fFadeTime);
        // Cleared at once, not when the fade is over, so the same number can be started again
        // during the fade.
        nNowPlayingBgmNo = NoMusic;
    }

    /// <summary>-1 when no music plays, also once a piece has ended by itself.</summary>
    public int GetNowPlayingBgmNo() => nNowPlayingBgmNo;

    public void SetBgmVolume(float fVolume, float fTime) =>
        CurrentBgm.SetVolume(SoundElement.TrackChannel, fVolume, fTime);

    public void SetBgmMasterVolume(float fVolume, float fTime) => SetMasterVolume(cBgm, fVolume, fTime);

    /// <inheritdoc cref="PlayBgm(int, float)"/>
    public void PlaySe(int nCh, int nNo, float fVol)
    {
        // A channel outside 0..5 has no line and is ignored before the list is consulted.
        if (SeLine(nCh) is not { } line)
            return;

        SoundListElement entry = m_SoundList[nNo];
        line.Play(entry.name, entry.loop, entry.volume * fVol);
    }

    public void StopSe(int nCh, float fTime) => SeLine(nCh)?.Stop(fTime);

    public void PauseSe(int nCh) => SeLine(nCh)?.Pause();

    public bool IsPlayingSe(int nCh) => SeLine(nCh)?.IsPlaying() ?? false;

    public void SetSeMasterVolume(float fVolume, float fTime) => SetMasterVolume(cSe, fVolume, fTime);

    protected override void OnStart()
    {
        if (Scene.Find(SoundElement.PoolObjectName) is { } camera)
        {
            for (int i = 0; i < cBgm.Length + cSe.Length; i++)
                camera.Add<SoundSource>();
        }

        SoundElement.Init();
        ReadSoundList();
    }

    protected override void OnFrame()
    {
        foreach (SoundElement line in cBgm)
            line.Run();
        // Without this, StartBgm would take a repeat of a piece that has ended for the one already
        // playing and ignore it.
        if (!CurrentBgm.IsPlaying())
            nNowPlayingBgmNo = NoMusic;
        foreach (SoundElement line in cSe)
            line.Run();
    }

    private static void SetMasterVolume(SoundElement[] lines, float volume, float seconds)
    {
        foreach (SoundElement line in lines)
            line.SetVolume(SoundElement.MasterChannel, volume, seconds);
    }

    private SoundElement? SeLine(int channel) => cSe.ElementAtOrDefault(channel);

    private void StartBgm(int number, float factor, Action<SoundListElement, float> play)
    {
        if (number == nNowPlayingBgmNo)
            return;

        // Asked before the swap, after which CurrentBgm is the other line.
        bool crossFades = CurrentBgm.IsPlaying();
        if (crossFades)
            FadeOutCurrentBgm();

        SoundListElement entry = m_SoundList[number];
        // The callback reads CurrentBgm only now, so it plays on the line swapped in. With a list
        // level of 0.8 and a factor of 0.5, music starts at 0.4, or in a cross-fade at 0 and then
        // rises to 0.4 over fCrossFadeTime.
        play(entry, crossFades ? 0 : entry.volume * factor);
        if (crossFades)
            SetBgmVolume(entry.volume * factor, fCrossFadeTime);
        nNowPlayingBgmNo = number;
    }

    private void FadeOutCurrentBgm()
    {
        // There are two lines, so a third piece during a cross-fade cuts off the oldest: while A
        // fades and B plays, C stops A, B starts to fade and C takes A's line.
        if (FadingBgm.IsPlaying())
            FadingBgm.Stop(0);
        Array.Reverse(cBgm);
        FadingBgm.Stop(fCrossFadeTime);
    }

    /// <summary>
    /// The fields are number, name, loop and volume: "7,theme,loop,51" gives a looping entry 7 at
    /// 51 / 255 = 0.2. Further fields are ignored, a repeated number replaces the earlier entry,
    /// and a missing text adds nothing.
    /// </summary>
    private void ReadSoundList()
    {
        using var lines = new StringReader(Resources.ReadText(SoundData.ResourceFolder + "soundlist") ?? "");
        while (lines.ReadLine() is { } line)
        {
            // Comments, which begin with "//", have no number and drop out here with any other stray line.
            if (
                line.Split(',') is [var numberText, var name, var loop, var volumeText, ..]
                && int.TryParse(numberText, CultureInfo.InvariantCulture, out int number)
                && float.TryParse(volumeText, CultureInfo.InvariantCulture, out float volume)
            )
                m_SoundList[number] = new SoundListElement(name, loop == "loop", volume / FullListVolume);
        }
    }
}
