namespace Qvo.Client.zrMobile;

/// <summary>The guide arrow projected on the ground at the character's feet, sliding forward with each pulse.</summary>
public sealed class TrackingArrowProjector : TrackingArrow
{
    public const float ANIM_DISTANCE_MIN = 45;
    public const float ANIM_DISTANCE_MAX = 90;
    private const string Folder = "effect/tracking_arrow/";
    private const float SlideSpeed = 15;
    private const float PulseStart = 0.05f;
    private const float ProjectorHeight = 50;

    public SceneObject? m_instance;
    public float m_fAnimDistance = ANIM_DISTANCE_MIN;

    private TrackingArrowAnimation? m_animation;

    public override void init(string model_name)
    {
        if (m_instance.Exists())
            return;
        try
        {
            if (Resources.Load<Template>(Folder + model_name) is not { } template)
                throw new InvalidOperationException("no such template");
            m_instance = template.Instantiate(null);
            m_animation = m_instance.Get<TrackingArrowAnimation>();
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, model_name + " " + e.Message);
        }
    }

    public override void destroy()
    {
        if (m_instance.Exists())
            m_instance!.Destroy();
        (m_instance, m_animation) = (null, null);
    }

    public override void draw()
    {
        if (!m_instance.Exists())
            return;
        if (m_animation != null)
        {
            m_animation.Visible = true;
            m_fAnimDistance += SlideSpeed * Clock.Delta;
            if (m_animation.AlphaOld <= PulseStart && m_animation.AlphaOld < m_animation.Alpha)
                m_fAnimDistance = ANIM_DISTANCE_MIN;
        }
        var transform = m_instance!.Transform;
        // The template's projector looks down already: the instance is slid forward along the heading, turned to
        // it, and carried over the character. The engine's turns about y run the other way, as its x does.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(-rotation.Y));
        var slide = Vector3.Transform(new Vector3(0, 0, m_fAnimDistance), heading);
        transform.LocalRotation = heading;
        transform.LocalPosition = new Vector3(-position.X, position.Y + ProjectorHeight, position.Z) + slide;
    }
}
