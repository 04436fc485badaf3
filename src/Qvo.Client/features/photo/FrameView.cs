/*
 * Lays eight textures around the safe area as a photo frame, and drives a loading sign and a
 * message line that fades. Init has to run first, because it finds the safe area that the pieces
 * are anchored to; while there is none, UpdatePosition does nothing. SetTexture then hands each
 * piece its texture and lays them all out from the texture sizes, and Cleanup hides them again.
 * The Loading callback runs on every frame for as long as one is set.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>Shows a frame's eight pieces in the corners and along the sides of the safe area, and a loading sign.</summary>
public sealed class FrameView : Behaviour
{
    public delegate void LoadingEvent();

    public enum Relative
    {
        Left = 0,
        Right = 1,
        Bottom = 0,
        Top = 1,
    }

    /// <summary>
    /// Corners get EDGE_DEPTH and sides NORMAL_DEPTH, so the two differ in depth where they overlap
    /// by ADJUST_W or ADJUST_H pixels.
    /// </summary>
    public const int NORMAL_DEPTH = 1;
    public const int EDGE_DEPTH = 2;
    public const int ADJUST_W = 1;
    public const int ADJUST_H = 1;

    /// <summary>
    /// A line from DrawLog stays whole for 3 seconds and fades for 1, so it is gone after about 4.
    /// </summary>
    public const float LogDelay = 3;
    public const float LogFade = 1;

    public SSWidget m_loadingWidget = null!;
    public SceneObject? m_loadingIndicator;
    public Label m_logLabel = null!;
    public FrameTexture m_upLeft = null!;
    public FrameTexture m_upRight = null!;
    public FrameTexture m_downLeft = null!;
    public FrameTexture m_downRight = null!;
    public FrameTexture m_top = null!;
    public FrameTexture m_down = null!;
    public FrameTexture m_left = null!;
    public FrameTexture m_right = null!;
    public Transform? m_safeArea;

    public LoadingEvent? Loading { get; set; }

    private IEnumerable<FrameTexture> Pieces =>
        [m_upLeft, m_upRight, m_downLeft, m_downRight, m_top, m_down, m_left, m_right];

    protected override void OnFrame() => Loading?.Invoke();

    public void Init()
    {
        // Stays null when no UI root is found; the loading widget then keeps the anchor targets it
        // has.
        m_safeArea = BZUITools.FindUIRoot(true)?.Transform;
        m_loadingWidget.Init(m_safeArea);
        ChangeActiveLoading(false);
        Cleanup();
        UpdatePosition();
    }

    /// <summary>
    /// Only switches the pieces off: each one keeps its last Texture, so a texture alone does not
    /// mean that a piece is showing.
    /// </summary>
    public void Cleanup()
    {
        foreach (var piece in Pieces.Where(piece => piece.Exists()))
            piece.SetTexture(null, NORMAL_DEPTH);
    }

    /// <summary>
    /// The order is right before left for the corners, and all eight parameters share one type, so
    /// swapped arguments would compile and show pieces in the wrong places.
    /// </summary>
    public void SetTexture(
        Texture? topRight,
        Texture? bottomRight,
        Texture? topLeft,
        Texture? bottomLeft,
        Texture? top,
        Texture? bottom,
        Texture? left,
        Texture? right
    )
    {
        m_upRight.SetTexture(topRight, EDGE_DEPTH);
        m_downRight.SetTexture(bottomRight, EDGE_DEPTH);
        m_upLeft.SetTexture(topLeft, EDGE_DEPTH);
        m_downLeft.SetTexture(bottomLeft, EDGE_DEPTH);
        m_top.SetTexture(top, NORMAL_DEPTH);
        m_down.SetTexture(bottom, NORMAL_DEPTH);
        m_left.SetTexture(left, NORMAL_DEPTH);
        m_right.SetTexture(right, NORMAL_DEPTH);
        // Has to follow the assignments, since the offsets are worked out from the sizes of the
        // new textures.
        UpdatePosition();
    }

    public void ChangeActiveLoading(bool active)
    {
        m_loadingWidget.SceneObject.SetActive(active);
        m_loadingIndicator.OrNull()?.SetActive(active);
    }

    public void UpdateHorizontalPosition() => m_loadingWidget.UpdateHorizontalPosition();

    public void UpdateVerticalPosition() => m_loadingWidget.UpdateVerticalPosition();

    public void DrawLog(string text) => ShowFading(m_logLabel, text, LogDelay, null);

    /// <summary>Shows a line at once, fades it out over a second after the delay, then hides it.</summary>
    public static void ShowFading(Label label, string text, float delay, Action? faded)
    {
        label.SceneObject.SetActive(true);
        // An earlier fade leaves the label at alpha 0, so it must be made opaque again before the
        // next one starts.
        label.Alpha = 1;
        label.Text = text;
        var fade = AlphaTween.Begin(label.SceneObject, LogFade, 0);
        fade.Delay = delay;
        fade.Then(() =>
        {
            // The label is hidden before the callback runs, so a callback that shows the next line
            // on the same label does not have it hidden again.
            label.SceneObject.SetActive(false);
            faded?.Invoke();
        });
    }

    /// <summary>Corners keep their size; sides stretch between them, one pixel over each.</summary>
    public void UpdatePosition()
    {
        if (m_safeArea == null)
            return;
        // The four corner sizes come first because each side is cut to the two corners that it
        // runs between.
        int wTL = CornerWidth(m_upLeft),
            hTL = CornerHeight(m_upLeft);
        int wTR = CornerWidth(m_upRight),
            hTR = CornerHeight(m_upRight);
        int wBL = CornerWidth(m_downLeft),
            hBL = CornerHeight(m_downLeft);
        int wBR = CornerWidth(m_downRight),
            hBR = CornerHeight(m_downRight);

        Place(m_upLeft, (0, 0, 1, 1), (w, h) => (0, w, -h, 0));
        Place(m_upRight, (1, 1, 1, 1), (w, h) => (-w, 0, -h, 0));
        Place(m_downLeft, (0, 0, 0, 0), (w, h) => (0, w, 0, h));
        Place(m_downRight, (1, 1, 0, 0), (w, h) => (-w, 0, 0, h));
        // With a top left corner 100 wide and a top right one 80 wide, the offsets are 99 from the
        // left edge and -79 from the right, one pixel over each corner. A missing corner counts as
        // 0, which puts that end one pixel past the edge.
        Place(m_top, (0, 1, 1, 1), (_, h) => (wTL - ADJUST_W, ADJUST_W - wTR, -h, 0));
        Place(m_down, (0, 1, 0, 0), (_, h) => (wBL - ADJUST_W, ADJUST_W - wBR, 0, h));
        // Works like the top, but along the height: a bottom left corner 60 high and a top left
        // one 40 high give 59 from the bottom and -39 from the top.
        Place(m_left, (0, 0, 0, 1), (w, _) => (0, w, hBL - ADJUST_H, ADJUST_H - hTL));
        Place(m_right, (1, 1, 0, 1), (w, _) => (-w, 0, hBR - ADJUST_H, ADJUST_H - hTR));
    }

    /// <summary>
    /// A hidden corner may still hold a texture, so it counts as 0 unless it is active; otherwise
    /// the sides would leave a gap for it.
    /// </summary>
    private static int CornerWidth(FrameTexture corner) =>
        corner.Exists() && corner.IsActive() ? corner.GetTextureWidth() : 0;

    private static int CornerHeight(FrameTexture corner) =>
        corner.Exists() && corner.IsActive() ? corner.GetTextureHeight() : 0;

    /// <param name="relative">Left, right, bottom, top.</param>
    /// <param name="offsets">From the texture's width and height: left, right, bottom, top.</param>
    private void Place(
        FrameTexture piece,
        (float L, float R, float B, float T) relative,
        Func<int, int, (int L, int R, int B, int T)> offsets
    )
    {
        if (!piece.Exists() || piece.Texture == null)
            return;
        // Target, fractions and offsets are all set before ApplyAnchors, so the piece is laid out
        // once from a complete set.
        SetAnchor(piece, m_safeArea!);
        SetRelative(piece, relative.L, relative.R, relative.B, relative.T);
        var (l, r, b, t) = offsets(piece.GetTextureWidth(), piece.GetTextureHeight());
        SetAbsolute(piece, l, r, b, t);
        piece.ApplyAnchors();
    }

    /// <summary>Makes the target the target of all four sides.</summary>
    public static void SetAnchor(Widget widget, Transform target)
    {
        foreach (var anchor in widget.Anchors)
            anchor.Target = target;
    }

    /// <summary>
    /// Fractions of the target's size: 0 is its left or bottom edge and 1 its right or top. Equal
    /// values for left and right tie both sides to one edge, and the offsets then give the width.
    /// </summary>
    public static void SetRelative(Widget widget, float left, float right, float bottom, float top)
    {
        widget.LeftAnchor.Relative = left;
        widget.RightAnchor.Relative = right;
        widget.BottomAnchor.Relative = bottom;
        widget.TopAnchor.Relative = top;
    }

    public static void SetAbsolute(Widget widget, int left, int right, int bottom, int top)
    {
        widget.LeftAnchor.Offset = left;
        widget.RightAnchor.Offset = right;
        widget.BottomAnchor.Offset = bottom;
        widget.TopAnchor.Offset = top;
    }
}
