using System.Numerics;

namespace Rendo;

/// <summary>The four bones that move a vertex, and their shares, which add up to 1.</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    /// <summary>A vertex that follows a single bone.</summary>
    public BoneWeight(int bone)
        : this(bone, 0, 0, 0, Vector4.UnitX) { }

    public int BoneAt(int slot) =>
        slot switch
        {
            0 => Bone0,
            1 => Bone1,
            2 => Bone2,
            _ => Bone3,
        };
}
