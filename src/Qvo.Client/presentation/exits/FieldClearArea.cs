namespace Qvo.Client;

/// <summary>
/// Where the field HUD leaves the 3D view uncovered, so that a sign standing in the field can be read: the corners and
/// rows that the HUD keeps for itself, in interface units from the top left of the screen, by orientation.
/// </summary>
public static class FieldClearArea
{
    private const float Gap = 8;

    /// <summary>A corner or row of the HUD, and whether a sign beneath it gives way downwards or to the left.</summary>
    private readonly record struct Kept(Rect Area, bool Sideways);

    // Lying down: the status corner, the menu's row of icons and the minimap's corner along the top.
    private static readonly Kept[] Landscape =
    [
        new(Rect.FromEdges(0, 0, 296, 200), false),
        new(Rect.FromEdges(320, 0, 648, 128), false),
        new(Rect.FromEdges(648, 0, 800, 176), false),
    ];

    // Upright: the status corner, the minimap's corner and, below it, the column of the menu's icons.
    private static readonly Kept[] Portrait =
    [
        new(Rect.FromEdges(0, 0, 296, 200), false),
        new(Rect.FromEdges(328, 0, 480, 176), false),
        new(Rect.FromEdges(392, 176, 480, 464), true),
    ];

    /// <summary>
    /// How far, in pixels from the top left, a sign drawn at <paramref name="sign"/> must move to stand inside the
    /// screen and clear of the HUD. It only ever moves down, or left of a column, so that it stays near where it
    /// stands in the field.
    /// </summary>
    /// <param name="lines">The lines said over the field, in interface units, where they show: a sign gives way
    /// downwards to them as to the HUD.</param>
    /// <param name="floating">What stands over heads, balloons and the chosen name, in interface units from the top
    /// left: a sign gives way downwards to them too, so that neither hides the other.</param>
    public static Vector2 ShiftFor(
        Rect sign,
        Vector2 screen,
        float pixelsPerUnit,
        bool portrait,
        Rect? lines = null,
        IReadOnlyList<Rect>? floating = null
    )
    {
        var placed = sign;
        float gap = Gap * pixelsPerUnit;
        placed.X = Math.Clamp(placed.X, gap, Math.Max(gap, screen.X - gap - placed.Width));
        placed.Y = Math.Max(placed.Y, gap);
        var kept = portrait ? Portrait : Landscape;
        int count = kept.Length + (lines is null ? 0 : 1) + (floating?.Count ?? 0);
        // Each move can bring it under another part, so look again until none is met; the parts are few.
        for (int pass = 0; pass <= count; pass++)
        {
            bool moved = false;
            for (int i = 0; i < count; i++)
            {
                var part =
                    i < kept.Length ? kept[i]
                    : i == kept.Length && lines is { } shown ? new Kept(shown, false)
                    : new Kept(floating![i - kept.Length - (lines is null ? 0 : 1)], false);
                var area = new Rect(
                    part.Area.X * pixelsPerUnit,
                    part.Area.Y * pixelsPerUnit,
                    part.Area.Width * pixelsPerUnit,
                    part.Area.Height * pixelsPerUnit
                );
                if (!Meets(placed, area))
                    continue;
                if (part.Sideways)
                    placed.X = Math.Max(gap, area.X - gap - placed.Width);
                else
                    placed.Y = area.YMax + gap;
                moved = true;
            }
            if (!moved)
                break;
        }
        return placed.Position - sign.Position;
    }

    private static bool Meets(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
