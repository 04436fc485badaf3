/*
 * Restarts and animates a projected ring as the followed target changes. Each frame FollowTarget
 * compares the target with the remembered one and calls Play on a difference; Animate then
 * advances alpha and scale and writes them to the material, the projector and the sphere collider.
 * OnStart must have found these parts first, and the material it copies there is released in
 * OnDestroy.
 */
namespace Qvo.Client;

/// <summary>
/// The ring thrown on the ground under the chosen target: it grows in and fades in again whenever the target or the
/// sub-target changes, and turns slowly.
/// </summary>
public sealed class TargetCircleAnimation : Behaviour
{
    private const float AlphaStep = 0.1f;
    private const float ScaleStep = 0.14f;
    private const float SmallestBaseScale = 0.1f;
    private const float SmallestSize = 10;
    private const float TurnDegreesPerSecond = 50;

    public Texture[] TextureArray = [];

    private Projector? m_projector;
    private float m_alpha = 1;
    private float m_scale = 1;
    private float m_baseSize = 20;
    private float m_baseScale = 1;
    private DrawObjectManagerObject? m_prevTarget;
    private int m_subTargetGroup = -1;
    private int m_subTargetId = -1;
    private Material? m_material;
    private SphereCollider? m_sphereCol;

    public float BaseSize
    {
        get => m_baseSize;
        set => m_baseSize = value;
    }

    /// <summary>The target's model scale, which the model bridge writes every frame.</summary>
    public float Scale
    {
        get => m_baseScale;
        set => m_baseScale = value;
    }

    public float Alpha => m_alpha;

    public float Size => m_projector?.OrthographicSize ?? 0;

    public void SetTexture(int index)
    {
        // Before OnStart has made the copy, or with an index outside the array, the call does
        // nothing and the picture stays.
        if (m_material is { } material && index >= 0 && index < TextureArray.Length)
            material.MainTexture = TextureArray[index];
    }

    public void Play() => (m_alpha, m_scale) = (0, 0);

    protected override void OnStart()
    {
        m_projector = GetInChildren<Projector>(includeInactive: true);
        m_sphereCol = GetInChildren<SphereCollider>(includeInactive: true);
        // The ring tints its material every frame, so it works on a copy; otherwise other users of
        // the shared one would change colour too.
        if (m_projector?.Material is { } shared)
            m_projector.Material = m_material = new Material(shared);
        Play();
    }

    protected override void OnFrame()
    {
        try
        {
            // A failure here is only logged, so the ring goes on animating with the last known
            // target.
            FollowTarget();
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "TargetCircleAnimation.update: e=" + e);
        }

        Animate();
    }

    protected override void OnDestroy() => ProjectedMaterials.Release(m_projector, ref m_material);

    private void FollowTarget()
    {
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (objects is null || game is null)
            return;

        // A selected object wins over the sub-target, but the sub-target's numbers are compared as
        // well, so changing them restarts the ring even while the selection hides it.
        var followed = objects.getSelect() ?? objects.getChara(game.m_subTargetGroup, game.m_subTargetId);
        if (
            followed == m_prevTarget
            && game.m_subTargetGroup == m_subTargetGroup
            && game.m_subTargetId == m_subTargetId
        )
            return;

        Play();
        (m_prevTarget, m_subTargetGroup, m_subTargetId) = (followed, game.m_subTargetGroup, game.m_subTargetId);
    }

    /// <summary>One frame of the grow: the steps are per frame, at the game's fixed frame rate.</summary>
    private void Animate()
    {
        // From zero, alpha is full after ten frames and scale after eight.
        m_alpha = Math.Clamp(m_alpha + AlphaStep, 0, 1);
        m_scale = Math.Clamp(m_scale + ScaleStep, 0, 1);
        m_material?.SetColor(Material.ColorProperty, new Color(m_alpha, m_alpha, m_alpha, m_alpha));
        // With a base size of 20 and a scale of 1, the first frame gives 2.8, raised to 10; the
        // fourth gives 11.2 and the eighth the full 20.
        float size = Math.Max(m_scale * m_baseSize * Math.Max(m_baseScale, SmallestBaseScale), SmallestSize);
        if (m_projector is not null)
            m_projector.OrthographicSize = size;
        if (m_sphereCol is not null)
        {
            m_sphereCol.Radius = size;
            // Offset by its own radius, the sphere keeps touching the local origin as it grows.
            m_sphereCol.Transform.LocalPosition = new Vector3(0, 0, size);
        }

        // Unlike the growth, the turn follows elapsed time: one round takes 7.2 seconds.
        Transform.Rotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * Clock.Delta * MathF.PI / 180)
            * Transform.Rotation;
    }
}
