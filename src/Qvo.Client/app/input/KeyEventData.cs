namespace Qvo.Client.bzRendo;

/// <summary>A press, release or move (<see cref="type"/>) of a game key (<see cref="param"/>), both from <see cref="wrap.Display"/>.</summary>
public sealed class KeyEventData(int type, int param)
{
    public int type = type;
    public int param = param;
}
