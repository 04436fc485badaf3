namespace Qvo.Client.bzRendo;

/// <summary>Texts for one frame.</summary>
public sealed class PoolText() : NodePool<Text>(() => new Text())
{
    public Text alloc() => Take();
}
