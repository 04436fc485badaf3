/*
 * Runs the effects as a small state machine in m_stepEffect: 0 is idle, 1 is the flight and 2 the
 * burst. OnStart builds a flight for each screen orientation and measures where its character
 * marker sits. PlayPowerUpEffect aims and starts the flight, an event near the clip's end calls
 * OnTrigger047 for the burst, and OnFrame times the burst and ends it through StopEffect. The glow
 * and sparks are made at first use and run apart from these steps, but StopEffect hides them too.
 * Positions are in the effect camera's space and depend on its orthographic size.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The effects of the allocation screen, seen by an orthographic camera of their own that stands where the radar
/// chart's does: a glow about the radar (044) and sparks at the character (045) while points are added, and after a
/// confirmation the power-up, which flies from the radar to the character with its trail (046) and bursts there (047).
/// </summary>
public sealed class StatAllocationPowerupEffect : Behaviour
{
    private const string TargetMarker = "target_0";
    private const string CharacterMarker = "chr_target";
    private const string BurstTail = "particle_047b";
    /// <summary>
    /// Seconds before the clip's end at which the burst starts: a 2 s clip triggers it at 1.65 s.
    /// The burst lasts 1 s, so it outlives the flight by 0.65 s.
    /// </summary>
    private const float TriggerBeforeEnd = 0.35f;
    private const float BurstSeconds = 1;
    private const float BurstTailSeconds = 0.1f;
    private const float Effect044Depth = 5;
    private const float Effect045Depth = 10;
    private const float Effect045PortraitDrop = 1.5f;
    private const float Effect045LandscapeY = -1.835f;
    private const float PortraitFlightLift = 0.33f;

    public Template m_effect044Template = null!;
    public Template m_effect045Template = null!;
    public Template m_effect046Template = null!;
    public Template m_effect047Template = null!;
    public Template m_powerupLandscapeTemplate = null!;
    public Template m_powerupPortraitTemplate = null!;
    public SceneObject m_objTweenPowerup = null!;
    public Camera? m_camera;
    public Camera? m_cameraRadarChart;
    public Camera? m_cameraCharaView;
    public SceneObject? m_objLanscape;
    public SceneObject? m_objPortrait;
    public SceneObject? m_objEffect044;
    public SceneObject? m_objEffect045;
    public SceneObject? m_objEffect047;
    public int m_stepEffect;
    public float m_timeEffect047;
    public ClipPlayer? m_animation;
    public Kivi.PositionTween? m_tweenPosition;
    public SceneObject? m_basePointObject;
    public Vector3 m_basePoint;
    public SceneObject? m_targetPointObjectH;
    public SceneObject? m_targetPointObjectV;
    public float m_baseDistanceH;
    public float m_baseDistanceV;
    public float m_baseOrthographicSize = 1;
    public bool m_isLanscape;

    /// <summary>
    /// A square screen counts as portrait.
    /// </summary>
    private static bool IsLandscape => Screen.Height < Screen.Width;

    public void SetCameras(Camera? radarChart, Camera? charaView) =>
        (m_cameraRadarChart, m_cameraCharaView) = (radarChart, charaView);

    protected override void OnStart()
    {
        m_isLanscape = IsLandscape;
        m_basePointObject = SceneObject;
        // Set before the flights are built, because BuildPowerUp measures the marker distances
        // from this point.
        m_basePoint = Transform.LocalPosition;
        m_baseOrthographicSize = m_camera?.OrthographicSize ?? 1;
        m_objLanscape = BuildPowerUp(m_powerupLandscapeTemplate, landscape: true);
        m_objPortrait = BuildPowerUp(m_powerupPortraitTemplate, landscape: false);
        m_tweenPosition = m_objTweenPowerup.Get<Kivi.PositionTween>();
        m_objEffect047 = Make(m_effect047Template, Vector3.Zero);
        m_objEffect047.Transform.LocalRotation = Quaternion.Identity;
        m_objEffect047.Transform.LocalScale = Vector3.One;
        m_objEffect047.SetActive(false);
    }

    private SceneObject BuildPowerUp(Template template, bool landscape)
    {
        var obj = template.Instantiate(m_objTweenPowerup.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.SetActive(false);
        if (obj.Get<ClipPlayer>() is { Clip: { } clip })
        {
            obj.Add<StatAllocationAnimationFunc>().m_action = OnTrigger047;
            // The clip is shared by every opening of the screen, so its event is added once.
            var trigger = new ClipEvent(clip.Length - TriggerBeforeEnd, nameof(StatAllocationAnimationFunc.OnTrigger));
            if (!clip.Events.Contains(trigger))
                clip.Events.Add(trigger);
        }
        // The list is taken before the loop adds trails and points under these nodes, so the new
        // objects are not walked and the hierarchy does not change during enumeration.
        foreach (var node in obj.GetAllInChildren<Transform>(includeInactive: true).ToList())
        {
            if (node.SceneObject.Name.Contains(TargetMarker, StringComparison.Ordinal))
            {
                var trail = m_effect046Template.Instantiate(node).Transform;
                (trail.LocalPosition, trail.LocalRotation, trail.LocalScale) = (
                    Vector3.Zero,
                    Quaternion.Identity,
                    Vector3.One
                );
            }
            if (!node.SceneObject.Name.Contains(CharacterMarker, StringComparison.Ordinal))
                continue;
            var point = new SceneObject(landscape ? "targetPointH" : "targetPointV", node);
            // The point starts on the marker and moves under the camera with its world position
            // kept, so its local position can be compared with m_basePoint. The distance stored
            // below is the marker's reach as built, along X for landscape and Y for portrait.
            point.Transform.SetParent(CameraTransform, keepWorld: true);
            if (landscape)
                (m_targetPointObjectH, m_baseDistanceH) = (point, point.Transform.LocalPosition.X - m_basePoint.X);
            else
                (m_targetPointObjectV, m_baseDistanceV) = (point, point.Transform.LocalPosition.Y - m_basePoint.Y);
        }
        StatAllocationControl.ChangeLayer(obj, SceneObject.Layer);
        return obj;
    }

    /// <summary>What the effects hang from: the effect camera, or this object without one.</summary>
    private Transform CameraTransform => m_camera.Exists() ? m_camera.Transform : Transform;

    protected override void OnFrame()
    {
        // Turning the screen ends whatever is playing, since the flight and its target belong to
        // one orientation.
        if (IsLandscape != m_isLanscape)
        {
            StopEffect();
            m_isLanscape = IsLandscape;
        }
        // Followed each frame, so that the effects keep the same scale as the radar chart when its
        // camera zooms.
        if (m_camera != null && m_cameraRadarChart != null)
            m_camera.OrthographicSize = m_cameraRadarChart.OrthographicSize;

        if (m_stepEffect == 2)
        {
            if (m_objEffect047 == null)
            {
                StopEffect();
                return;
            }
            m_timeEffect047 += Clock.Delta;
            // Up to 0.1 s the whole burst emits. After that the emitters named in BurstTail stop
            // emitting while their particles live on, and past 1 s everything is hidden.
            if (m_timeEffect047 > BurstSeconds)
                StopEffect();
            else if (m_timeEffect047 > BurstTailSeconds)
                foreach (var sparks in Sparks(m_objEffect047).Where(s => s.SceneObject.Name == BurstTail))
                    sparks.Emits = false;
        }
        else if (m_stepEffect == 1 && m_animation == null)
            StopEffect();

        // Only the flight objects are hidden here. If the trigger has fired, the step is already 2
        // and the burst goes on; if not, the check above stops the effects on the next frame.
        if (m_animation != null && !m_animation.IsPlaying)
        {
            m_animation = null;
            m_objLanscape?.SetActive(false);
            m_objPortrait?.SetActive(false);
        }
    }

    public void SetBasePointObject(SceneObject obj)
    {
        var at = obj.Transform.LocalPosition;
        // Takes X and Y from the object but keeps the present depth, and writes that depth back to
        // the object so that both stand at the same point.
        m_basePoint = new Vector3(at.X, at.Y, m_basePoint.Z);
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, m_basePoint.Z);
        Transform.LocalPosition = obj.Transform.LocalPosition;
    }

    /// <summary>Where the power-up lands: on the character, in the middle of the character view's place.</summary>
    private void UpdateTargetPoint()
    {
        if (m_cameraCharaView == null)
            return;
        var rect = m_cameraCharaView.Viewport;
        float s = m_camera?.OrthographicSize ?? 1;
        if (m_isLanscape && m_targetPointObjectH != null)
        {
            var at = m_targetPointObjectH.Transform.LocalPosition;
            // The view is 2 * s high and that times the aspect ratio wide, with 0 in its middle.
            // The formula takes the character's viewport as starting at the left edge: with width
            // 0.5, s = 1 and 1920 by 1080, x = -0.25 * 3.556 = -0.889, the middle of the left
            // half.
            float x = (rect.Width * 0.5f - 0.5f) * (s * 2 * Screen.Width / Screen.Height);
            m_targetPointObjectH.Transform.LocalPosition = at with { X = x };
        }
        else if (!m_isLanscape && m_targetPointObjectV != null)
        {
            var at = m_targetPointObjectV.Transform.LocalPosition;
            // The character's place reaches from rect.Y to the top, so its middle lies at rect.Y /
            // 2 + 0.5 of the height. With rect.Y = 0.4 and s = 1 that is 0.7, or 0.4 above the
            // centre.
            m_targetPointObjectV.Transform.LocalPosition = new Vector3(0, 2 * s * (rect.Y * 0.5f + 0.5f - 0.5f), at.Z);
        }
    }

    private static IEnumerable<ParticleEmitter> Sparks(SceneObject? obj) =>
        obj?.GetAllInChildren<ParticleEmitter>(includeInactive: true) ?? [];

    public void PlayEffect44()
    {
        if (m_objEffect044 == null)
        {
            m_objEffect044 = Make(m_effect044Template, new Vector3(m_basePoint.X, m_basePoint.Y, Effect044Depth));
            StatAllocationControl.ChangeLayer(m_objEffect044, RadarChartLayer);
        }
        var sparks = Sparks(m_objEffect044).ToList();
        // A glow already running in full is left alone, so repeated calls do not make it flicker.
        // After StopEffect44Soft the emitters no longer emit, and the glow is started afresh.
        if (m_objEffect044.ActiveSelf && sparks.All(s => s.IsPlaying && s.Emits))
            return;
        m_objEffect044.SetActive(true);
        foreach (var s in sparks)
        {
            s.Emits = true;
            s.Stop(withChildren: false);
            s.Clear(withChildren: false);
            s.Play(withChildren: false);
        }
    }

    /// <summary>
    /// Ends the glow gradually: no new particles appear, and those in the air live out their time.
    /// </summary>
    public void StopEffect44Soft()
    {
        foreach (var s in Sparks(m_objEffect044))
            s.Emits = false;
    }

    public void PlayEffect45()
    {
        if (m_objEffect045 == null)
        {
            m_objEffect045 = Make(m_effect045Template, Vector3.Zero);
            StatAllocationControl.ChangeLayer(m_objEffect045, SceneObject.Layer);
        }
        // Placed anew at every call, since the orientation or the zoom may have changed. Unlike
        // the glow, the sparks restart each time.
        m_objEffect045.Transform.LocalPosition = Effect045Place();
        m_objEffect045.SetActive(true);
        foreach (var s in Sparks(m_objEffect045))
        {
            s.Stop(withChildren: false);
            s.Clear(withChildren: false);
            s.Play(withChildren: false);
        }
    }

    /// <summary>Upright over the middle of the character's view; across at the landing point, low on the character.</summary>
    private Vector3 Effect045Place()
    {
        float s = m_camera?.OrthographicSize ?? 1;
        if (!m_isLanscape)
        {
            float y = m_cameraCharaView?.Viewport.Y ?? 0;
            // The same middle as in UpdateTargetPoint, lowered by a fixed drop: with y = 0.4 and s
            // = 1 it gives 0.4 - 1.5 = -1.1.
            return new Vector3(0, (y + (1 - y) * 0.5f - 0.5f) * 2 * s - Effect045PortraitDrop, Effect045Depth);
        }
        return m_targetPointObjectH is { } target
            ? new Vector3(target.Transform.LocalPosition.X, Effect045LandscapeY, Effect045Depth)
            : new Vector3(0, 0, Effect045Depth);
    }

    public void StopEffect45() => m_objEffect045?.SetActive(false);

    /// <summary>The radar chart camera's layer, which the glow and the burst go onto.</summary>
    private int RadarChartLayer =>
        m_cameraRadarChart.Exists() ? m_cameraRadarChart.SceneObject.Layer : SceneObject.Layer;

    private SceneObject Make(Template template, Vector3 at)
    {
        var obj = template.Instantiate(CameraTransform);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    public void PlayPowerUpEffect()
    {
        var instance = m_isLanscape ? m_objLanscape : m_objPortrait;
        var target = m_isLanscape ? m_targetPointObjectH : m_targetPointObjectV;
        // Without one of these the clip still plays, but in place, with no tween towards the
        // character.
        bool flies = instance != null && m_cameraCharaView != null && target != null && m_tweenPosition != null;
        if (flies)
        {
            // Must run before the end point is read, or the flight would aim at the place of an
            // earlier layout.
            UpdateTargetPoint();
            var end = target!.Transform.LocalPosition;
            m_tweenPosition!.From = Vector3.Zero;
            // The tween covers only what the built-in reach does not. In landscape, with base X
            // 0.5, reach -1.5 and end X -1, the sum is -(-1 - 0.5 + 1.5) = 0 and no shift is
            // needed. Portrait works along Y and adds a small lift.
            m_tweenPosition.To = m_isLanscape
                ? new Vector3(-(end.X - m_basePoint.X - m_baseDistanceH), 0, 0)
                : new Vector3(0, end.Y - m_basePoint.Y - m_baseDistanceV + PortraitFlightLift, 0);
            m_objEffect047?.Transform.LocalPosition = end;
        }
        else if (m_cameraCharaView == null)
            Transform.LocalPosition = m_basePoint;
        if (instance?.Get<ClipPlayer>() is { } animation)
        {
            m_stepEffect = 1;
            instance.SetActive(true);
            // Rewound first, so that a second confirmation plays the clip from its start.
            animation.Rewind(animation.Clip?.Name ?? "");
            animation.Play();
            m_animation = animation;
            if (flies)
            {
                // The tween lasts as long as the clip, so shift and animation finish together.
                m_tweenPosition!.Duration = animation.Clip?.Length ?? 1;
                m_tweenPosition.ResetToBeginning();
                m_tweenPosition.PlayForward();
            }
        }
        if (m_objEffect047 != null)
        {
            // The layer is looked up at each play, because the radar camera comes from outside.
            // The burst then stays hidden until the trigger.
            StatAllocationControl.ChangeLayer(m_objEffect047, RadarChartLayer);
            m_objEffect047.SetActive(false);
        }
    }

    /// <summary>The power-up has arrived: the burst at the character.</summary>
    public void OnTrigger047()
    {
        // Accepts the event only during a flight, so one that comes after StopEffect or a second
        // one in the same flight starts no burst.
        if (m_stepEffect != 1)
            return;
        m_stepEffect = 2;
        if (m_objEffect047 != null)
        {
            m_objEffect047.SetActive(true);
            foreach (var s in Sparks(m_objEffect047))
            {
                s.Emits = true;
                s.Stop(withChildren: false);
                s.Play(withChildren: false);
            }
        }
        m_timeEffect047 = 0;
    }

    /// <summary>
    /// The common way back to idle: hides all the effects at once, drops the running clip and lets
    /// the next play start from step 0.
    /// </summary>
    public void StopEffect()
    {
        m_objLanscape?.SetActive(false);
        m_objPortrait?.SetActive(false);
        m_objEffect047?.SetActive(false);
        m_objEffect044?.SetActive(false);
        m_objEffect045?.SetActive(false);
        m_animation = null;
        m_stepEffect = 0;
    }
}
