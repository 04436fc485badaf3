/*
 * Owns the 3D view, its touch areas and its zoom state, from initialize to cleanup. initialize
 * builds the view, buttons and drag slider, then the model, and dresses it last. After that the
 * host calls proceed to advance the animation, keyEventProceed for touches and draw to show the
 * result, which reads the same position, size and zoom fields that the setters change. Closing
 * sets the view, slider and button slots to null, and the other methods test for that.
 */
namespace Qvo.Client.drawLib;

/// <summary>
/// The own character as a turning 3D model in a framed rectangle of a self-drawn window, wearing its equipment or a
/// trial set. A drag turns it, a tap changes its motion and the magnifier steps through the zoom modes that the host
/// allows.
/// </summary>
public sealed partial class UI_Character3D
{
    public const int SIZE_VIEW_W = 118;
    public const int SIZE_VIEW_H = 192;
    /// <summary>
    /// Camera distance: the camera stands at this z and looks at z 0.
    /// </summary>
    public const float POS_Z_DEFAULT = 90.0f;
    /// <summary>
    /// Starting angle for each new model. Drags change the view's own angle and leave this one
    /// alone.
    /// </summary>
    public static int m_rotModelY = 27;
    public const int MODEL_PROCEED_LIMIT_TIME_MS = 50;
    public const int BTN_ID_ZOOM = 0;
    public const int BTN_ID_MAX = 4;
    /// <summary>
    /// Each bit is 1 shifted by the ZOOM_MODE value, so the two lists must change together: NORMAL
    /// gives 1, SIDE 2, ZOOM 4. NZ is 1 + 4 = 5 and NSZ is 1 + 2 + 4 = 7.
    /// </summary>
    public const int ZOOM_MODE_BIT_NORMAL = 1;
    public const int ZOOM_MODE_BIT_SIDE = 2;
    public const int ZOOM_MODE_BIT_ZOOM = 4;
    public const int ZOOM_MODE_BIT_NSZ = 7;
    public const int ZOOM_MODE_BIT_NZ = 5;

    private const float ModelY = -10000;
    /// <summary>
    /// Camera and target share this height, 30 above the model's origin, so the view is level.
    /// </summary>
    private const float EyeY = -9970;
    private const int HumanModelBase = 50000;
    private const int RepeatingAction = 1;
    private const float FirstStep = 65536.0f;
    private const float FullTurn = 360;

    /// <summary>
    /// The values serve as shift counts for the allowed bits and as the order of the cycle in
    /// NextZoomMode.
    /// </summary>
    public enum ZOOM_MODE
    {
        NORMAL = 0,
        SIDE = 1,
        ZOOM = 2,
    }

    public enum ZOOM_TYPE
    {
        ZOOM = 0,
        SIDE_R = 1,
        SIDE_L = 2,
    }

    public GameDataSet? m_iGDS;
    public CCharacterView? m_charaView;
    public int m_ofsCharaViewX;
    public int m_ofsCharaViewY;
    public int m_sizeCharaViewW = SIZE_VIEW_W;
    public int m_sizeCharaViewH = SIZE_VIEW_H;
    public int m_colorBG = unchecked((int)0xFF000000);
    public float m_posZ = POS_Z_DEFAULT;
    public TouchRect?[] m_buttons = new TouchRect?[BTN_ID_MAX];
    public ScrollSlider? m_charTurn;
    public ZOOM_MODE m_zoomMode = ZOOM_MODE.NORMAL;
    public int m_zoomModeBits = ZOOM_MODE_BIT_NZ;
    public ZOOM_TYPE m_zoomType = ZOOM_TYPE.ZOOM;
    public int m_zoomTypeOfsX;
    public bool m_enableRotateBtn;

    /// <summary>The layout object that the zoom button hangs from; the host's frame places it.</summary>
    public LayoutObject? m_baseObject;

    /// <summary>
    /// Null before the model is created and again after closeCharaView.
    /// </summary>
    public QVOPlayerCharacter? viewModel => m_charaView?.viewModel;

    /// <summary>
    /// Set m_baseObject before calling this, since the buttons and slider take it when they are
    /// made. A width or height below 1 falls back to the default, so 0 by 0 gives 118 by 192. A
    /// second call closes the earlier view first.
    /// </summary>
    public bool initialize(int ox, int oy, int w, int h, bool enableRotateBtn)
    {
        cleanup();
        (m_ofsCharaViewX, m_ofsCharaViewY) = (ox, oy);
        (m_sizeCharaViewW, m_sizeCharaViewH) = (w < 1 ? SIZE_VIEW_W : w, h < 1 ? SIZE_VIEW_H : h);
        m_enableRotateBtn = enableRotateBtn;
        closeCharaView();
        closeButton();
        var view = m_charaView = new CCharacterView();
        view.cleanup();
        view.create(m_ofsCharaViewX, m_ofsCharaViewY, m_sizeCharaViewW, m_sizeCharaViewH);
        PlaceModel(view);
        (m_zoomType, m_zoomMode, m_zoomModeBits, m_posZ) = (
            ZOOM_TYPE.ZOOM,
            ZOOM_MODE.NORMAL,
            ZOOM_MODE_BIT_NZ,
            POS_Z_DEFAULT
        );
        view.updateMatrix();
        for (int i = 0; i < BTN_ID_MAX; i++)
            m_buttons[i] = new TouchRect($"C3DB{i}", m_baseObject);
        m_charTurn = new ScrollSlider();
        m_charTurn.setup(m_baseObject, m_ofsCharaViewX, m_ofsCharaViewY, m_sizeCharaViewW, m_sizeCharaViewH, true);
        CreateModel(view);
        // Has to follow CreateModel, because without a model it returns at once.
        renewCharaModelEquip();
        return true;
    }

    /// <summary>
    /// Called again in each draw, so a new m_posZ needs no other call.
    /// </summary>
    private void PlaceModel(CCharacterView view)
    {
        view.m_posModel.set(0, ModelY, 0);
        view.m_posCam.set(0, EyeY, m_posZ);
        view.m_posAt.set(0, EyeY, 0);
    }

    // The shown character's body, face and hair, standing in its first motion.
    private void CreateModel(CCharacterView view)
    {
        // Without game data the view stays without a model, and the code that uses viewModel skips
        // its work.
        if (m_iGDS is not { } game)
            return;
        var shown = game.m_StatusShow;
        view.createModel(HumanModelBase + game.getSexModelAddIndex(shown.nSex), nameof(UI_Character3D));
        if (view.viewModel is not { } model)
            return;
        model.setFace(shown.nFace);
        model.setHair(shown.nHairType, shown.nHairColor);
        int texture = GameDataSet.getClassTextureNo(shown.nClass);
        // The texture is set only if either of the two slots differs from the one for the class.
        if (model.getBaseTextureNo1() != texture || model.getBaseTextureNo2() != texture)
            model.setBaseTexture(texture, texture);
        model.changeAction(RepeatingAction, true, true);
        model.proceed(FirstStep, MODEL_PROCEED_LIMIT_TIME_MS, wrap.JavaSystem.currentTimeMillis(), true);
        // Automatic turning is on but at speed 0, so the model keeps its starting angle until a
        // drag.
        view.setAutoTurn(true);
        view.setAutoTurnSpeed(0);
        view.m_rotModelY = m_rotModelY;
    }

    /// <summary>
    /// Looks up the game data again as well as closing, which is how initialize obtains m_iGDS.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        closeCharaView();
        closeButton();
    }

    /// <summary>
    /// Can be called repeatedly: with no view it returns before releasing anything. The field is
    /// cleared last, after the view has been shut down and unlinked.
    /// </summary>
    public void closeCharaView()
    {
        if (m_charaView is not { } view)
            return;
        view.exit();
        view.delLinkCharaView();
        RenderModel2D.Main.Release();
        m_charaView = null;
    }

    public void closeButton()
    {
        for (int i = 0; i < m_buttons.Length; i++)
        {
            m_buttons[i]?.delete();
            m_buttons[i] = null;
        }
        m_charTurn?.delete();
        m_charTurn = null;
    }

    public void setPos(int x, int y) => (m_ofsCharaViewX, m_ofsCharaViewY) = (x, y);

    /// <summary>
    /// Rebuilds the view only when the size changes, as hosts may call this on every draw. The
    /// rebuild uses the current offsets, so call setPos first. The camera distance returns to its
    /// default on each call, even with the same size.
    /// </summary>
    public void setSize(int w, int h)
    {
        w = w < 1 ? SIZE_VIEW_W : w;
        h = h < 1 ? SIZE_VIEW_H : h;
        if (w != m_sizeCharaViewW || h != m_sizeCharaViewH)
        {
            (m_sizeCharaViewW, m_sizeCharaViewH) = (w, h);
            m_charaView?.recreate(m_ofsCharaViewX, m_ofsCharaViewY, w, h);
        }
        m_posZ = POS_Z_DEFAULT;
    }

    /// <summary>
    /// If the current mode is no longer allowed, moves on to the next one that is. In SIDE with
    /// bits 5, 5 &amp; 2 is 0, so the mode becomes ZOOM.
    /// </summary>
    public void setZoomModeBits(int bits)
    {
        m_zoomModeBits = bits;
        if ((m_zoomModeBits & (1 << (int)m_zoomMode)) == 0)
            m_zoomMode = NextZoomMode();
    }

    public void setZoomType(ZOOM_TYPE type, int ofsX) => (m_zoomType, m_zoomTypeOfsX) = (type, ofsX);

    public ZOOM_TYPE getZoomType() => m_zoomType;

    public ZOOM_MODE getZoomMode() => m_zoomMode;

    public bool isZoomMode() => m_zoomMode != ZOOM_MODE.NORMAL;

    /// <summary>The next allowed mode of the cycle normal, side, zoom; with none allowed, one step.</summary>
    public ZOOM_MODE NextZoomMode()
    {
        var mode = m_zoomMode;
        // Three steps come back round to the current mode, so it is returned if it is the only one
        // allowed. With bits 5, NORMAL skips SIDE and gives ZOOM, and ZOOM gives NORMAL.
        for (int step = 0; step < 3; step++)
        {
            mode = mode >= ZOOM_MODE.ZOOM ? ZOOM_MODE.NORMAL : mode + 1;
            if ((m_zoomModeBits & (1 << (int)mode)) != 0)
                return mode;
        }
        // Reached only if the bits hold none of the three modes. A value of 0 steps once; another
        // value, such as 8, keeps the mode.
        return m_zoomModeBits == 0 ? (m_zoomMode >= ZOOM_MODE.ZOOM ? ZOOM_MODE.NORMAL : m_zoomMode + 1) : m_zoomMode;
    }

    public void renewCharaModelEquip() => renewCharaModelEquip(null, 0, false);

    /// <summary>Dresses the model in the list, or else in the own character's equipment.</summary>
    public void renewCharaModelEquip(QVOPlayerCharacter.EquipItemInfo?[]? list, int count, bool useShowStatus)
    {
        _ = useShowStatus;
        if (m_iGDS is not { } game || viewModel is not { } model)
            return;
        // An explicit list wins, then the trial set of an open item window, then the worn
        // equipment.
        if (list != null)
            game.setCharacterItems(model, list, count);
        else if (game.m_ItemWindow is { m_bOpenFlag: true, m_tempEquipInfo: { } trial } window)
            game.setCharacterItems(model, trial, window.m_tempEquipInfoCount);
        else
            game.setMyCharacterItems(model);
        if (model.findLinkModel()?.findCallWathcer(LinkModel.CN.MdlBase_draw) is { } watcher)
            watcher.state = CallWathcer.State.NoCall;
    }

    /// <summary>A gun asks for the long-range stance, otherwise kunai for the twist attack.</summary>
    public static (bool LongRange, bool Twist) BattleForms(QVOPlayerCharacter model)
    {
        // A gun rules out kunai, so a model with both gives (true, false).
        bool gun = model.m_attachedItems.Any(item => item.m_weaponType == GameDataSet.WEAPON_TYPE_GUN);
        bool kunai = !gun && model.m_attachedItems.Any(item => item.m_weaponType == GameDataSet.WEAPON_TYPE_KUNAI);
        return (gun, kunai);
    }

    /// <summary>
    /// The forms are worked out anew on each call, so a change of equipment shows without a
    /// separate notice.
    /// </summary>
    public bool proceed(float frameTime)
    {
        if (viewModel is { } model)
        {
            var (gun, kunai) = BattleForms(model);
            model.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
        }
        m_charaView?.proceed(frameTime);
        return true;
    }

    /// <summary>Turns the model with a drag, changes its motion with a tap, and zooms with the magnifier.</summary>
    public bool keyEventProceed(MultiKeyInput? keys)
    {
        if (m_charaView is not { } view)
            return false;
        _ = keys;
        bool used = false;
        bool held = false;
        bool zoomTapped = false;
        // Each button is checked, but only the magnifier acts on a press. The others just count as
        // held, which blocks turning.
        for (int i = 0; i < m_buttons.Length; i++)
        {
            if (m_buttons[i] is not { } area)
                continue;
            int touch = area.hitCheck();
            held |= area.isPushing();
            if (i == BTN_ID_ZOOM && touch == TouchRect.TOUCH_PUSHDOWN)
                zoomTapped = true;
        }
        // A press on the magnifier counts only if no drag is running or a button is held.
        if (m_charTurn is not { } slider || held || !slider.isDragging)
        {
            if (zoomTapped)
            {
                m_zoomMode = NextZoomMode();
                // The view changes its size under the finger: the drag area keeps taking touches.
                m_charTurn?.m_enableTouch = true;
                used = true;
            }
            view.setAutoTurnSpeed(0);
        }
        if (m_charTurn is not { } turn)
            return used;
        // Drops the slider's movement so that a finger on a button does not also turn the model.
        if (held)
        {
            turn.resetPlay();
            return used;
        }
        float move = turn.playRL2(true);
        if (move != 0)
        {
            // The remainder keeps its sign: 350 + 20 gives 10, while 5 - 20 gives -15.
            view.m_rotModelY = (view.m_rotModelY + move) % FullTurn;
            return true;
        }
        // Tested only when there was no movement, so a drag does not also change the motion.
        if (turn.Touched && viewModel != null)
        {
            view.changeCharaMotion(0);
            used = true;
        }
        return used;
    }

    /// <summary>
    /// Without a model this is false, even if a button is held.
    /// </summary>
    public bool isPushing()
    {
        if (m_charaView == null || viewModel == null)
            return false;
        if (m_charTurn?.isDragging == true)
            return true;
        return m_buttons.Any(area => area?.isPushing() == true);
    }
}
