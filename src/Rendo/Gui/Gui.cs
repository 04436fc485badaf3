using System.Numerics;

namespace Rendo;

/// <summary>
/// Controls drawn and handled by the call that names them, from a behaviour's GUI callback: windows with ids that the
/// pointer drags, buttons, labels and scroll regions, in pixels from the top left of the screen.
/// </summary>
public static partial class Gui
{
    private const float DefaultFontSize = 16;
    private const float WheelStep = 40;

    private static readonly Stack<(Vector2 Offset, Rect Clip)> s_groups = [];
    private static List<Rect> s_covered = [];
    private static List<Rect> s_coveredBefore = [];
    private static Material? s_flat;
    private static int s_frame = -1;
    private static int s_nextControl;
    private static int s_activeControl;
    private static Vector2 s_pointer;
    private static bool s_isDown;
    private static bool s_wentDown;
    private static bool s_wentUp;
    private static int? s_draggedWindow;
    private static Vector2 s_dragFrom;

    public static GuiSkin Skin { get; set; } = GuiSkin.CreateDefault();

    /// <summary>The window that took the last press, or none.</summary>
    public static int? FocusedWindow { get; private set; }

    /// <summary>The pointer went down this frame over a window or a control: the game under it should not take it.</summary>
    public static bool TookPointer { get; private set; }

    /// <summary>Where the pointer is, in the coordinates of the current window or scroll region.</summary>
    public static Vector2 Pointer => s_pointer - Offset;

    /// <summary>
    /// Whether a window or a control of this or the last GUI pass lies under a point, in pixels from the bottom left:
    /// the touch layers under the GUI leave such a point alone.
    /// </summary>
    public static bool Covers(Vector2 screenPoint)
    {
        var fromTop = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y);
        return s_covered.Exists(area => area.Contains(fromTop))
            || s_coveredBefore.Exists(area => area.Contains(fromTop));
    }

    public static void FocusWindow(int id) => FocusedWindow = id;

    public static void UnfocusWindow() => FocusedWindow = null;

    public static void Label(Rect area, string text, GuiStyle? style = null)
    {
        BeginFrameIfNew();
        var shown = style ?? Skin.label;
        Draw(area, text, shown, shown.Normal);
    }

    public static void Box(Rect area, string text = "", GuiStyle? style = null)
    {
        BeginFrameIfNew();
        var shown = style ?? Skin.box;
        Draw(area, text, shown, shown.Normal);
    }

    /// <summary>True in the frame in which a press that began on the button ends on it.</summary>
    public static bool Button(Rect area, string text, GuiStyle? style = null)
    {
        BeginFrameIfNew();
        var shown = style ?? Skin.button;
        int id = ++s_nextControl;
        bool over = IsOver(area);
        Cover(area);
        if (over && s_wentDown)
        {
            s_activeControl = id;
            TookPointer = true;
        }
        bool clicked = s_wentUp && s_activeControl == id && over;
        if (clicked)
            s_activeControl = 0;
        var state =
            s_activeControl == id && s_isDown ? shown.Active
            : over ? shown.Hover
            : shown.Normal;
        Draw(area, text, shown, state);
        return clicked;
    }

    /// <summary>
    /// Draws a window, runs its content in the window's coordinates, and answers where the window now is: a press on
    /// its title bar drags it.
    /// </summary>
    public static Rect Window(int id, Rect area, Action<int> content, string title, GuiStyle? style = null)
    {
        BeginFrameIfNew();
        var shown = style ?? Skin.window;
        area = Drag(id, area, shown);
        var absolute = area with { X = area.X + Offset.X, Y = area.Y + Offset.Y };
        Cover(area);
        if (s_wentDown && Clip.Contains(s_pointer) && absolute.Contains(s_pointer))
        {
            (FocusedWindow, TookPointer) = (id, true);
        }
        Draw(area, title, shown, FocusedWindow == id ? shown.Focused : shown.Normal);
        s_groups.Push((absolute.Position, Intersect(Clip, absolute)));
        try
        {
            content(id);
        }
        finally
        {
            s_groups.Pop();
        }
        return area;
    }

    /// <summary>
    /// Opens a region that shows part of a larger view; the bars and the wheel move it. The bars take their size and
    /// look from <paramref name="skin"/>, or the current skin.
    /// </summary>
    public static Vector2 BeginScrollView(Rect area, Vector2 scroll, Rect view, GuiSkin? skin = null)
    {
        BeginFrameIfNew();
        skin ??= Skin;
        float barWidth = Math.Max(skin.verticalScrollbar.FixedWidth, 1);
        float barHeight = Math.Max(skin.horizontalScrollbar.FixedHeight, 1);
        bool vertical = view.Height > area.Height;
        bool horizontal = view.Width > area.Width;
        var inner = new Rect(
            area.X,
            area.Y,
            area.Width - (vertical ? barWidth : 0),
            area.Height - (horizontal ? barHeight : 0)
        );
        var room = new Vector2(Math.Max(view.Width - inner.Width, 0), Math.Max(view.Height - inner.Height, 0));

        if (IsOver(area) && Input.Wheel != 0)
            scroll.Y -= Input.Wheel * WheelStep;
        if (vertical)
            scroll.Y = Bar(
                new Rect(inner.XMax, area.Y, barWidth, inner.Height),
                scroll.Y,
                room.Y,
                inner.Height,
                view.Height,
                true,
                skin
            );
        if (horizontal)
            scroll.X = Bar(
                new Rect(area.X, inner.YMax, inner.Width, barHeight),
                scroll.X,
                room.X,
                inner.Width,
                view.Width,
                false,
                skin
            );
        scroll = Vector2.Clamp(scroll, Vector2.Zero, room);

        var absolute = inner with { X = inner.X + Offset.X, Y = inner.Y + Offset.Y };
        s_groups.Push((absolute.Position - scroll, Intersect(Clip, absolute)));
        return scroll;
    }

    public static void EndScrollView()
    {
        if (s_groups.Count > 0)
            s_groups.Pop();
    }

    private static Vector2 Offset => s_groups.TryPeek(out var group) ? group.Offset : Vector2.Zero;

    private static Rect Clip =>
        s_groups.TryPeek(out var group) ? group.Clip : new Rect(0, 0, Screen.Width, Screen.Height);

    // Only what stands on the screen itself counts; a control inside a window is covered by the window.
    private static void Cover(Rect area)
    {
        if (s_groups.Count == 0)
            s_covered.Add(area);
    }

    private static bool IsOver(Rect area)
    {
        var absolute = area with { X = area.X + Offset.X, Y = area.Y + Offset.Y };
        return absolute.Contains(s_pointer) && Clip.Contains(s_pointer);
    }

    private static Rect Drag(int id, Rect area, GuiStyle style)
    {
        var titleBar = area with { Height = Math.Max(style.Padding.Top, 1) };
        if (s_wentDown && IsOver(titleBar) && s_draggedWindow == null)
            (s_draggedWindow, s_dragFrom) = (id, s_pointer);
        if (s_draggedWindow != id)
            return area;
        if (!s_isDown && !s_wentDown)
        {
            s_draggedWindow = null;
            return area;
        }
        var moved = s_pointer - s_dragFrom;
        s_dragFrom = s_pointer;
        return area with { X = area.X + moved.X, Y = area.Y + moved.Y };
    }

    private static float Bar(Rect track, float value, float room, float shown, float whole, bool vertical, GuiSkin skin)
    {
        var trackStyle = vertical ? skin.verticalScrollbar : skin.horizontalScrollbar;
        var thumbStyle = vertical ? skin.verticalScrollbarThumb : skin.horizontalScrollbarThumb;
        int id = ++s_nextControl;
        float length = vertical ? track.Height : track.Width;
        float thumb = Math.Max(length * shown / Math.Max(whole, 1), 12);
        float travel = Math.Max(length - thumb, 1);
        if (IsOver(track) && s_wentDown)
            (s_activeControl, TookPointer) = (id, true);
        if (s_activeControl == id && s_isDown)
        {
            float along = vertical ? Pointer.Y - track.Y : Pointer.X - track.X;
            value = Math.Clamp((along - thumb / 2) / travel, 0, 1) * room;
        }
        float at = room <= 0 ? 0 : value / room * travel;
        Fill(track, trackStyle.Normal.Background);
        Fill(
            vertical ? track with { Y = track.Y + at, Height = thumb } : track with { X = track.X + at, Width = thumb },
            thumbStyle.Normal.Background
        );
        return value;
    }

    // The pointer is read once a frame: the first finger, or the mouse's left button on a desktop.
    private static void BeginFrameIfNew()
    {
        if (s_frame == Clock.FrameCount)
            return;
        s_frame = Clock.FrameCount;
        s_nextControl = 0;
        s_groups.Clear();
        (s_coveredBefore, s_covered) = (s_covered, s_coveredBefore);
        s_covered.Clear();
        TookPointer = false;
        var touches = Input.Touches;
        s_wentDown = s_wentUp = false;
        if (touches.Length > 0)
        {
            var touch = touches[0];
            s_pointer = new Vector2(touch.Position.X, Screen.Height - touch.Position.Y);
            s_wentDown = touch.Phase == TouchPhase.Began;
            s_wentUp = touch.IsOver;
            s_isDown = !touch.IsOver;
        }
        else
        {
            s_wentUp = s_isDown;
            s_isDown = false;
            s_pointer = new Vector2(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);
        }
        if (!s_isDown && !s_wentUp)
            s_activeControl = 0;
    }

    private static Rect Intersect(Rect a, Rect b) =>
        Rect.FromEdges(
            Math.Max(a.XMin, b.XMin),
            Math.Max(a.YMin, b.YMin),
            Math.Max(Math.Min(a.XMax, b.XMax), Math.Max(a.XMin, b.XMin)),
            Math.Max(Math.Min(a.YMax, b.YMax), Math.Max(a.YMin, b.YMin))
        );
}
