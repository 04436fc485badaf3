using System.Numerics;

namespace Rendo;

/// <summary>The place, turn and size that clips give one node, written together once a frame.</summary>
internal sealed class NodePose(Transform node)
{
    private AnimatedValue? m_position;
    private AnimatedValue? m_turn;
    private AnimatedValue? m_scale;

    public void Include(AnimatedValue value)
    {
        if (value.NodeTarget == AnimatedValue.NodeValue.Position)
            m_position = value;
        else if (value.NodeTarget == AnimatedValue.NodeValue.Quaternion)
            m_turn = value;
        else
            m_scale = value;
    }

    /// <summary>As writing each value in turn would, but with a single change of the node.</summary>
    public void Apply()
    {
        bool hasPosition = Take(m_position, out var position);
        bool hasTurn = Take(m_turn, out var turn);
        bool hasScale = Take(m_scale, out var scale);
        if ((hasPosition || hasTurn || hasScale) && node.Exists())
            node.SetLocal(
                hasPosition ? position.AsVector3() : node.LocalPosition,
                hasTurn ? turn.AsQuaternion() : node.LocalRotation,
                hasScale ? scale.AsVector3() : node.LocalScale
            );
    }

    private static bool Take(AnimatedValue? value, out Vector4 mean)
    {
        mean = default;
        return value != null && value.TakeMean(out mean);
    }
}
