/*
 * Drives the character model on the allocation screen. OnFrame first creates the character, then
 * on later frames advances its motion, draws it, places it once its body exists, turns it and fits
 * the camera to the screen. Touches arrive through OnTap, OnSlide and OnSwipe, which change the
 * shared angle or the swipe speed that AutoRotate uses up. Poses start in StartExtraAction or
 * ChangeAnimation, which sets m_motionId; UpdateMotion clears it when the motion ends and then
 * sets the form that fits the weapon.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The own character on the allocation screen: a second model of it in its current equipment, standing in front of
/// the view's own camera, turning by itself and by swipes, posing for each stat that gains a point and for the
/// power-up.
/// </summary>
public sealed class StatAllocationCharaViewControl : Behaviour
{
    public const float m_charaDefaultAngleY = 180.0f;
    public const float m_posCharaY = -33.0f;
    public const int TYPE_ACTION_NONE = 0;
    public const int TYPE_ACTION_TAP = 1;
    public const int TYPE_ACTION_SUBMIT = 2;
    public const int TYPE_ACTION_OSUSUME = 9;
    private const int FullTurn = 360;
    private const long SameMotionPauseMs = 300;
    private const int StepLimitMs = 100;
    private const float DesignHeightBase = 480;

    /// <summary>The motion of each action: the power-up, then one for each stat in status-id order.</summary>
    private static readonly int[] ActionMotions = [0, 0, 71, 15, 68, 67, 65, 72, 63];

    /// <summary>
    /// Limits the speed a swipe can give, in both directions; m_autoRotateSpeed is not bound by it.
    /// </summary>
    public float m_clampAutoRotateSpeed = 50;
    public float m_slideScale = 1;
    /// <summary>
    /// Degrees per frame left from the last swipe; at zero the turning goes back to
    /// m_autoRotateSpeed.
    /// </summary>
    public float m_swipeRotateSpeed;
    /// <summary>
    /// What the swipe speed loses in a second: from the limit of 50 a swipe takes about 2.5 seconds
    /// to run out.
    /// </summary>
    public float m_reduceSpeed = 20;
    /// <summary>
    /// Degrees per second, unlike the swipe speed, which is applied once a frame.
    /// </summary>
    public float m_autoRotateSpeed;
    public float m_distance = 110;
    public Camera? m_camera;
    public Rect m_landscapeViewRect = new(0, 0, 1, 1);
    public Rect m_portraitViewRect = new(0, 0, 1, 1);
    public float m_currentManualHeight = 480;
    public QVOPlayerCharacter? m_chara;
    public SceneObject? m_objChara;
    public bool m_isReadyChara;
    public float m_charaAngleY = m_charaDefaultAngleY;
    public CharaChangeMotion m_charaChangeMotion = new();
    /// <summary>
    /// The pose being played, or 0 for none; while it is set, UpdateMotion leaves the action form
    /// alone.
    /// </summary>
    public int m_motionId;
    public int m_lastMotionId = -1;
    public long m_motionGlobalEndTime;
    public float m_pinchScale = 0.1f;
    public float m_dragScale = 0.1f;
    public bool m_enablePinchZoom = true;
    public bool m_enableDragX;
    public bool m_enableDragY;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private const float Deg2Rad = MathF.PI / 180;

    protected override void OnFrame()
    {
        // The frame that creates the character ends here, so its motion and drawing start a frame
        // later. Without game data the creation is tried again on the next frame.
        if (m_chara == null)
        {
            if (Game is not { } game)
                return;
            m_chara = game.createMyCharacter2();
            m_isReadyChara = false;
            return;
        }

        UpdateMotion();
        m_chara.proceed(Game?.m_oneFlameSpeed ?? 1, StepLimitMs, Now, true);
        m_chara.draw();
        PlaceModel(m_chara);
        AutoRotate();
        Layout();
    }

    /// <summary>
    /// Once its body is made, the model stands in front of the camera, facing it, on the view's layer; from then on it
    /// keeps the place it is given here, not the one its logic side would give it.
    /// </summary>
    private void PlaceModel(QVOPlayerCharacter model)
    {
        // Tried again each frame until the whole model is made; m_isReadyChara, set at the end,
        // keeps the placing from running twice.
        if (
            m_isReadyChara
            || !model.isModelCreatedAll()
            || model.findLinkModel() is not { gobo: { } gobo } link
            || !gobo.Exists()
        )
            return;
        m_objChara = gobo;
        // Read before the change of parent and written back after it, so the model keeps its own
        // local scale under the view.
        var scale = gobo.Transform.LocalScale;
        gobo.Transform.SetParent(Transform, keepWorld: false);
        gobo.Transform.LocalScale = scale;
        gobo.Transform.LocalPosition = new Vector3(0, m_posCharaY, m_distance);
        gobo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_charaDefaultAngleY * Deg2Rad);
        link.noUpdatePose = true;
        StatAllocationControl.ChangeLayer(gobo, SceneObject.Layer);
        if (gobo.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param)
            param.disableAmbient = true;
        link.attachParticle(model.getScale() / 100f);
        m_isReadyChara = true;
    }

    /// <summary>The view's place on the screen for the orientation, and the model's depth for the design height.</summary>
    private void Layout()
    {
        if (!m_objChara.Exists() || m_camera == null)
            return;
        float height = BZUITools.FindUIRoot(false)?.Get<Kivi.Root>()?.ActiveHeight ?? DesignHeightBase;
        var at = m_objChara.Transform.LocalPosition;
        float z = at.Z;
        if (Screen.Height >= Screen.Width)
        {
            m_camera.Viewport = m_portraitViewRect;
            z = m_distance;
        }
        else
        {
            m_camera.Viewport = m_landscapeViewRect;
            // At a height of 720 the depth becomes 110 * 720 / 480 = 165. When neither case holds,
            // z keeps the depth the model already has.
            if (height > DesignHeightBase && height != m_currentManualHeight)
                z = m_distance * height / DesignHeightBase;
            else if (height <= DesignHeightBase && m_currentManualHeight != DesignHeightBase)
                z = m_distance;
        }
        m_objChara.Transform.LocalPosition = at with { Z = z };
        m_currentManualHeight = height;
    }

    private void AutoRotate()
    {
        if (m_swipeRotateSpeed != 0)
        {
            RotateModel(m_swipeRotateSpeed);
            float decay = m_reduceSpeed * Clock.Delta;
            // Stopping at zero from either side keeps a fading spin from turning back the other
            // way.
            m_swipeRotateSpeed =
                m_swipeRotateSpeed > 0
                    ? Math.Max(0, m_swipeRotateSpeed - decay)
                    : Math.Min(0, m_swipeRotateSpeed + decay);
        }
        else
            RotateModel(m_autoRotateSpeed * Clock.Delta);
    }

    /// <summary>
    /// Adds to the angle and writes the rotation even for a delta of 0, so AutoRotate also brings a
    /// reset angle to the model. The angle is kept within -360 to 360: 350 plus 20 becomes 10.
    /// </summary>
    public void RotateModel(float delta)
    {
        m_charaAngleY += delta;
        while (m_charaAngleY > FullTurn)
            m_charaAngleY -= FullTurn;
        while (m_charaAngleY < -FullTurn)
            m_charaAngleY += FullTurn;
        m_objChara
            .OrNull()
            ?.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -m_charaAngleY * Deg2Rad);
    }

    private void UpdateMotion()
    {
        if (m_chara is not { } model)
            return;
        // A model without a gobo counts as finished too, so m_motionId cannot stay set for a body
        // that is not there. The time noted here feeds the pause in ChangeAnimation.
        if (m_motionId > 0 && (model.findLinkModel()?.gobo == null || model.isActionEnd()))
            (m_lastMotionId, m_motionId, m_motionGlobalEndTime) = (m_motionId, 0, Now);
        if (m_motionId != 0)
            return;
        bool gun = model.findWeaponType(GameDataSet.WEAPON_TYPE_GUN);
        bool kunai = !gun && model.findWeaponType(GameDataSet.WEAPON_TYPE_KUNAI);
        model.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
    }

    /// <summary>
    /// Starts a pose and tells whether it did. The pose already running is refused, and so is the
    /// last one within 300 ms of its end; a different pose replaces the running one at once.
    /// </summary>
    public bool ChangeAnimation(int motion)
    {
        if (m_chara is not { } model || motion == m_motionId)
            return false;
        if (motion == m_lastMotionId && Now - m_motionGlobalEndTime <= SameMotionPauseMs)
            return false;
        m_motionId = motion;
        model.changeCutsceneMotion(motion, false, true);
        return true;
    }

    public void StartExtraAction(int action)
    {
        // The range keeps the index inside ActionMotions. AddStPoint passes the status id plus 3,
        // so DEX, id 5, becomes action 8 and plays motion 63.
        if (Game == null || action is < TYPE_ACTION_TAP or > 8)
            return;
        if (action == TYPE_ACTION_TAP)
            m_charaChangeMotion.changeCharaMotion(m_chara, 0);
        else
            ChangeAnimation(ActionMotions[action]);
    }

    /// <summary>
    /// Only the numbers are reset here; the next AutoRotate turns the model to the front.
    /// </summary>
    public void OnTap()
    {
        m_charaAngleY = m_charaDefaultAngleY;
        m_swipeRotateSpeed = 0;
        StartExtraAction(TYPE_ACTION_TAP);
    }

    public void OnSlide(Vector2 delta)
    {
        if (delta != Vector2.Zero)
            RotateModel(delta.X * m_slideScale / LayoutObject.ScreenDpiRate);
    }

    /// <summary>
    /// Replaces whatever speed an earlier swipe left, so a swipe with no sideways part stops the
    /// spin.
    /// </summary>
    public void OnSwipe(Vector2 delta) =>
        m_swipeRotateSpeed = Math.Clamp(
            delta.X * m_slideScale / LayoutObject.ScreenDpiRate,
            -m_clampAutoRotateSpeed,
            m_clampAutoRotateSpeed
        );
}
