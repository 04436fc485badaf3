namespace Rendo;

/// <summary>Work that goes on by itself and is asked each frame. A step routine can yield one to wait for it.</summary>
public interface IPolled
{
    bool IsDone { get; }
}
