/*
 * Shows a character model in a framed preview that a magnifier steps through three sizes. Setting
 * zoomLevel does the main work: it picks a row of Sizes, resizes the preview and the frame, swaps
 * the magnifier's picture and calls updatePostion, which anchors the frame round the magnifier.
 * OnClickZoom and ResetZoom choose the level and then refresh the lower-left button, which shows
 * only at level 0. OnFrame advances the model while m_playerCharacter is set. The initialize
 * method leaves the panel hidden and empty, and release destroys the model it holds.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A framed panel with a full-body preview of a character in its equipment, in three sizes chosen by a magnifier, and
/// an optional button in its lower-left corner whose action belongs to the screen that shows it.
/// </summary>
public sealed partial class CharaRenderWindow : Behaviour
{
    private const int AttachTableSize = 15;
    private const int MaleBody = 50000;
    private const int FemaleBody = 50001;
    private const int MagnifierSize = 50;
    private const int FrameMargin = 10;
    private const float FirstStepFactor = 65536.0f;
    private const int FirstStepLimitMs = 500;
    private const int StepLimitMs = 100;

    /// <summary>
    /// Indexed by zoom level. The magnifier name is the picture shown at that level, so only the
    /// last row, from which a click goes back to level 0, has the zoom-down one.
    /// </summary>
    private static readonly (int Width, int Height, string Magnifier)[] Sizes =
    [
        (150, 240, "BUTTON_LUPE_ZOOM_UP"),
        (220, 320, "BUTTON_LUPE_ZOOM_UP"),
        (390, 380, "BUTTON_LUPE_ZOOM_DOWN"),
    ];

    public Sprite m_backgroundSprite = null!;
    public CharaViewRender m_charaViewRender = null!;
    public Widget m_zoomWidget = null!;
    public Widget m_charaViewWidget = null!;
    public Button? m_leftBottomButton;
    public QVOPlayerCharacter? m_playerCharacter;
    public int m_zoomLevel;
    public ItemDataSet? m_tempEquipItem;
    public ItemDataSet[]? m_tempEquipItemList;
    public QVOPlayerCharacter.EquipItemInfo?[]? m_tempEquipInfo;

    /// <summary>
    /// Callbacks pile up here until initialize or release empties the list, so a screen that
    /// registers twice is called twice for one press.
    /// </summary>
    private readonly List<Action> m_leftBottomActions = [];

    public bool IsFocusMode { get; set; }

    public bool UseLeftBottom { get; set; }

    public bool dispEnable
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public int zoomLevel
    {
        set
        {
            // A level outside 0 to 2 borrows the smallest size, but the value itself is still
            // stored below, and updatePostion then keeps the frame's present offsets.
            var size = Sizes[value is >= 0 and <= 2 ? value : 0];
            m_charaViewWidget.Size = new Vector2(size.Width, size.Height);
            m_backgroundSprite.Size = new Vector2(size.Width + FrameMargin, size.Height + FrameMargin);
            m_zoomLevel = value;
            if (m_zoomWidget.Get<Sprite>() is { } sprite)
                sprite.SpriteName = size.Magnifier;
            m_zoomWidget.Get<Button>()?.NormalSprite = size.Magnifier;
            // Must come after the new frame size and level are stored, because the layout is
            // worked out from both.
            updatePostion();
        }
    }

    public void initialize()
    {
        IsFocusMode = false;
        m_zoomLevel = 0;
        m_leftBottomActions.Clear();
        m_playerCharacter = null;
        dispEnable = false;
        UseLeftBottom = false;
        BZUITools.SetObjActive(m_leftBottomButton?.SceneObject, false);
        (m_tempEquipItem, m_tempEquipItemList, m_tempEquipInfo) = (null, null, null);
    }

    public void release()
    {
        // The panel owns the model it holds. Clearing the field afterwards makes a second call
        // harmless and stops OnFrame from advancing a destroyed model.
        m_playerCharacter?.destroy();
        m_playerCharacter = null;
        m_leftBottomActions.Clear();
    }

    protected override void OnDisable() => ResetZoom();

    /// <summary>A panel hidden while its magnifier moved lays its frame out again round it.</summary>
    protected override void OnEnable() => updatePostion();

    public void ResetZoom()
    {
        zoomLevel = 0;
        m_charaViewRender.OrNull()?.SetFocusMode(false);
        UpdateLeftBottomButtonEnable();
    }

    /// <summary>
    /// Steps the level on: 0 goes to 2 in portrait and to 1 otherwise, 1 goes to 2, and 2 goes back
    /// to 0. With IsFocusMode set, the first click at level 0 only turns on the renderer's focus
    /// and leaves the size alone. A landscape cycle is then focus, 1, 2, and 0 with focus off
    /// again.
    /// </summary>
    public void OnClickZoom()
    {
        bool portrait = ResolutionSetting.RotateScreenNormal();
        int level = m_zoomLevel;
        if (level is 1 or 2)
        {
            level = level == 2 ? 0 : 2;
            if (level == 0)
                m_charaViewRender.SetFocusMode(false);
        }
        else if (IsFocusMode && !m_charaViewRender.IsFocusMode)
        {
            m_charaViewRender.SetFocusMode(true);
            return;
        }
        else
            level = portrait ? 2 : 1;
        zoomLevel = level;
        UpdateLeftBottomButtonEnable();
    }

    public void SetSpriteLeftBottomButton(string spriteName)
    {
        if (m_leftBottomButton == null)
            return;
        m_leftBottomButton.NormalSprite = spriteName;
        m_leftBottomButton.Get<Sprite>()?.SpriteName = spriteName;
    }

    public void OnClickLeftBottomButton(Action callback)
    {
        if (m_leftBottomButton != null)
            m_leftBottomActions.Add(callback);
    }

    /// <summary>The lower-left button's handler in the template.</summary>
    public void OnLeftBottomButton()
    {
        // Runs over a copy, so an action may register another callback or release the panel
        // without breaking the loop.
        foreach (var action in m_leftBottomActions.ToList())
            action();
    }

    /// <summary>
    /// The zoomLevel setter does not call this, so code that moves the level to or from 0, or
    /// changes UseLeftBottom, has to call it afterwards.
    /// </summary>
    public void UpdateLeftBottomButtonEnable() =>
        BZUITools.SetObjActive(m_leftBottomButton?.SceneObject, UseLeftBottom && m_zoomLevel == 0);

    /// <summary>Places the magnifier this far right of and below the parent's top-left corner.</summary>
    public void setPostion(SceneObject parent, int xpos, int ypos)
    {
        // Vertical offsets grow upwards from the parent's top edge, hence the negated ypos. With
        // xpos 30 and ypos 20 the magnifier spans 30 to 80 across and -20 down to -70.
        var target = parent.Transform;
        Aim(m_zoomWidget.LeftAnchor, target, 0, xpos);
        Aim(m_zoomWidget.RightAnchor, target, 0, xpos + MagnifierSize);
        Aim(m_zoomWidget.TopAnchor, target, 1, -ypos);
        Aim(m_zoomWidget.BottomAnchor, target, 1, -ypos - MagnifierSize);
        m_zoomWidget.ApplyAnchors();
    }

    /// <summary>Points an anchor at a target, or at the parent without one.</summary>
    private static void Aim(Kivi.Anchor anchor, Transform? target, float relative, int offset)
    {
        if (target == null)
        {
            anchor.Target = null;
            anchor.Set(relative, offset);
            return;
        }
        (anchor.FollowsParent, anchor.Target, anchor.Relative, anchor.Offset) = (false, target, relative, offset);
    }

    /// <summary>Lays the frame out round the magnifier for the zoom level.</summary>
    public void updatePostion()
    {
        // With the magnifier inactive the frame keeps its anchors; OnEnable repeats the layout
        // when the panel is shown again.
        if (!m_zoomWidget.SceneObject.IsActive)
            return;
        int w = (int)m_backgroundSprite.Width;
        int h = (int)m_backgroundSprite.Height;
        // Offsets count from the magnifier's centre. At level 0 the frame is 160 by 250, giving
        // left -140, right 20, bottom -240 and top 10, so the magnifier sits in the top-right
        // corner. At level 1 the 230 by 330 frame lies wholly to the right, from 50 to 280.
        var (left, right, bottom, top) = m_zoomLevel switch
        {
            0 or 2 => (20 - w, 20, 10 - h, 10),
            1 => (50, w + 50, -h, 0),
            _ => (
                m_backgroundSprite.LeftAnchor.Offset,
                m_backgroundSprite.RightAnchor.Offset,
                m_backgroundSprite.BottomAnchor.Offset,
                m_backgroundSprite.TopAnchor.Offset
            ),
        };
        SetCentredAnchors(m_backgroundSprite, left, bottom, right, top, m_zoomWidget.Transform);
    }

    /// <summary>Moves and sizes the panel for a screen that lays it out itself.</summary>
    public void updatePostion(Vector3 pos, int width, int height)
    {
        Transform.LocalPosition = pos;
        m_backgroundSprite.Size = new Vector2(width, height);
        // An active magnifier stays the reference point, so only the frame takes the given size
        // here and the preview keeps the size of its zoom level.
        if (m_zoomWidget.SceneObject.IsActive)
        {
            updatePostion();
            return;
        }
        // Without the magnifier the frame is centred on the panel. The shift halves round down, so
        // a width of 101 gives -50 to 50.
        SetCentredAnchors(m_backgroundSprite, -(width >> 1), -(height >> 1), width >> 1, height >> 1, null);
        m_charaViewWidget.Size = new Vector2(width, height);
        foreach (var anchor in m_charaViewWidget.Anchors)
            anchor.Offset = 0;
    }

    /// <summary>Anchors the frame about the middle of its target: the magnifier, or without one the panel itself.</summary>
    private static void SetCentredAnchors(Widget widget, int left, int bottom, int right, int top, Transform? target)
    {
        Aim(widget.LeftAnchor, target, 0.5f, left);
        Aim(widget.BottomAnchor, target, 0.5f, bottom);
        Aim(widget.RightAnchor, target, 0.5f, right);
        Aim(widget.TopAnchor, target, 0.5f, top);
        widget.ApplyAnchors();
    }

    protected override void OnFrame()
    {
        // With no model there is nothing to advance, and the orientation check below is skipped
        // too.
        if (m_playerCharacter is not { } model)
            return;
        SetStance(model);
        model.proceed(Game?.m_oneFlameSpeed ?? 1, StepLimitMs, wrap.JavaSystem.currentTimeMillis(), true);
        // Level 1 is the landscape step. If the screen turns to portrait while it is in use, the
        // panel moves on to level 2, the one a portrait click would have chosen.
        if (m_zoomLevel == 1 && ResolutionSetting.RotateScreenNormal())
            zoomLevel = 2;
    }

    private static void SetStance(QVOPlayerCharacter model)
    {
        // A gun takes precedence over a kunai, so at most one of the two flags reaches
        // setActionForm.
        bool gun = model.findWeaponType(GameDataSet.WEAPON_TYPE_GUN);
        bool kunai = !gun && model.findWeaponType(GameDataSet.WEAPON_TYPE_KUNAI);
        model.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
    }
}
