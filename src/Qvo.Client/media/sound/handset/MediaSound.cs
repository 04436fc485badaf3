namespace Qvo.Client.mldUtil;

/// <summary>A melody file of the old handsets. The sound player has taken over, so it holds nothing.</summary>
public sealed class MediaSound
{
    public void use() { }

    public void unuse() { }

    public void dispose() { }
}
