namespace Qvo.Client;

/// <summary>A playback line. It borrows a source from the pool on the main camera for as long as it has a clip.</summary>
public sealed class SoundElement
{
    public const int TrackChannel = 0;
    public const int MasterChannel = 1;

    internal const string PoolObjectName = "Main Camera";

    private const int NoSource = -1;

    private static SoundSource[] cSoundSouces = [];
    private static SoundElement?[] cSoundElements = [];
    private static int nNextIndex;

    private readonly VolumeElement[] cVolume = [new(), new()];
    private int nSourceIndex = NoSource;
    private bool bFadeEndStop;
    private bool bPause;

    private SoundSource? Source => cSoundSouces.ElementAtOrDefault(nSourceIndex);

    public static void Init()
    {
        cSoundSouces = [.. Scene.Find(PoolObjectName)?.GetAll<SoundSource>() ?? []];
        cSoundElements = new SoundElement?[cSoundSouces.Length];
    }

    /// <summary>The pool index of the next source that is not sounding, taken from its last owner; or -1.</summary>
    public static int GetAudioSource()
    {
        for (int tries = 0; tries < cSoundSouces.Length; tries++)
        {
            nNextIndex = (nNextIndex + 1) % cSoundSouces.Length;
            if (cSoundSouces[nNextIndex].IsPlaying)
                continue;

            cSoundElements[nNextIndex]?.Stop(0);
            return nNextIndex;
        }
        return NoSource;
    }

    public void Initialize()
    {
        nSourceIndex = NoSource;
        bFadeEndStop = bPause = false;
        foreach (VolumeElement channel in cVolume)
            channel.Initialize();
    }

    /// <summary>Plays the downloaded effect of that name, or else the built-in clip.</summary>
    public void Play(string name, bool bLoop, float fVol = 1) =>
        Play(
            SoundManager.GetInstance()?.getSE(name) ?? Resources.Load<SoundClip>(SoundData.ResourceFolder + name),
            bLoop,
            fVol
        );

    /// <summary>A paused line resumes its old clip instead, and counts as paused until it is stopped.</summary>
    public void Play(SoundClip? clip, bool bLoop, float fVol)
    {
        if (bPause)
        {
            Source?.Play();
            return;
        }

        Stop(0);
        if (!clip.Exists())
            return;

        nSourceIndex = GetAudioSource();
        if (Source is not { } source)
            return;

        SetVolume(TrackChannel, fVol, 0);
        source.Clip = clip;
        source.Loop = bLoop;
        source.Play();
        cSoundElements[nSourceIndex] = this;
    }

    public void Stop(float fFadeTime)
    {
        if (Source is not { } source)
            return;

        bool fades = fFadeTime > 0 && !bPause;
        if (fades)
            SetVolume(TrackChannel, 0, fFadeTime);
        else
            GiveBack(source);
        bFadeEndStop = fades;
        bPause = false;
    }

    public void Pause()
    {
        if (Source is not { } source)
            return;

        source.Pause();
        bFadeEndStop = false;
        bPause = true;
    }

    public bool IsPlaying() => Source is { IsPlaying: true };

    public bool IsPause() => bPause;

    /// <summary>Also calls off the stop at the end of a fade-out.</summary>
    public void SetVolume(int nCh, float fVol, float fTime)
    {
        cVolume[nCh].SetVolume(fVol, fTime);
        if (fTime == 0)
            ReflectVolume();
        if (fTime > 0 || Source != null)
            bFadeEndStop = false;
    }

    /// <summary>Every call advances the fades by one frame.</summary>
    public void ReflectVolume()
    {
        if (Source is not { } source)
            return;

        float level = 1;
        foreach (VolumeElement channel in cVolume)
        {
            channel.Run();
            level *= channel.GetCalculatedVolume();
        }
        source.Volume = level;
    }

    public void Run()
    {
        ReflectVolume();
        if (bFadeEndStop && !cVolume[TrackChannel].IsFade())
            Stop(0);
    }

    private void GiveBack(SoundSource source)
    {
        source.Stop();
        source.Clip = null;
        cSoundElements[nSourceIndex] = null;
        nSourceIndex = NoSource;
    }
}
