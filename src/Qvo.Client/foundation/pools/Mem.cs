namespace Qvo.Client;

/// <summary>The per-frame pools. Nothing taken from them may be kept past the end of the frame, but see <see cref="RenewObject"/>.</summary>
public static class Mem
{
    public static readonly PoolVector3D Vector3D = new();
    public static readonly PoolMatrix Matrix = new();

    public static readonly PoolSprite Sprite = new();
    public static readonly PoolLine Line = new();
    public static readonly PoolText Text = new();
    public static readonly wrap.PoolString String = new();

    /// <summary>
    /// The pending updates of the field objects, the one pool whose records outlive the frame: it is rewound with the
    /// others, but only the object image readers take from it, so a record lasts from the image that reads it until
    /// the next image. Take nothing else from it.
    /// </summary>
    public static readonly PoolRenewObject RenewObject = new();
    public static readonly DrawObjectManager.PoolPlayerObjectInfo PlayerObjectInfo = new();

    // Nothing of a frame outlives its engine: the next one starts with every pool rewound.
    static Mem() => Engine.Stopped += EndFrame;

    /// <summary>Clears the frame's counters and rewinds every pool. The frame pump calls it after drawing.</summary>
    public static void EndFrame()
    {
        MemReport.reset();
        Matrix.recycle();
        Vector3D.recycle();
        Line.recycle();
        Sprite.recycle();
        Text.recycle();
        String.recycle();
        RenewObject.recycle();
        PlayerObjectInfo.recycle();
    }
}
