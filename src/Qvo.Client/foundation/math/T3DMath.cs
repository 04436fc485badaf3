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

    public static void mat_transVector(wrap.Transform mm, Vector3D point, Vector3D result) =>
        mm.transVector(point, result);

    /// <summary>
    /// Writes x and y in pixels from the top left and, where there is room, the depth. The main camera does the
    /// projecting, so the view and the perspective values play no part.
    /// </summary>
    public static bool GetWorldToScreen(
        wrap.Transform? mv,
        Vector3D WorldPos,
        float[] ScreenPos,
        float far,
        float near,
        float fovy
    )
    {
        Vector3 seen = MainCameraUtil.WorldToScreenPointFromMainCamera(WorldPos.ToEngineSpace());
        ScreenPos[0] = seen.X;
        ScreenPos[1] = Utilbz3d.DISPLAY_H - seen.Y;
        if (ScreenPos.Length > 2)
            ScreenPos[2] = seen.Z;
        return true;
    }
}
