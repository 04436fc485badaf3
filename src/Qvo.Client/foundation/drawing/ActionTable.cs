namespace Qvo.Client.wrap;

/// <summary>A model's animation, with an action index that is kept for the caller.</summary>
public sealed class ActionTable(SceneObject? model, int idx)
{
    private const int FixedPointOne = 1 << 16;

    public readonly SceneObject? res = model;
    public readonly ClipPlayer? anim = model.Exists() ? model.Get<ClipPlayer>() : null;
    public readonly int index = idx;

    /// <summary>The current clip's frame count in 16.16 fixed point, whatever the argument; 0 without a clip.</summary>
    public int getMaxFrame(int n) =>
        anim.Exists() && anim.Clip is { } clip ? (int)(clip.Length * clip.FrameRate * FixedPointOne) : 0;
}
