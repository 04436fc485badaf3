/*
 * Forwards view and perspective calls to the shared BZ3dEnvironment, which keeps the values, so
 * the adapter itself stores nothing but the reference.
 */
namespace Qvo.Client.qvo3DEngine;

/// <summary>Gives the game logic the shared 3D environment.</summary>
public sealed class BZ3DEngine_adapter : IQVO3DEngine
{
    private readonly BZ3dEnvironment m_3denv = BZ3dEnvironment.getCommon();

    /// <summary>
    /// Static, so BZ3DMapManager_Adapter can restore these values during a map build without
    /// holding an adapter.
    /// </summary>
    public static void ResetPerspective() => BZ3dEnvironment.getCommon().setPerspective(near: 1, far: 1200, fovy: 45);

    public bool initialize(Graphics g)
    {
        m_3denv.initialize(g);
        ResetPerspective();
        return true;
    }

    public ViewVolume getViewVolume() => m_3denv.getViewVolume();

    public void setView(Matrix m) => m_3denv.setView(m);

    public void setPerspective(int near, int far, int fieldOfView) => m_3denv.setPerspective(near, far, fieldOfView);
}
