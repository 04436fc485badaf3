using System.Numerics;

namespace Rendo;

/// <summary>Something in the scene that tracks drive. It gathers the weighted values of a frame and takes their mean.</summary>
internal sealed class AnimatedValue
{
    public const string PositionTarget = "position";
    public const string QuaternionTarget = "quaternion";
    public const string ScaleTarget = "scale";

    private readonly EngineObject m_owner;
    private readonly Func<Vector4>? m_read;
    private readonly Action<Vector4>? m_write;

    // The place, turn and size of a bone are written straight, as most of what clips drive is bones.
    private readonly Transform? m_node;
    private readonly NodeValue m_nodeValue;

    private Vector4 m_sum;
    private float m_weight;

    public AnimatedValue(EngineObject owner, Func<Vector4> read, Action<Vector4> write) =>
        (m_owner, m_read, m_write) = (owner, read, write);

    private AnimatedValue(Transform node, NodeValue value) => (m_owner, m_node, m_nodeValue) = (node, node, value);

    internal enum NodeValue
    {
        Position,
        Quaternion,
        Scale,
    }

    private bool IsQuaternion => m_node != null && m_nodeValue == NodeValue.Quaternion;

    /// <summary>The node whose place, turn or size this is; null for anything else.</summary>
    internal Transform? Node => m_node;

    /// <inheritdoc cref="Node"/>
    internal NodeValue NodeTarget => m_nodeValue;

    /// <summary>A pose to write in place of this value, which it belongs to: set on the first value of each node.</summary>
    internal NodePose? Pose { get; set; }

    /// <summary>Null when the object has no such thing; see <see cref="ClipTrack"/> for the targets.</summary>
    public static AnimatedValue? Find(Transform node, string target)
    {
        if (
            target is [.., '.', var letter]
            && Math.Max("xyzw".IndexOf(letter), "rgba".IndexOf(letter)) is >= 0 and var lane
        )
        {
            if (Find(node, target[..^2]) is { } whole)
                return whole.Lane(lane);
        }

        return target switch
        {
            PositionTarget => new(node, NodeValue.Position),
            ScaleTarget => new(node, NodeValue.Scale),
            "rotation" => new(
                node,
                () => node.LocalEulerAngles.AsVector4(),
                v => node.LocalEulerAngles = v.AsVector3()
            ),
            QuaternionTarget => new(node, NodeValue.Quaternion),
            "active" => new(
                node,
                () => new(node.SceneObject.ActiveSelf ? 1 : 0),
                v => node.SceneObject.SetActive(v.X >= 0.5f)
            ),
            _ => target.Split('.') is [var component, var member]
                ? AnimatedMembers.Find(node, component, member)
                : null,
        };
    }

    public void Add(Vector4 value, float weight)
    {
        // A quaternion and its negative are the same turn, but would cancel out.
        m_sum += value * (IsQuaternion && Vector4.Dot(m_sum, value) < 0 ? -weight : weight);
        m_weight += weight;
    }

    public void Apply()
    {
        if (TakeMean(out Vector4 mean) && m_owner.Exists())
            Write(mean);
    }

    /// <summary>The mean of the frame's values, if it had any, which starts the next frame afresh.</summary>
    internal bool TakeMean(out Vector4 mean)
    {
        (Vector4 sum, float weight) = (m_sum, m_weight);
        (m_sum, m_weight) = (Vector4.Zero, 0);
        mean = weight > 0 ? sum / weight : default;
        return weight > 0;
    }

    private Vector4 Read() =>
        m_node is null ? m_read!()
        : m_nodeValue == NodeValue.Position ? m_node.LocalPosition.AsVector4()
        : m_nodeValue == NodeValue.Quaternion ? m_node.LocalRotation.AsVector4()
        : m_node.LocalScale.AsVector4();

    private void Write(Vector4 value)
    {
        if (m_node is null)
            m_write!(value);
        else if (m_nodeValue == NodeValue.Position)
            m_node.LocalPosition = value.AsVector3();
        else if (m_nodeValue == NodeValue.Quaternion)
            m_node.LocalRotation = value.AsQuaternion();
        else
            m_node.LocalScale = value.AsVector3();
    }

    private AnimatedValue Lane(int lane) =>
        new(m_owner, () => new(Read()[lane]), v => Write(Read().WithElement(lane, v.X)));
}
