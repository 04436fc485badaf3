/*
 * Runs one notice from Play to its end. Play looks up the duration and sound by rank or extra
 * effect and starts the label's animation and scale tween. OnFrame then counts the time in two
 * phases told apart by m_flag0: first it waits to start the effects, the sound and any jewels,
 * then it waits for the play time and the jewels to finish. At the end it only clears m_playing;
 * the owner polls IsPlaying and calls Stop, which removes the particles and switches the object
 * off.
 */
using Kivi;
using Qvo.Client.qvoGacha;

namespace Qvo.Client.zrMobile;

/// <summary>Plays one notice of something obtained: the label's animation by rank, sparkles and a sound.</summary>
public sealed class ItemDropGetControl : Behaviour
{
    public const float T1_TIME_EVENT_0 = 0.9f;
    public const string nameCameraParticle = "ItemDropGetEffect Camera";

    private const string LayoutName = "Layout";
    private const string LabelName = "Layout/Label";
    private const string EffectsName = "Layout/Effects";
    private const string SafeAreaPath = "UI Root/SafeArea";
    private const int GachaJewelEffect = 1;
    private const int AchievementEffect = 2;

    /// <summary>
    /// Seconds, indexed by rank 0 to 4 in step with SEData, so both tables need an entry for each
    /// rank. The two Extra tables are indexed by the extra effect instead; their entry 0 only fills
    /// the place, as Play reads them for 1 and 2 alone.
    /// </summary>
    private static readonly float[] PlayTimeData = [2.0f, 2.0f, 2.0f, 3.0f, 5.0f];
    private static readonly int[] SEData = [6, 10, 11, 12, 13];
    private static readonly float[] PlayTimeDataExtra = [0, 3.8f, 3.0f];
    private static readonly int[] SEDataExtra = [0, 15, 12];

    private Template? prefabParticleKira;
    private Template? prefabParticleHanabi;
    private SceneObject? m_goboParticle;
    private SceneObject? m_goboParticle2;
    private SceneObject? m_rootGobo;
    private Camera? m_cameraParticle;
    private float m_time;
    private bool m_playing;
    /// <summary>
    /// False until the effects of the current notice have started, so that they start once per
    /// Play.
    /// </summary>
    private bool m_flag0;
    private int m_itemrank;
    private int m_extraEffect;
    private float m_playtime;
    private int m_se;
    private GachaJewelGetEffect? m_objGachaJewelGetEffect;
    private SceneObject? m_objGachaJewelGet;

    private static readonly Vector2 JewelStart = new(0, 50);

    /// <summary>
    /// A positive extra effect overrides the rank: (4, 0) gives "ItemDropGetLabelAnimation4", while
    /// (4, 1) gives "ItemDropGetLabelAnimationEx1".
    /// </summary>
    public static string GetAnimationClipName(int rank, int extreEffect) =>
        extreEffect > 0 ? "ItemDropGetLabelAnimationEx" + extreEffect : "ItemDropGetLabelAnimation" + rank;

    public bool IsPlaying() => m_playing;

    /// <summary>The effects' camera sees more of them on a screen that is not wider than high, a square one too.</summary>
    public static float EffectCameraSize(int width, int height) => width > height ? 1.0f : 1.5f;

    public void Play(string message, int rank, int extreEffect)
    {
        // A call during a running notice is dropped, not queued; the caller has to wait until
        // IsPlaying is false.
        if (m_playing)
            return;
        var label = FindChild(LabelName);
        label?.Get<Label>()?.Text = message;
        (m_itemrank, m_extraEffect) = (rank, extreEffect);
        bool extra = extreEffect is GachaJewelEffect or AchievementEffect;
        m_playtime = extra ? PlayTimeDataExtra[extreEffect] : PlayTimeData[rank];
        m_se = extra ? SEDataExtra[extreEffect] : SEData[rank];
        label?.Get<StateAnimator>()?.Play(GetAnimationClipName(rank, extreEffect));
        // The notice counts as playing only when the label and its tween were found. Otherwise
        // IsPlaying stays false and the manager ends the notice at its next step.
        if (label?.Get<ScaleTween>() is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
            (m_time, m_playing, m_flag0) = (0, true, false);
        }
        // Particles of the previous notice can still be there, because the end in OnFrame leaves
        // them alone.
        DestroyEffects();
    }

    public void Stop()
    {
        DestroyEffects();
        m_extraEffect = 0;
        SceneObject.SetActive(false);
        m_playing = false;
    }

    protected override void OnStart()
    {
        if (Scene.Find(SafeAreaPath) is not { } safeArea)
            return;
        if (FindChild(LayoutName)?.Get<Widget>() is { } layout)
        {
            layout.AnchorTo(safeArea);
            layout.SetAnchorOffsets(0, 0, 0, 0);
            layout.ApplyAnchors();
        }
        // A camera of that name renders the effects where the scene has one; else they play in the notice's own layer.
        m_cameraParticle = Camera.All.FirstOrDefault(camera => camera.SceneObject.Name == nameCameraParticle);
        // Parent of the particles; while it is null, Make creates none.
        m_rootGobo = m_cameraParticle?.SceneObject ?? FindChild(EffectsName);
    }

    protected override void OnFrame()
    {
        m_time += Clock.UnscaledDelta;
        // Set on each frame, also between notices, so a turned screen is followed: 1920x1080 gives
        // 1.0 and 1080x1920 gives 1.5.
        m_cameraParticle?.OrthographicSize = EffectCameraSize(Screen.Width, Screen.Height);
        if (!m_playing)
            return;
        // Start and end exclude each other within one frame. If a long frame takes the time of a
        // rank 0 notice from 0.8 to 2.5, the effects still start in that frame and the notice ends
        // in the next at the earliest.
        if (!m_flag0 && m_time > T1_TIME_EVENT_0)
        {
            m_flag0 = true;
            StartEffects();
            if (InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds && sounds.SetSound(0, m_se))
                sounds.PlaySE(0);
            if (m_extraEffect == GachaJewelEffect)
                StartJewels();
        }
        else if (m_flag0 && m_time > m_playtime && m_objGachaJewelGetEffect?.isPlaying() != true)
        {
            (m_playing, m_extraEffect) = (false, 0);
            m_objGachaJewelGet.OrNull()?.Destroy();
            (m_objGachaJewelGet, m_objGachaJewelGetEffect) = (null, null);
        }
    }

    /// <summary>Jewels given: they fly from just above the middle of the screen to the lottery's shortcut.</summary>
    private void StartJewels()
    {
        // While these jewels fly, OnFrame holds the notice open even past its 3.8 seconds.
        m_objGachaJewelGet = GachaJewelGetEffect.Instantiate();
        m_objGachaJewelGetEffect = m_objGachaJewelGet?.GetInChildren<GachaJewelGetEffect>();
        m_objGachaJewelGetEffect?.SetPosition(JewelStart.X, JewelStart.Y);
        m_objGachaJewelGetEffect?.Play();
    }

    /// <summary>
    /// Ranks 0 and 1 get no particles, rank 2 one Kira, rank 3 two Kira, rank 4 a Kira and a
    /// Hanabi. Either extra effect gets two Kira whatever the rank.
    /// </summary>
    private void StartEffects()
    {
        bool extra = m_extraEffect is GachaJewelEffect or AchievementEffect;
        if (m_itemrank < 2 && !extra)
            return;
        m_goboParticle = Make(prefabParticleKira);
        m_goboParticle2 = Make(
            extra ? prefabParticleKira
            : m_itemrank == 4 ? prefabParticleHanabi
            : m_itemrank == 3 ? prefabParticleKira
            : null
        );
    }

    private SceneObject? Make(Template? prefab)
    {
        if (prefab is null || m_rootGobo is null)
            return null;
        var effect = prefab.Instantiate(m_rootGobo.Transform);
        // Puts the effect at its parent's origin and scale, whatever transform the template
        // carries.
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        return effect;
    }

    /// <summary>
    /// The particles may hang under the effects' camera, outside this object, and so would not go
    /// away with it.
    /// </summary>
    protected override void OnDestroy() => DestroyEffects();

    private void DestroyEffects()
    {
        m_objGachaJewelGet.OrNull()?.Destroy();
        (m_objGachaJewelGet, m_objGachaJewelGetEffect) = (null, null);
        m_goboParticle.OrNull()?.Destroy();
        m_goboParticle2.OrNull()?.Destroy();
        (m_goboParticle, m_goboParticle2) = (null, null);
    }
}
