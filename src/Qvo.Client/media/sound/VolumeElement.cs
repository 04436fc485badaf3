namespace Qvo.Client;

/// <summary>A level that is set at once or fades linearly.</summary>
public sealed class VolumeElement
{
    private float fVolume = 1;
    private float fSrcVolume;
    private float fDestVolume;
    private float fTotalFadeTime;
    private float fNowFadeTime;

    public void Initialize() => SetVolume(1, 0);

    /// <summary>The level at this moment.</summary>
    public float GetCalculatedVolume() =>
        IsFade() ? fSrcVolume + (fDestVolume - fSrcVolume) * fNowFadeTime / fTotalFadeTime : fVolume;

    public bool IsFade() => fTotalFadeTime > 0;

    /// <summary>The level that is reached when the fade, if any, is over.</summary>
    public float GetVolume() => fVolume;

    public void SetVolume(float fVol, float fTime)
    {
        fSrcVolume = GetCalculatedVolume();
        fDestVolume = fVolume = fVol;
        fNowFadeTime = 0;
        fTotalFadeTime = fTime;
    }

    public void Run()
    {
        if (!IsFade())
            return;

        fNowFadeTime += Clock.Delta;
        if (fNowFadeTime >= fTotalFadeTime)
            fTotalFadeTime = 0;
    }
}
