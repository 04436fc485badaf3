namespace Qvo.Client;

/// <summary>
/// Where the field HUD leaves the 3D view uncovered, so that a sign standing in the field can be read: the corners and
/// rows that the HUD keeps for itself, in interface units from the top left of the screen, by orientation.
/// </summary>
public static class FieldClearArea
{
    private const float Gap = 8;

    // Lying down: the status corner, the menu's row of icons and the minimap's corner along the top, and along the
    // bottom the camera's pads, the palette, the chat bar, the bars of experience and the action buttons.
    private static readonly Rect[] Landscape =
    [
        Rect.FromEdges(0, 0, 296, 200),
        Rect.FromEdges(320, 0, 648, 128),
        Rect.FromEdges(648, 0, 800, 176),
        Rect.FromEdges(0, 312, 800, 480),
    ];

    // Upright: the status corner, the minimap's corner and, below it, the column of the menu's icons, and from the
    // palette down everything that the thumbs work.
    private static readonly Rect[] Portrait =
    [
        Rect.FromEdges(0, 0, 296, 200),
        Rect.FromEdges(328, 0, 480, 176),
        Rect.FromEdges(392, 176, 480, 464),
        Rect.FromEdges(0, 464, 480, 800),
    ];

    // While the game menu is open the rest of the HUD makes way for it: the status corner stays, with the menu's Back
    // button and its line of help; the menu's entries are given with what floats over the field. Lying down the grid
    // of entries, Back among them, stands right of the status corner, so only they tell where Back is.
    private static readonly Rect[] MenuLandscape = [Rect.FromEdges(0, 0, 296, 200), Rect.FromEdges(272, 420, 528, 480)];

    private static readonly Rect[] MenuPortrait =
    [
        Rect.FromEdges(0, 0, 296, 200),
        Rect.FromEdges(384, 496, 472, 584),
        Rect.FromEdges(112, 736, 368, 800),
    ];

    // What a sign gives way to this frame, in pixels, and the edges of the places beside them that it may take.
    private static readonly List<Rect> s_parts = [];
    private static readonly List<float> s_lefts = [];
    private static readonly List<float> s_tops = [];

    /// <summary>
    /// How far, in pixels from the top left, a sign drawn at <paramref name="sign"/> must move to stand inside the
    /// screen and clear of the HUD and of what floats over the field: to the nearest place where it meets none of
    /// them, so that it stays near where it stands in the field. Where no such place is left, it keeps clear of the
    /// HUD alone.
    /// </summary>
    /// <param name="menu">Whether the game menu is open, which hides most of the HUD.</param>
    /// <param name="lines">The lines said over the field, in interface units, where they show.</param>
    /// <param name="floating">What stands over the field, in interface units from the top left: balloons, the
    /// chosen name and the other players' names with their HP bars, the party's cards, the lines by the top buttons, the own figure and the chosen one's. A sign stands clear of them, so that
    /// neither hides the other.</param>
    /// <param name="previous">Where the sign stood in the last frame, in pixels from the top left.</param>
    /// <param name="entries">The box around the game menu's entries while it is open, in interface units. A sign
    /// standing in a gap between the rows or beside Back would read as one of them, so it stands outside the whole
    /// box where it can, and only between the entries where it cannot.</param>
    public static Vector2 ShiftFor(
        Rect sign,
        Vector2 screen,
        float pixelsPerUnit,
        bool portrait,
        bool menu = false,
        Rect? lines = null,
        IReadOnlyList<Rect>? floating = null,
        Vector2? previous = null,
        Rect? entries = null
    )
    {
        var placed = sign;
        float gap = Gap * pixelsPerUnit;
        placed.X = Math.Clamp(placed.X, gap, Math.Max(gap, screen.X - gap - placed.Width));
        placed.Y = Math.Clamp(placed.Y, gap, Math.Max(gap, screen.Y - gap - placed.Height));
        s_parts.Clear();
        foreach (
            var kept in (portrait, menu) switch
            {
                (true, true) => MenuPortrait,
                (true, false) => Portrait,
                (false, true) => MenuLandscape,
                (false, false) => Landscape,
            }
        )
            s_parts.Add(InPixels(kept, pixelsPerUnit));
        int hud = s_parts.Count;
        if (lines is { } shown)
            s_parts.Add(InPixels(shown, pixelsPerUnit));
        foreach (var over in floating ?? [])
            s_parts.Add(InPixels(over, pixelsPerUnit));
        int apart = s_parts.Count;
        if (entries is { } block)
            s_parts.Add(InPixels(block, pixelsPerUnit));
        var free =
            NearestFree(placed, screen, gap, s_parts.Count, previous)
            ?? (apart < s_parts.Count ? NearestFree(placed, screen, gap, apart, previous) : null)
            ?? NearestFree(placed, screen, gap, hud, previous)
            ?? placed;
        return free.Position - sign.Position;
    }

    // How much farther, in interface units, than the nearest free place a sign may stay where it stood.
    private const float Stickiness = 160;

    /// <summary>
    /// The place nearest to <paramref name="placed"/> where it meets none of the first <paramref name="count"/> parts
    /// and lies on the screen: itself, or one beside the parts' edges, on either side; null when there is none. While
    /// the camera turns two places may be about as near by turns: of those not much farther than the nearest, the one
    /// nearest to where the sign stood in the last frame, <paramref name="previous"/>, is taken, so that it does not
    /// leap between them from frame to frame.
    /// </summary>
    private static Rect? NearestFree(Rect placed, Vector2 screen, float gap, int count, Vector2? previous)
    {
        if (!MeetsAny(placed, count))
            return placed;
        s_lefts.Clear();
        s_tops.Clear();
        s_lefts.Add(placed.X);
        s_tops.Add(placed.Y);
        if (previous is { } stood)
        {
            s_lefts.Add(stood.X);
            s_tops.Add(stood.Y);
        }
        for (int i = 0; i < count; i++)
        {
            var part = s_parts[i];
            s_lefts.Add(part.X - gap - placed.Width);
            s_lefts.Add(part.XMax + gap);
            s_tops.Add(part.Y - gap - placed.Height);
            s_tops.Add(part.YMax + gap);
        }
        // Twice over the same places, without a list: first the nearest, then the one kept to among those near it.
        float nearest = float.MaxValue;
        Rect? best = null;
        foreach (float left in s_lefts)
        foreach (float top in s_tops)
            if (
                Distance(new(left, top), placed.Position) is var distance
                && distance < nearest
                && IsFree(new Rect(left, top, placed.Width, placed.Height), screen, gap, count)
            )
                (best, nearest) = (new Rect(left, top, placed.Width, placed.Height), distance);
        if (best is not { } found || previous is not { } before)
            return best;
        float within = nearest + (Stickiness * gap / Gap);
        float closest = Distance(found.Position, before);
        foreach (float left in s_lefts)
        foreach (float top in s_tops)
            if (
                Distance(new(left, top), before) is var moved
                && moved < closest
                && Distance(new(left, top), placed.Position) <= within
                && IsFree(new Rect(left, top, placed.Width, placed.Height), screen, gap, count)
            )
                (best, closest) = (new Rect(left, top, placed.Width, placed.Height), moved);
        return best;
    }

    /// <summary>Whether a place lies on the screen and meets none of the first parts.</summary>
    private static bool IsFree(Rect there, Vector2 screen, float gap, int count) =>
        there.X >= gap
        && there.XMax <= screen.X - gap
        && there.Y >= gap
        && there.YMax <= screen.Y - gap
        && !MeetsAny(there, count);

    private static float Distance(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y);

    private static bool MeetsAny(Rect placed, int count)
    {
        for (int i = 0; i < count; i++)
            if (Meets(placed, s_parts[i]))
                return true;
        return false;
    }

    private static Rect InPixels(Rect area, float pixelsPerUnit) =>
        new(area.X * pixelsPerUnit, area.Y * pixelsPerUnit, area.Width * pixelsPerUnit, area.Height * pixelsPerUnit);

    private static bool Meets(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
