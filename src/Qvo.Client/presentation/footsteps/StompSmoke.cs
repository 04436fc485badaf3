/*
 * Turns the ground under a character into a kind of effect, and each footfall into particles and a
 * sound. The ground arrives through SetAttribute, from a caller, a ray's hit or, for a standalone
 * character, the probe in OnFrame; setType sets the kind directly. OnFrame creates the current
 * kind's effect when it is first needed and keeps it for later, while FuncStomp switches the
 * emission over and plays the sound. OnStart builds the sound sources, so nothing is heard before
 * it has run.
 */
namespace Qvo.Client;

/// <summary>
/// The dust, grass, snow and splashes at a character's feet, and its footstep and jump sounds, matched to the ground
/// that it treads on. Others decide when a step falls; this only shows it.
/// </summary>
public sealed partial class StompSmoke : Behaviour
{
    /// <summary>
    /// SetAttribute and setType turn anything outside NONE to SNOW into NONE, so a new kind belongs
    /// between those two. No ground maps to SPLASH; it has to come through setType.
    /// </summary>
    public enum StompType
    {
        NONE,
        DASH_SMOKE,
        SPLASH,
        SPLASHSMALL,
        RIPPLE,
        GRASS,
        STONE,
        SNOW,
        MAX,
    }

    /// <summary>
    /// The values double as indices into FootstepSoundName and m_audioSource, so both orders must
    /// match: Water is 7, and slot 7 holds the splash sound.
    /// </summary>
    public enum GroundAttribute
    {
        Unknown,
        None,
        Sand,
        Gravel,
        Grass,
        Stone,
        Snow,
        Water,
        Iron,
        Wood,
        Carpet,
    }

    private const float MoveThreshold = 1;
    private const float ParkedHeight = -10000;
    private const float ProbeAbove = 10;
    private const float ProbeLength = 20000;
    private const float SoundReach = 1000;
    private const float JumpVolume = 0.6f;
    private const float ControllerVolume = 0.5f;
    private const string BlobShadowName = "blobShadow";
    private static readonly Vector3 Unplaced = new(9999, 9999, 9999);
    private static readonly Vector3 Hidden = new(1, -1, -1);

    /// <summary>The map layers whose painted colours tell the ground.</summary>
    public static readonly int GroundLayers =
        RendoUtil.Layer.MapCollisionForCamera.Mask() | RendoUtil.Layer.MapCollisionNoShadow.Mask();

    private static bool ms_isFootstepEnable = true;
    /// <summary>
    /// Shared by all instances, so a method empties its list before and after use and must not call
    /// another user of it while walking it.
    /// </summary>
    private static readonly List<DummyProjector> ms_dummyProjectorsWork = new(100);
    private static readonly List<ParticleEmitter> ms_particleSystemsWork = new(100);

    private StompType m_currentType = StompType.NONE;
    private GroundAttribute m_currentAttribute = GroundAttribute.Unknown;
    private bool m_lockChangeFromRaycast;
    public bool m_isEnableStompSound;
    public bool m_isStandalone;
    /// <summary>
    /// One slot per GroundAttribute value, null where the sound name is empty. The array itself
    /// stays null if m_isEnableStompSound was off when OnStart ran, which silences the jump too.
    /// </summary>
    private SoundSource?[]? m_audioSource;
    private readonly Dictionary<StompType, ParticleEmitter> m_stompEffectDic = [];
    private Vector3 m_lastPosition = Unplaced;
    private GameOptionDataSet? m_iGODS;

    /// <summary>The player's footstep-sound switch, shared by every character.</summary>
    public static bool isFootstepEnable
    {
        get => ms_isFootstepEnable;
        set => ms_isFootstepEnable = value;
    }

    public bool IsLockChangeFromRaycast => m_lockChangeFromRaycast;

    public StompType CurrentType => m_currentType;

    public GroundAttribute CurrentAttribute => m_currentAttribute;

    public void SetAttribute(GroundAttribute attr)
    {
        // A repeated ground returns early, so a kind set through setType lasts until a different
        // ground is reported, or for as long as the lock holds.
        if (attr == m_currentAttribute || m_lockChangeFromRaycast)
            return;
        m_currentAttribute = attr;
        m_currentType = GroundAttributeToStompMap.GetValueOrDefault(attr, StompType.NONE);
        if (m_currentType is < StompType.NONE or > StompType.SNOW)
            m_currentType = StompType.NONE;
    }

    public void setType(StompType tp) =>
        m_currentType = tp is < StompType.NONE or > StompType.SNOW ? StompType.NONE : tp;

    public void SetLockChangeFromRaycast(bool f)
    {
        // Releasing the lock resets the ground to None, so the next other ground, even the one
        // from before the lock, counts as a change and derives the kind afresh.
        m_lockChangeFromRaycast = f;
        if (!f)
            m_currentAttribute = GroundAttribute.None;
    }

    /// <summary>Sets the attribute from the colour of the map under a ray's hit; see <see cref="ReadGround"/>.</summary>
    public void SetAttributeFromHit(RayHit hit)
    {
        if (ReadGround(hit) is { } attr)
            SetAttribute(attr);
    }

    /// <summary>One footfall: the current kind's effect plays and the others stop emitting, with its sound.</summary>
    public void FuncStomp(object? pi)
    {
        _ = pi;
        Fire(moving: true, splash: false);
        if (m_audioSource is not { } sources)
            return;

        // Under the lock the attribute may be stale, so the sound is looked up backwards from the
        // kind: a forced SPLASH gives Water, hence slot 7.
        int index = (int)(
            m_lockChangeFromRaycast
                ? StompToGroundAttributeMap.GetValueOrDefault(m_currentType, GroundAttribute.None)
                : m_currentAttribute
        );
        // Unknown (0) would hit the jump's slot, so it sounds as Stone; None (1) passes, finds a
        // null source and stays silent.
        if (index < 1 || index >= sources.Length)
            index = (int)GroundAttribute.Stone;
        if (m_isEnableStompSound && ms_isFootstepEnable && sources[index] is { } source)
            source.Play();
    }

    /// <summary>The jump sound, whatever the footstep switch.</summary>
    public void PlayJumpSound()
    {
        if (m_audioSource is [{ } jump, ..])
            jump.Play();
    }

    protected override void OnStart()
    {
        m_lastPosition = Transform.Position;
        m_iGODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (m_iGODS is not null)
            ms_isFootstepEnable = m_iGODS.isFootstepEnable();
        if (m_isEnableStompSound && m_audioSource is null)
            m_audioSource = [.. FootstepSoundName.Select((name, i) => name.Length == 0 ? null : AddSource(name, i))];

        var volume = SceneObject.Get<VolumeController>() ?? SceneObject.Add<VolumeController>();
        volume.defaultVolume = ControllerVolume;
        volume.initialize();
        volume.setVolume();
    }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        if (position.Y == ParkedHeight)
            return;

        // Movement is judged per frame: a shift of exactly 1 unit still counts as standing, and so
        // does arriving at Hidden, however far the jump.
        bool moving =
            Vector3.Distance(position, m_lastPosition) > MoveThreshold && SceneObject.IsActive && position != Hidden;
        m_lastPosition = position;
        if (m_isStandalone && moving)
            ProbeOwnGround(position);

        // Once its effect exists, a kind other than SPLASH is left to FuncStomp. NONE never gets
        // an entry, so it falls through on every frame, and the Fire below stops what the former
        // kind left emitting.
        if (m_stompEffectDic.ContainsKey(m_currentType))
        {
            if (m_currentType == StompType.SPLASH)
                Fire(moving, splash: true);
            return;
        }

        CreateEffect(m_currentType);
        Fire(moving, splash: false);
    }

    private void ProbeOwnGround(Vector3 position)
    {
        // Starts 10 above the feet, so that ground level with them or slightly higher is still
        // hit; on a miss the last ground stays.
        var ray = new Ray(position + new Vector3(0, ProbeAbove, 0), -Vector3.UnitY);
        if (Physics.Raycast(ray, out var hit, ProbeLength, GroundLayers))
            SetAttributeFromHit(hit);
    }

    private SoundSource AddSource(string name, int index)
    {
        var source = SceneObject.Add<SoundSource>();
        source.Clip = Resources.Load<SoundClip>(SoundData.ResourceFolder + name);
        (source.PlayOnEnable, source.Loop, source.SpatialBlend, source.MaxDistance) = (false, false, 1, SoundReach);
        if (index == 0)
            source.Volume = JumpVolume;
        return source;
    }

    /// <summary>
    /// Switches the emission of every effect: off everywhere while the weather effects are off; else on for the
    /// current kind while moving, and in splash mode always for the ripple.
    /// </summary>
    private void Fire(bool moving, bool splash)
    {
        bool effectsOn = m_iGODS?.isWeatherEffect() ?? true;
        foreach (var (type, effect) in m_stompEffectDic)
        {
            if (!effect.Exists())
                continue;
            bool current = moving && type == m_currentType;
            bool emits = effectsOn && (current || (splash && type == StompType.RIPPLE));
            ms_particleSystemsWork.Clear();
            effect.CollectInChildren(ms_particleSystemsWork);
            foreach (var system in ms_particleSystemsWork)
            {
                if (!system.IsLive)
                    continue;
                system.Emits = emits;
                if (emits)
                    system.Play(withChildren: true);
                else
                    system.Play(withChildren: false);
            }
        }
        ms_particleSystemsWork.Clear();
    }

    private void CreateEffect(StompType type)
    {
        if (type == StompType.SPLASH)
        {
            CreateSplash();
            return;
        }

        if (!EffectPlaces.TryGetValue(type, out var place))
            return;
        if (Spawn(place.Template, place.Position, place.TiltDown) is { } effect)
            m_stompEffectDic[type] = effect;
    }

    /// <summary>The splash is sized by the blob shadow, and brings its ripple; without a shadow it waits.</summary>
    private void CreateSplash()
    {
        ms_dummyProjectorsWork.Clear();
        CollectInChildren(ms_dummyProjectorsWork);
        var shadow = ms_dummyProjectorsWork.LastOrDefault(p => p.IsLive && p.SceneObject.Name.Contains(BlobShadowName));
        ms_dummyProjectorsWork.Clear();
        if (shadow is null || Spawn(SplashTemplate, SplashPosition, tiltDown: false) is not { } splash)
            return;

        float s = shadow.orthographicSize;
        // A shadow of size 18 gives a splash of 10 and a ripple of 100; one of 9 gives 5, while
        // the ripple's 50 is raised to 100.
        splash.StartSize = s / 18 * 10;
        m_stompEffectDic[StompType.SPLASH] = splash;
        if (Spawn(RippleTemplate, Vector3.Zero, tiltDown: false) is not { } ripple)
            return;
        ripple.Get<RippleWater>()?.SetRippleSize(Math.Max(100, s / 18 * 100));
        m_stompEffectDic[StompType.RIPPLE] = ripple;
    }

    /// <summary>
    /// Places the effect under this character's transform, so that it follows along; tiltDown turns
    /// it by minus 90 degrees about X. After a null the kind gets no entry, and OnFrame tries again
    /// on the next frame.
    /// </summary>
    private ParticleEmitter? Spawn(string template, Vector3 position, bool tiltDown)
    {
        if (Resources.Load<Template>(template) is not { } found)
            return null;
        var effect = found.Instantiate(Transform);
        effect.Transform.SetLocal(
            position,
            tiltDown ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2) : Quaternion.Identity,
            Vector3.One
        );
        return effect.Get<ParticleEmitter>();
    }
}
