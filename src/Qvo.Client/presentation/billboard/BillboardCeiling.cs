using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client;

/// <summary>
/// How high on the screen what floats over a character may reach: a little under the top edge, and under the buttons,
/// the map and the own panel along the top wherever it stands beneath them, so that nothing over a head is cut or
/// covered there.
/// Screen pixels, y upwards.
/// </summary>
internal static class BillboardCeiling
{
    // How close to the top a piece of the HUD must start to count as part of its top row, and how tall it may be at
    // most: a map spread over the whole screen is no row.
    private const float TopRowStart = 0.15f;
    private const float TopRowHeight = 0.4f;
    private const float Margin = 4;

    private static readonly List<(float Left, float Right, float Bottom)> s_covers = [];

    /// <summary>The gap, in screen pixels, kept between pieces that stand one over another.</summary>
    public static float Gap => Margin * LayoutObject.m_ScreenScaleMin;

    // The lines that hang under or beside the top buttons (a tracked quest's, say), which stand over the field below the
    // top row: what reaches into one comes down under it.
    private static readonly List<Rect> s_lines = [];

    // The palette's row, which stands over the field low on the screen (upright on a tall one, halfway up it): what
    // would lie over it rises clear above it.
    private static readonly List<Rect> s_floors = [];

    // Pieces of the HUD that stand down the right side, as the buttons do upright: their left edge and their span.
    private static readonly List<(float Left, float Bottom, float Top)> s_wall = [];
    private static long s_frame = -1;

    // The own panel in the top left corner with the target's under it, which are drawn over the field's labels, in the
    // parts they are drawn in: the status bar across its width, and under it only as far right as the target panel.
    private static readonly List<Rect> s_ownPanel = [];

    // The other party members' cards down the left side under the target panel, which the HUD draws over the labels
    // as well.
    private static readonly List<Rect> s_partyCards = [];

    // Whether the own panel stands in the top row, as it does unless a window moves the HUD.
    private static bool s_ownPanelInTopRow;

    // What the balloons brought down under the top take this frame, so that the next one stands under them.
    private static readonly List<(float Left, float Right, float Bottom, float Top)> s_taken = [];

    // Where this frame's balloons, emotions and the chosen name stand once placed, for the signs that give way to them.
    private static readonly List<Rect> s_floating = [];

    /// <summary>Notes where a balloon, an emotion or the chosen name stands this frame, in screen pixels, y upwards.</summary>
    public static void Floats(float left, float right, float bottom, float top)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        s_floating.Add(Rect.FromEdges(left, bottom, right, top));
    }

    /// <summary>What has been noted as standing over heads this frame, once the names are spaced apart.</summary>
    public static IReadOnlyList<Rect> Floating
    {
        get
        {
            CharacterNameBB.SpaceNamesApart();
            return s_frame == Clock.FrameCount ? s_floating : [];
        }
    }

    /// <summary>
    /// The highest screen y that a piece spanning <paramref name="left"/> to <paramref name="right"/> and
    /// <paramref name="bottom"/> to <paramref name="top"/> may reach: under the top row, and, once there, under a line
    /// of the buttons that it would lie over. A piece that stands wholly clear of such a line keeps to it. Without
    /// <paramref name="ownPanel"/> the own panel in the top row is left out, for a name that keeps clear of it by
    /// rules of its own.
    /// </summary>
    public static float Over(float left, float right, float bottom, float top, bool ownPanel = true)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        float margin = Gap;
        float ceiling = Screen.Height - margin;
        foreach (var (coverLeft, coverRight, coverBottom) in s_covers)
            if (left < coverRight && coverLeft < right)
                ceiling = Math.Min(ceiling, coverBottom - margin);
        if (ownPanel && s_ownPanelInTopRow)
            ceiling = Math.Min(ceiling, UnderTheOwnPanel(left, right) + Gap - margin);
        // Brought down under one line, a piece may come to lie over another lower down.
        for (bool lowered = true; lowered; )
        {
            lowered = false;
            float drop = Math.Max(0, top - ceiling);
            foreach (var line in s_lines)
                if (
                    left < line.XMax
                    && line.XMin < right
                    && bottom - drop < line.YMax
                    && line.YMin < top - drop
                    && line.YMin - margin < ceiling
                )
                    (ceiling, lowered) = (line.YMin - margin, true);
        }
        return ceiling;
    }

    /// <summary>
    /// The highest screen y that a piece spanning <paramref name="left"/> to <paramref name="right"/> may reach without
    /// lying over the own panel and the target's under it, whose figures would be read through it: a gap under them
    /// where it stands beneath them, the top of the screen elsewhere.
    /// </summary>
    public static float UnderTheOwnPanel(float left, float right)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        float ceiling = Screen.Height;
        foreach (var part in s_ownPanel)
            if (left < part.XMax && part.XMin < right)
                ceiling = Math.Min(ceiling, part.YMin - Gap);
        return ceiling;
    }

    /// <summary>
    /// Where the HUD drew the lines said over the field in the last frame, in screen pixels with y upwards, with a gap
    /// round them; null while it draws none.
    /// </summary>
    public static Rect? SaidLines()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MessageWindow.ShownLines is not { } lines)
            return null;
        // The lines are laid out in interface units from the top left.
        float perUnit = Root.ScreenPixelsPerUnit;
        float gap = Gap;
        return Rect.FromEdges(
            lines.XMin * perUnit - gap,
            Screen.Height - lines.YMax * perUnit - gap,
            lines.XMax * perUnit + gap,
            Screen.Height - lines.YMin * perUnit + gap
        );
    }

    /// <summary>
    /// The farthest right that the own panel and the target's under it reach beside a piece spanning
    /// <paramref name="left"/> to <paramref name="right"/> and <paramref name="bottom"/> to <paramref name="top"/>,
    /// with a gap; null where the piece lies clear of them.
    /// </summary>
    public static float? RightOfTheOwnPanel(float left, float right, float bottom, float top)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        return RightOf(s_ownPanel, Rect.FromEdges(left, bottom, right, top), null);
    }

    /// <summary>
    /// The farthest right that the party's cards down the left side reach beside a piece spanning these screen
    /// pixels, with a gap; null where the piece lies clear of them.
    /// </summary>
    public static float? RightOfThePartyCards(float left, float right, float bottom, float top)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        return RightOf(s_partyCards, Rect.FromEdges(left, bottom, right, top), null);
    }

    private static float? RightOf(List<Rect> parts, Rect piece, float? edge)
    {
        foreach (var part in parts)
            if (piece.X < part.XMax && part.XMin < piece.XMax && piece.Y < part.YMax && part.YMin < piece.YMax)
                edge = Math.Max(edge ?? 0, part.XMax + Gap);
        return edge;
    }

    /// <summary>
    /// The lowest screen y that a piece spanning <paramref name="left"/> to <paramref name="right"/> and
    /// <paramref name="bottom"/> to <paramref name="top"/> may come down to where it would lie over the palette's row:
    /// a gap over the row's top; null where it lies clear of the row.
    /// </summary>
    public static float? Floor(float left, float right, float bottom, float top)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        float? floor = null;
        foreach (var row in s_floors)
            if (left < row.XMax && row.XMin < right && bottom < row.YMax + Gap && row.YMin < top)
                floor = Math.Max(floor ?? row.YMax + Gap, row.YMax + Gap);
        return floor;
    }

    /// <summary>
    /// The farthest right that a piece spanning <paramref name="bottom"/> to <paramref name="top"/> may reach: the
    /// screen's edge, or the left of the buttons down the right side beside it.
    /// </summary>
    public static float Beside(float bottom, float top)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        float wall = Screen.Width;
        foreach (var (left, coverBottom, coverTop) in s_wall)
            if (bottom < coverTop && coverBottom < top)
                wall = Math.Min(wall, left);
        return wall;
    }

    /// <summary>
    /// How much farther a piece brought down under the top, spanning these screen pixels, comes down to stand clear
    /// under those brought down before it in this frame, <paramref name="most"/> at most; it takes its place there
    /// for the ones after it.
    /// </summary>
    public static float Under(float left, float right, float bottom, float top, float most = float.MaxValue)
    {
        if (s_frame != Clock.FrameCount)
            GatherCovers();
        float more = 0;
        for (bool moved = true; moved; )
        {
            moved = false;
            foreach (var taken in s_taken)
                if (left < taken.Right && taken.Left < right && bottom - more < taken.Top && taken.Bottom < top - more)
                    (more, moved) = (top - (taken.Bottom - Gap), true);
            if (more >= most)
                (more, moved) = (most, false);
        }
        s_taken.Add((left, right, bottom - more, top - more));
        return more;
    }

    private static void GatherCovers()
    {
        s_frame = Clock.FrameCount;
        s_covers.Clear();
        s_taken.Clear();
        s_floating.Clear();
        s_wall.Clear();
        s_lines.Clear();
        s_floors.Clear();
        s_ownPanel.Clear();
        s_partyCards.Clear();
        s_ownPanelInTopRow = false;
        if (
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu?.m_shortcutControl?.ShownArea() is
            { } palette
        )
            s_floors.Add(Rect.FromEdges(palette.Min.X, palette.Min.Y, palette.Max.X, palette.Max.Y));
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu?.m_shortcutMenuControl is { } bar)
        {
            foreach (var area in bar.ShownAreas())
                Add(area);
            foreach (var (min, max) in bar.ShownLines())
                s_lines.Add(Rect.FromEdges(min.X, min.Y, max.X, max.Y));
        }
        if (
            InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.m_minimapNewContol
                is { } minimap
            && minimap.Exists()
            && ScreenArea(minimap.m_miniMapFrame) is { } map
        )
            Add(map);
        // The own panel in the top left corner, and the target's under it.
        var ui = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI;
        // One area for each card shown, made anew when the party changes.
        foreach (var card in ui?.m_partyButton ?? [])
            if (card?.getRectObject().getRect() is { Width: > 0, Height: > 0 } area)
                s_partyCards.Add(area);
        if (ui?.OwnPanelScreenArea() is { } own)
        {
            s_ownPanelInTopRow = InTopRow(own);
            if (!s_ownPanelInTopRow)
                Add(own);
            if (ui.OwnPanelScreenParts() is var (status, under))
            {
                s_ownPanel.Add(Rect.FromEdges(status.Min.X, status.Min.Y, status.Max.X, status.Max.Y));
                s_ownPanel.Add(Rect.FromEdges(under.Min.X, under.Min.Y, under.Max.X, under.Max.Y));
            }
            else
                s_ownPanel.Add(Rect.FromEdges(own.Min.X, own.Min.Y, own.Max.X, own.Max.Y));
        }
    }

    private static bool InTopRow((Vector2 Min, Vector2 Max) area)
    {
        float height = Screen.Height;
        return area.Max.Y >= height * (1 - TopRowStart) && area.Max.Y - area.Min.Y <= height * TopRowHeight;
    }

    private static void Add((Vector2 Min, Vector2 Max) area)
    {
        float width = Screen.Width;
        bool atRightSide = area.Max.X >= width * (1 - TopRowStart) && area.Max.X - area.Min.X <= width * TopRowHeight;
        if (InTopRow(area))
            s_covers.Add((area.Min.X, area.Max.X, area.Min.Y));
        else if (atRightSide)
            s_wall.Add((area.Min.X, area.Min.Y, area.Max.Y));
    }

    /// <summary>A shown widget's area on the screen, in pixels with y upwards; null when it is hidden.</summary>
    public static (Vector2 Min, Vector2 Max)? ScreenArea(Widget? widget) => ScreenArea(widget, null);

    /// <summary>
    /// A part of a shown widget's area, given in the widget's own space (the words of a label, say), on the screen, in
    /// pixels with y upwards; the whole area without a part; null when it is hidden.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? ScreenArea(Widget? widget, Func<Widget, Area>? part)
    {
        if (
            !widget.Exists()
            || !widget!.SceneObject.IsActive
            || Root.CameraOf(widget.SceneObject.Layer) is not { } camera
        )
            return null;
        var area = part?.Invoke(widget) ?? widget.Area;
        var a = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Min, 0))).AsVector2();
        var b = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Max, 0))).AsVector2();
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
