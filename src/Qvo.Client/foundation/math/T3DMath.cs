namespace Qvo.Client.util;

/// <summary>Builds transforms from basis vectors and projects logic-space points onto the screen.</summary>
public static class T3DMath
{
    /// <summary>Sets the basis of a transform, or of a new one, and returns it. Its translation stays.</summary>
    public static wrap.Transform createMatrix(Vector3D cross, Vector3D up, Vector3D front, wrap.Transform? mat = null)
    {
        mat ??= new wrap.Transform();
        mat.m_matrix.m_right.set(cross);
        mat.m_matrix.m_up.set(up);
        mat.m_matrix.m_at.set(front);
        return mat;
    }

    public static void mat_transVector(wrap.Transform mm, Vector3D point, Vector3D result) => mm.transVector(point, result);
}
