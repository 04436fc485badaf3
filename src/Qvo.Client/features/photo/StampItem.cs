/*
 * Shows one placed stamp and keeps its parts in proportion. Init leaves only the loading indicator
 * visible; the owner's UpdateCallback runs every frame and calls SetTexture once the picture is
 * loaded. The native size is kept in width and height, and AdjustmentTextureSize derives the shown
 * size from it again whenever the screen turns. Delete tells the owner first and then destroys the
 * object.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>A placed stamp: its picture, the focus frame, the delete mark, the area that drags it, and its loading.</summary>
public sealed class StampItem : Behaviour
{
    public delegate void Callback(StampItem item);

    /// <summary>
    /// Goes from none to loading and on to end or error; StampControl makes the changes, the item
    /// only holds the state.
    /// </summary>
    public enum State
    {
        none = 0,
        loading = 1,
        end = 2,
        error = 3,
    }

    public const int ERROR_MAX = 3;
    public const int FOCUS_IMAGE_SIZE = 10;
    public const int DELETE_SIZE = 40;

    private const int PortraitWidth = 480;
    private const int PortraitHeight = 800;
    /// <summary>
    /// Smaller than the limits above: with DELETE_SIZE added, a picture shrunk to 440 has a drag
    /// area of 480.
    /// </summary>
    private const int ShrunkShortSide = 440;
    private const int ShrunkLongSide = 760;

    public Picture m_texture = null!;
    public Sprite m_focus = null!;
    public Sprite m_deleteSprite = null!;
    public Kivi.Button m_deleteButton = null!;
    public Widget m_dragArea = null!;
    public SceneObject? m_loadingIndicator;

    public int m_id = -1;
    public BZResolutionSettings? m_resoSetting;
    public bool m_beforeIsPortrait;
    /// <summary>
    /// Native size of the picture, not the shown one; zero until SetTexture has received a picture.
    /// </summary>
    public int width;
    public int height;
    public float aspect;
    public bool m_isFocus;

    public Callback? DeleteCallback { get; set; }
    public Callback? UpdateCallback { get; set; }
    public bool EvenOnceConfirmed { get; set; }
    public int ErrorCount { get; set; }
    public State LoadState { get; set; }

    public int ID => m_id;

    /// <summary>
    /// Falls back on the global screen state until OnStart has found the settings, or if there are
    /// none.
    /// </summary>
    private bool IsPortrait => m_resoSetting?.IsPortrait ?? ResolutionSetting.RotateScreenNormal();

    public void Init(int id)
    {
        m_id = id;
        m_loadingIndicator.OrNull()?.SetActive(true);
        m_deleteButton.SceneObject.SetActive(false);
        m_focus.SceneObject.SetActive(false);
        m_dragArea.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Stacks the parts so that the delete mark lies above the drag area, which would otherwise
    /// cover it. Depth 6 gives the focus frame 7, the drag area 8 and the mark 9.
    /// </summary>
    public void SetDepth(int depth)
    {
        BZUITools.SetDepth(SceneObject, depth);
        m_focus.Depth = depth + 1;
        m_dragArea.Depth = depth + 2;
        m_deleteSprite.Depth = depth + 3;
    }

    protected override void OnStart()
    {
        m_resoSetting = BZUITools.FindResolutionSettings();
        // Remembers the starting orientation so that the first frame is not taken for a turn.
        m_beforeIsPortrait = IsPortrait;
    }

    protected override void OnFrame()
    {
        UpdateCallback?.Invoke(this);
        // The callback may have destroyed this stamp after a failed load, so existence is checked
        // before anything is touched.
        if (!this.Exists() || IsPortrait == m_beforeIsPortrait)
            return;
        m_beforeIsPortrait = IsPortrait;
        AdjustmentTextureSize();
        // A position chosen for the other orientation may not suit the turned screen, so the stamp
        // returns to the origin.
        Transform.LocalPosition = Vector3.Zero;
    }

    public void ChangeFocus(bool focus)
    {
        m_isFocus = focus;
        m_focus.SceneObject.SetActive(focus);
    }

    public void MoveLocalPosition(Vector3 position)
    {
        // Without focus the call is ignored, so callers must move a stamp before they unfocus it.
        if (m_isFocus)
            Transform.LocalPosition = position;
    }

    public void SetTexture(Texture? texture)
    {
        m_loadingIndicator.OrNull()?.SetActive(false);
        m_focus.SceneObject.SetActive(true);
        m_deleteButton.SceneObject.SetActive(true);
        m_dragArea.SceneObject.SetActive(true);
        (m_deleteSprite.Width, m_deleteSprite.Height) = (DELETE_SIZE, DELETE_SIZE);
        // A null texture leaves width and height at 0: the picture widget becomes 1 by 1 and
        // AdjustmentTextureSize returns early.
        m_texture.Texture = texture;
        m_isFocus = false;
        (width, height) = (texture?.Width ?? 0, texture?.Height ?? 0);
        (m_texture.Width, m_texture.Height) = (Math.Max(width, 1), Math.Max(height, 1));
        aspect = m_texture.Aspect;
        AdjustmentTextureSize();
        // Cleared first so that setting a picture again does not make one click delete twice.
        m_deleteButton.Clicked.Clear();
        m_deleteButton.Clicked.Add(Delete);
    }

    /// <summary>
    /// Fits the picture to the orientation's limits, always from its own size so that a turn back restores it, and
    /// keeping its proportions.
    /// </summary>
    public void AdjustmentTextureSize()
    {
        if (!m_texture.Exists() || width <= 0 || height <= 0)
            return;
        var (w, h) = Fit(width, height, IsPortrait);
        (m_texture.Width, m_texture.Height) = (w, h);

        int focusW = w + FOCUS_IMAGE_SIZE,
            focusH = h + FOCUS_IMAGE_SIZE;
        (m_focus.Width, m_focus.Height) = (focusW, focusH);
        // Puts the mark on the corner of the focus frame: a picture 440 wide has a frame of 450,
        // so x is 225.
        m_deleteSprite.Transform.LocalPosition = new Vector3(focusW / 2, focusH / 2, 0);
        (m_dragArea.Width, m_dragArea.Height) = (w + DELETE_SIZE, h + DELETE_SIZE);
    }

    /// <summary>The size that a picture of a native size takes on an upright or a lying screen.</summary>
    public static (int Width, int Height) Fit(int width, int height, bool portrait)
    {
        // Limits swap with the orientation, and a picture exactly at them is unchanged. Upright,
        // 960 by 1200 is too wide and becomes 440 by 1200 * 440 / 960 = 550; 400 by 1000 is too
        // high and becomes 304 by 760. The product is taken as long to avoid overflow, and a side
        // that would round to 0 is kept at 1.
        var (maxW, maxH) = portrait ? (PortraitWidth, PortraitHeight) : (PortraitHeight, PortraitWidth);
        var (shrunkW, shrunkH) = portrait ? (ShrunkShortSide, ShrunkLongSide) : (ShrunkLongSide, ShrunkShortSide);
        if (width > maxW)
            return (shrunkW, Math.Max(1, (int)((long)height * shrunkW / width)));
        if (height > maxH)
            return (Math.Max(1, (int)((long)width * shrunkH / height)), shrunkH);
        return (width, height);
    }

    public void Delete()
    {
        // The owner is told while the object still exists, since DeleteItem reads its id and
        // AllDelete relies on the removal.
        DeleteCallback?.Invoke(this);
        SceneObject.Destroy();
    }
}
