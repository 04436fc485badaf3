namespace Qvo.Client.bzRendo;

/// <summary>Lines for one frame.</summary>
public sealed class PoolLine : InstancePool<Line>
{
    public Line alloc()
    {
        var line = get() ?? add(new Line());
        line.initialize();
        return line;
    }
}
