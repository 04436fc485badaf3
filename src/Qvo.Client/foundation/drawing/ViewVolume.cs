namespace Qvo.Client.bz3d;

/// <summary>What the main camera sees. Its planes are taken once a frame and serve every test until the next.</summary>
public sealed class ViewVolume
{
    private readonly Matrix m_view = new();
    private Frustum? m_frustum;

    public Matrix getTransform() => m_view;

    public void setTransform(Matrix m) => m_view.copyFrom(m);

    // The main camera owns the projection, so these three change nothing.
    public void setPerspectiveView(float near, float far, float fov) { }

    public void setPerspectiveView(float near, float far, float w, float h) { }

    public void setParallelView(float w, float h) { }

    public void proceed() => m_frustum = MainCameraUtil.CalculateFrustumPlanesFromMainCamera();

    /// <summary>Drops the planes, which belong to a camera that is gone once its engine has stopped.</summary>
    internal void Forget() => m_frustum = null;

    /// <summary>Whether a box in engine space is at least partly in view.</summary>
    public bool isViewable(Bounds bounds)
    {
        if (m_frustum is null)
            proceed();
        return m_frustum!.Value.Intersects(bounds);
    }

    public bool isViewable(BBox? box) => box != null && isViewable(box.getCenter(isTrans: true), box.getAABBSize());

    /// <summary>A collision box that is not a model's bounding box never counts as seen.</summary>
    public bool isViewable(collision.Box? box) => false;

    public bool isViewable(DispBBox? box) => box != null && isViewable(box.m_cachedBounds);

    /// <summary>The same for a box that stands on a point of logic space.</summary>
    public bool isViewable(Vector3D foot, Vector3 size) =>
        isViewable(new Bounds(foot.ToEngineSpace() + new Vector3(0, size.Y / 2, 0), size));
}
