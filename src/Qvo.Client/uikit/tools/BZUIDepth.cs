namespace Qvo.Client;

/// <summary>Lets a plain object take part in the depth arithmetic of <see cref="BZUITools"/>.</summary>
public sealed class BZUIDepth : Behaviour
{
    public int depth;
}
