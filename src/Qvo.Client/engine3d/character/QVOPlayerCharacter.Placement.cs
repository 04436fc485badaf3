/*
 * Keeps the body's pose in step with the figure's position, yaw and scale. Yaw and scale live in
 * fields, and their setters store the new value and then have calcTransform rebuild the pose.
 * Position lives only in the pose, so without a body setPos drops it, while yaw and scale are
 * remembered. The calcRotate overloads are separate static helpers that all end in Degrees.
 */
namespace Qvo.Client.qvo3DEngine;

// Where the figure stands: its position, yaw and scale, and the yaw of a direction in whole degrees.
public sealed partial class QVOPlayerCharacter
{
    /// <summary>
    /// A squared distance: steps shorter than about 0.003 units are ignored, but slow drift still
    /// counts because the stored position stays put until the limit is passed.
    /// </summary>
    private const float MoveThreshold = 0.00001f;

    public void calcTransform()
    {
        if (m_character?.m_pose is not { } pose)
            return;
        // The position must be read out first, because setIdentity wipes it and no field holds a
        // copy.
        Vector3 position = pose.getPos().Value;
        pose.setIdentity();
        pose.getPos().Value = position;
        pose.rotate(Vector3D.yAxis, m_rotate);
        pose.scale(m_scaleX, m_scaleY, m_scaleZ);
    }

    public void setPos(Vector3D pos)
    {
        if (m_character?.m_pose is not { } pose)
            return;
        if (Vector3.DistanceSquared(pose.getPos().Value, pos.Value) > MoveThreshold)
        {
            pose.getPos().set(pos);
            calcTransform();
        }
    }

    public bool getPos(Vector3D result)
    {
        if (m_character?.m_pose is not { } pose)
            return false;
        result.set(pose.getPos());
        return true;
    }

    public void setRotate(int degrees)
    {
        if (degrees == m_rotate)
            return;
        m_rotate = degrees;
        calcTransform();
    }

    public void setScale(int percent)
    {
        // Refused before any field changes, since a zero scale would collapse the figure to a
        // point.
        if (percent == 0)
            throw new ArgumentException($"QVOPlayerCharacter.setScale(0) modelNo={m_modelNo}");

        float factor = percent / 100f;
        if (m_scaleX == factor && m_scaleY == factor && m_scaleZ == factor)
            return;
        (m_scaleX, m_scaleY, m_scaleZ) = (factor, factor, factor);
        calcTransform();
        Linker?.setScale(factor);
    }

    /// <summary>
    /// Stretches the height only and does not tell the linker; a later setScale evens out all three
    /// axes again.
    /// </summary>
    public void setScaleY(int percent)
    {
        float factor = percent / 100f;
        if (factor == m_scaleY)
            return;
        m_scaleY = factor;
        calcTransform();
    }

    public int getScale() => (int)(m_scaleY * 100);

    public float getHeight() => m_height * m_scaleY;

    public Matrix getTransform() => m_character?.m_pose ?? new Matrix();

    public void setPosRendo(Vector3D pos) => m_character?.setPosRendo(pos);

    /// <summary>The yaw of a transform's forward axis, in whole degrees.</summary>
    public static int calcRotate(wrap.Transform transform) =>
        Degrees(transform.get(0), transform.get(2), transform.get(2), transform.get(0));

    /// <summary>
    /// Measured from the x axis: (1, 0) gives 0 and (0, 1) gives 90.
    /// </summary>
    public static int calcRotate(float x, float z) => Degrees(x, z, z, x);

    /// <summary>
    /// Measured from the z axis, unlike the two-float overload: X=0, Z=1 gives 0 and X=1, Z=0 gives
    /// 90.
    /// </summary>
    public static int calcRotate(Vector3D forward)
    {
        try
        {
            return Degrees(forward.Z, forward.X, forward.X, forward.Z);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"calcRotate: x={forward.Z} z={forward.X} e={e}");
            return 0;
        }
    }

    /// <summary>atan2(y, x) in degrees; a zero vector gives 0, logged as (shownX, shownZ).</summary>
    private static int Degrees(float shownX, float shownZ, float y, float x)
    {
        const float Tiny = 0.000001f;
        if (x is >= -Tiny and < Tiny && y is >= -Tiny and < Tiny)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"calcRotate: x={shownX} z={shownZ}");
            return 0;
        }
        // The result runs from -180 to 180, and the cast cuts toward zero: 45.9 gives 45 and -45.9
        // gives -45.
        return (int)float.RadiansToDegrees(MathF.Atan2(y, x));
    }
}
