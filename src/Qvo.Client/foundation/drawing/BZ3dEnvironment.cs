namespace Qvo.Client.bz3d;

/// <summary>The view and the perspective that the logic side's 3D code shares.</summary>
public sealed class BZ3dEnvironment
{
    private static readonly BZ3dEnvironment m_env = new();

    private readonly Matrix m_view = new();
    private readonly ViewVolume m_viewVolume = new();
    private float projNear;
    private float projFar;
    private float projFovy;

    // The environment outlives the engine; the next one must not test its objects against the last one's camera.
    static BZ3dEnvironment() => Engine.Stopped += () => m_env.m_viewVolume.Forget();

    public static BZ3dEnvironment getCommon() => m_env;

    /// <summary>Starts from no view; the graphics are not needed.</summary>
    public void initialize(Graphics g) => m_view.setIdentity();

    /// <summary>The field of view is in degrees.</summary>
    public void setPerspective(float near, float far, float fovy) => (projNear, projFar, projFovy) = (near, far, fovy);

    public float getNear() => projNear;

    public float getFar() => projFar;

    public float getFovy() => projFovy;

    public Matrix getView() => m_view;

    public ViewVolume getViewVolume() => m_viewVolume;

    public void setView(Matrix m)
    {
        m_view.copyFrom(m);
        m_viewVolume.setTransform(m);
    }
}
