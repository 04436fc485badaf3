using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>The bones of a skin and where they stood when it was put on them.</summary>
internal sealed class Binding(ModelNode bones)
{
    public IReadOnlyList<(ModelNode Node, Matrix4x4 Place)> Joints { get; } = [.. bones.Walk().Skip(1)];

    /// <summary>A vertex that names no bone goes with the first.</summary>
    public int IndexOf(string? bone) =>
        bone == null ? 0 : Joints.Index().First(joint => joint.Item.Node.Name == Skeleton.NodeName(bone)).Index;
}
