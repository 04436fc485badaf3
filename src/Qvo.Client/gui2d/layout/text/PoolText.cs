namespace Qvo.Client.bzRendo;

/// <summary>Texts for one frame.</summary>
public sealed class PoolText : InstancePool<Text>
{
    public Text alloc()
    {
        var text = get() ?? add(new Text());
        text.initialize();
        return text;
    }
}
