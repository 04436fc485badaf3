namespace Qvo.Client.mldUtil;

/// <summary>A melody channel of the old handsets. The sound player has taken over, so it is silent.</summary>
public sealed class AudioPresenter
{
    public const int SET_VOLUME = 0;

    public static AudioPresenter? getAudioPresenter(int i) => null;

    public void setSound(MediaSound? s) { }

    public void setAttribute(int attribute, int value) { }

    public void play() { }

    public void stop() { }

    public void restart() { }

    public void pause() { }
}
