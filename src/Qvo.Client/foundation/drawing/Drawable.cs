namespace Qvo.Client.bz3d;

/// <summary>The base of the logic side's models: a pose and a blend mode.</summary>
public abstract class Drawable
{
    public const int BLEND_NORMAL = 0;
    public const int BLEND_ALPHA = 1;
    public const int BLEND_ADD = 2;

    public readonly Matrix m_pose = new();
    public int m_blend;

    protected static TextureArrayRendo ta => TextureArrayRendo.ms_instance;

    protected static ResPoolRendo resPool => ResPoolRendo.ms_instance;

    protected static ObjPool pool => ObjPool.ms_instance;

    protected static BZ3dEnvironment env => BZ3dEnvironment.getCommon();

    /// <summary>The pose itself, not a copy.</summary>
    public Matrix getTransform() => m_pose;

    public virtual void setBlendMode(int type) => m_blend = type;
}
