using System.Numerics;

namespace Rendo;

/// <summary>Something in the scene that tracks drive. It gathers the weighted values of a frame and takes their mean.</summary>
internal sealed class AnimatedValue(EngineObject owner, Func<Vector4> read, Action<Vector4> write)
{
    public const string PositionTarget = "position";
    public const string QuaternionTarget = "quaternion";
    public const string ScaleTarget = "scale";

    private Vector4 m_sum;
    private float m_weight;

    private bool IsQuaternion { get; init; }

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
            PositionTarget => new(node, () => node.LocalPosition.AsVector4(), v => node.LocalPosition = v.AsVector3()),
            ScaleTarget => new(node, () => node.LocalScale.AsVector4(), v => node.LocalScale = v.AsVector3()),
            "rotation" => new(
                node,
                () => node.LocalEulerAngles.AsVector4(),
                v => node.LocalEulerAngles = v.AsVector3()
            ),
            QuaternionTarget => new(
                node,
                () => node.LocalRotation.AsVector4(),
                v => node.LocalRotation = v.AsQuaternion()
            )
            {
                IsQuaternion = true,
            },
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
        (Vector4 sum, float weight) = (m_sum, m_weight);
        (m_sum, m_weight) = (Vector4.Zero, 0);
        if (weight > 0 && owner.Exists())
            write(sum / weight);
    }

    private AnimatedValue Lane(int lane) =>
        new(owner, () => new(read()[lane]), v => write(read().WithElement(lane, v.X)));
}
