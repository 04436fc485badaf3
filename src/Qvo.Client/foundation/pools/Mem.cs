namespace Qvo.Client;

/// <summary>The per-frame pools. Nothing taken from them may be kept past the end of the frame.</summary>
public static class Mem
{
    public static readonly PoolVector3D Vector3D = new();
    public static readonly PoolMatrix Matrix = new();

    public static readonly PoolSprite Sprite = new();
    public static readonly PoolLine Line = new();
    public static readonly PoolText Text = new();
    public static readonly wrap.PoolString String = new();

    // TODO(field): add the pools RenewObject (PoolRenewObject) and PlayerObjectInfo (DrawObjectManager.PoolPlayerObjectInfo), and recycle them below

    /// <summary>Clears the frame's counters and rewinds every pool. The frame pump calls it after drawing.</summary>
    public static void EndFrame()
    {
        MemReport.reset();
        Matrix.recycle();
        Vector3D.recycle();
        Sprite.recycle();
        Line.recycle();
        Text.recycle();
        String.recycle();
    }
}
