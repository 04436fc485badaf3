namespace Qvo.Client.mldUtil;

public sealed partial class CSEManager
{
    private const int SelectSoundNumber = 200;
    private const int CancelSoundNumber = 201;

    /// <summary>Plays a widget's click on the sound player's spare line, so that it cuts no effect short.</summary>
    public void PlayClick(string name, float volume)
    {
        int number = name == "cancel" ? CancelSoundNumber : SelectSoundNumber;
        if (m_Enable)
            SoundManager.GetInstance()?.PlaySe(SE_CH05, number, volume * m_SEMasterVol / FullVolume);
    }
}
