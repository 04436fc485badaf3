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
            var size = Sizes[value is >= 0 and <= 2 ? value : 0];
            m_charaViewWidget.Size = new Vector2(size.Width, size.Height);
            m_backgroundSprite.Size = new Vector2(size.Width + FrameMargin, size.Height + FrameMargin);
            m_zoomLevel = value;
            if (m_zoomWidget.Get<Sprite>() is { } sprite)
                sprite.SpriteName = size.Magnifier;
            m_zoomWidget.Get<Button>()?.NormalSprite = size.Magnifier;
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
        m_playerCharacter?.destroy();
        m_playerCharacter = null;
        m_leftBottomActions.Clear();
    }

    protected override void OnDisable() => ResetZoom();

    public void ResetZoom()
    {
        zoomLevel = 0;
        m_charaViewRender.OrNull()?.SetFocusMode(false);
        UpdateLeftBottomButtonEnable();
    }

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
        foreach (var action in m_leftBottomActions.ToList())
            action();
    }

    public void UpdateLeftBottomButtonEnable() =>
        BZUITools.SetObjActive(m_leftBottomButton?.SceneObject, UseLeftBottom && m_zoomLevel == 0);

    /// <summary>Places the magnifier this far right of and below the parent's top-left corner.</summary>
    public void setPostion(SceneObject parent, int xpos, int ypos)
    {
        var target = parent.Transform;
        m_zoomWidget.LeftAnchor.Target = target;
        m_zoomWidget.RightAnchor.Target = target;
        m_zoomWidget.TopAnchor.Target = target;
        m_zoomWidget.BottomAnchor.Target = target;
        m_zoomWidget.LeftAnchor.Set(0, xpos);
        m_zoomWidget.RightAnchor.Set(0, xpos + MagnifierSize);
        m_zoomWidget.TopAnchor.Set(1, -ypos);
        m_zoomWidget.BottomAnchor.Set(1, -ypos - MagnifierSize);
        m_zoomWidget.ApplyAnchors();
    }

    /// <summary>Lays the frame out round the magnifier for the zoom level.</summary>
    public void updatePostion()
    {
        if (!m_zoomWidget.SceneObject.IsActive)
            return;
        int w = (int)m_backgroundSprite.Width;
        int h = (int)m_backgroundSprite.Height;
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
        SetCentredAnchors(m_backgroundSprite, left, bottom, right, top);
    }

    /// <summary>Moves and sizes the panel for a screen that lays it out itself.</summary>
    public void updatePostion(Vector3 pos, int width, int height)
    {
        Transform.LocalPosition = pos;
        m_backgroundSprite.Size = new Vector2(width, height);
        if (m_zoomWidget.SceneObject.IsActive)
        {
            updatePostion();
            return;
        }
        SetCentredAnchors(m_backgroundSprite, -(width >> 1), -(height >> 1), width >> 1, height >> 1);
        m_charaViewWidget.Size = new Vector2(width, height);
        foreach (var anchor in m_charaViewWidget.Anchors)
            anchor.Offset = 0;
    }

    private static void SetCentredAnchors(Widget widget, int left, int bottom, int right, int top)
    {
        widget.LeftAnchor.Set(0.5f, left);
        widget.BottomAnchor.Set(0.5f, bottom);
        widget.RightAnchor.Set(0.5f, right);
        widget.TopAnchor.Set(0.5f, top);
        widget.ApplyAnchors();
    }

    protected override void OnFrame()
    {
        if (m_playerCharacter is not { } model)
            return;
        SetStance(model);
        model.proceed(Game?.m_oneFlameSpeed ?? 1, StepLimitMs, wrap.JavaSystem.currentTimeMillis(), true);
        if (m_zoomLevel == 1 && ResolutionSetting.RotateScreenNormal())
            zoomLevel = 2;
    }

    private static void SetStance(QVOPlayerCharacter model)
    {
        bool gun = model.findWeaponType(GameDataSet.WEAPON_TYPE_GUN);
        bool kunai = !gun && model.findWeaponType(GameDataSet.WEAPON_TYPE_KUNAI);
        model.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
    }
}
