namespace Qvo.Client.bzRendo;

/// <summary>Lines for one frame.</summary>
public sealed class PoolLine() : NodePool<Line>(() => new Line())
{
    public Line alloc() => Take();
}
