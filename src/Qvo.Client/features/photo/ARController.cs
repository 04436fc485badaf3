/*
 * Runs a separate character model over the AR session. Init must come first; then Proceed watches
 * the session, PlaceCharacter turns a touch into a position and rotation, and Draw writes these to
 * the model and advances it. Placement only fills fields, and m_drawCharacter, set by the first
 * successful tap, is what lets Draw, the poses and the pause take effect. Release destroys the
 * model and this object's scene object, so the controller is not meant to be used after it.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>
/// The camera view of the real world: a second model of the own character, put by a tap on a tracked surface and
/// turned to the target, which can pose, freeze and wink for the picture.
/// </summary>
public sealed class ARController : Behaviour
{
    public const float MIN_SCALE = 0.005f;
    public const float MAX_SCALE = 0.1f;

    private const float StartScale = 0.01f;
    private const int TimeLimitMilliseconds = 100;

    public SceneObject? m_target;

    /// <summary>
    /// Reused for each tap and cleared before the raycast.
    /// </summary>
    public readonly List<Vector3> m_raycastHitList = [];
    public ArSessionState m_lastState;
    public GameDataSet? m_iGDS;
    public QVOPlayerCharacter? m_myCharacter;
    public LinkModel? m_linkModel;
    public bool m_drawCharacter;
    public Vector3 m_characterPosition;
    public Quaternion m_characterRotation = Quaternion.Identity;
    /// <summary>
    /// Only the value before Init, which replaces it with StartScale.
    /// </summary>
    public Vector3 m_characterScale = new(MIN_SCALE);

    private bool m_isChangeScaleCharacter;

    public CharacterAnimationEye? AnimationEye { get; private set; }
    public BlinkState BlinkState { get; set; } = BlinkState.None;
    public bool IsPlaceCharacter { get; set; }
    public bool IsPauseEmote { get; private set; }
    public Action? OnCanPlaced { get; set; }
    public Action? OnCannotPlaced { get; set; }

    /// <summary>Only a placed character, with placement mode off, could change size; nothing sets it.</summary>
    public bool IsChangeScaleCharacter
    {
        get => m_isChangeScaleCharacter;
        // A request for true that does not meet the conditions is stored as false without notice.
        // The conditions are tested only at this moment, not again when they change later.
        set => m_isChangeScaleCharacter = value && m_drawCharacter && !IsPlaceCharacter;
    }

    private static IArPlatform Session => ArSession.Current;

    public void Init()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_myCharacter = m_iGDS?.createMyCharacter2();
        m_linkModel = m_myCharacter?.findLinkModel();
        if (m_linkModel != null)
            (m_linkModel.shadowIgnoreDistance, m_linkModel.noUpdatePose) = (true, true);
        (m_characterRotation, m_characterScale, m_characterPosition) = (
            Quaternion.Identity,
            new(StartScale),
            Vector3.Zero
        );

        AnimationEye = m_myCharacter?.getGobo()?.GetInChildren<CharacterAnimationEye>();
        // The model's own eye animation is switched off here and left to whoever uses AnimationEye
        // and BlinkState.
        if (AnimationEye.Exists())
            AnimationEye.Enabled = false;

        (IsPlaceCharacter, IsPauseEmote, m_drawCharacter, m_isChangeScaleCharacter) = (false, false, false, false);
        BlinkState = BlinkState.None;
        // Taken from the running session, so the first Proceed compares against a real state and
        // sees no false change.
        m_lastState = Session.State;
        Session.SetPlanesVisible(false);
    }

    /// <summary>
    /// Hides the inherited Release, so a call through a variable of the base type would not reach
    /// this one.
    /// </summary>
    public new void Release()
    {
        m_myCharacter?.destroy();
        (m_myCharacter, m_linkModel) = (null, null);
        m_characterRotation = Quaternion.Identity;
        (IsPlaceCharacter, IsPauseEmote, m_drawCharacter) = (false, false, false);
        m_characterPosition = Vector3.Zero;
        SceneObject.Destroy();
    }

    public bool CanPlace() => Session.TrackedPlaneCount > 0;

    public void Proceed()
    {
        var state = Session.State;
        // Falling back from tracking to initializing means the session lost its hold on the
        // surroundings, so it is reset. Comparing with the last state makes this happen once per
        // fall, not on each frame spent initializing.
        if (m_lastState == ArSessionState.SessionTracking && state == ArSessionState.SessionInitializing)
            Session.ResetSession();
        m_lastState = state;
        Session.SetPlanesVisible(false);
        if (!IsPlaceCharacter)
            return;
        // One of the two callbacks runs on every call while placement mode is on, not just when
        // the answer changes, so handlers must bear repetition.
        if (CanPlace())
            OnCanPlaced?.Invoke();
        else
            OnCannotPlaced?.Invoke();
    }

    /// <summary>A touch that begins on a tracked surface, and not on a button, puts the character there.</summary>
    public void PlaceCharacter()
    {
        // A touch over an interface element is left to that element, so pressing a button does not
        // also move the character.
        if (!IsPlaceCharacter || !CanPlace() || Input.TouchCount == 0 || Pointers.LastHit.Exists())
            return;
        var touch = Input.Touches[0];
        // Only the start of the first touch counts; a finger held or dragged does not place again.
        if (touch.Phase != TouchPhase.Began)
            return;

        m_raycastHitList.Clear();
        Session.Raycast(touch.Position, m_raycastHitList);
        if (m_raycastHitList.Count == 0)
            return;

        var from = m_linkModel?.gobo.OrNull()?.Transform.Position ?? m_characterPosition;
        var to = m_target.OrNull()?.Transform.Position ?? from;
        // Height is dropped so the character turns about the upright axis and does not lean. From
        // (0, 0, 0) to (3, 1, 4) the flat vector is (3, 0, 4), which normalizes to (0.6, 0, 0.8).
        // Without a target both ends are equal, and the length test avoids normalizing a zero
        // vector, which would give NaN.
        var flat = (to - from) with { Y = 0 };
        m_characterRotation = flat.LengthSquared() > 0 ? Rotations.Look(Vector3.Normalize(flat)) : Quaternion.Identity;
        // The first hit is used; the others are ignored.
        m_characterPosition = m_raycastHitList[0];
        m_drawCharacter = true;
    }

    public void Draw()
    {
        if (!m_drawCharacter)
            return;
        if (m_linkModel?.gobo.OrNull() is { } body)
        {
            // Written on every draw, so a new tap shows at the next Draw without further calls.
            body.Transform.Position = m_characterPosition;
            body.Transform.Rotation = m_characterRotation;
            body.Transform.LocalScale = m_characterScale;
        }
        if (m_myCharacter == null)
            return;
        m_myCharacter.proceed(
            m_iGDS?.m_oneFlameSpeed ?? Clock.Delta,
            TimeLimitMilliseconds,
            wrap.JavaSystem.currentTimeMillis(),
            true
        );
        m_myCharacter.draw();
    }

    public void EmoteCharacter(int action)
    {
        if (m_drawCharacter && m_myCharacter != null)
            m_myCharacter.changeAction(action, repeat: false, force: true);
    }

    public void PauseEmoteCharacter()
    {
        if (!m_drawCharacter)
            return;
        // Toggles, so the same button pauses and resumes; the second argument is 0 on pausing and
        // 1 on resuming.
        IsPauseEmote = !IsPauseEmote;
        m_myCharacter?.MotionPause(IsPauseEmote, IsPauseEmote ? 0 : 1);
    }

    public void ChangeScale() { }
}
