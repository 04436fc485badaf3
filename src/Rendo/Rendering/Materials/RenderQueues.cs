namespace Rendo;

/// <summary>Landmarks in the order of drawing.</summary>
public static class RenderQueues
{
    public const int Opaque = 2000;

    /// <summary>Projectors draw here, onto whatever has a lower queue.</summary>
    public const int Decal = 2300;

    /// <summary>Queues above this one are drawn back to front, the others front to back.</summary>
    public const int LastOpaque = 2500;

    public const int Transparent = 3000;
}
