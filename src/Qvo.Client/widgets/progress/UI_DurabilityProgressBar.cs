/*
 * Keeps the settings of a durability bar without ever painting them, since both the time step and
 * the drawing are empty. Setters store what they are given and getters hand it back, so a window
 * can still set a size and lay itself out around it. No value is checked against a range or a
 * table, and the fields are public, so they can also be written directly.
 */
namespace Qvo.Client.drawLib;

/// <summary>The room that item windows leave for a durability bar. Items no longer wear out, so it shows nothing.</summary>
public sealed class UI_DurabilityProgressBar
{
    /// <summary>
    /// A pattern number picks a pair in colorPtnTable, starting at twice the number: orange, 3, has
    /// entries 6 and 7. COLOR_PTN_MAX times two is that table's length, so a new pattern needs both
    /// changed.
    /// </summary>
    public const int COLOR_PTN_BLUE = 0;
    public const int COLOR_PTN_GREEN = 1;
    public const int COLOR_PTN_GLAY = 2;
    public const int COLOR_PTN_ORANGE = 3;
    public const int COLOR_PTN_MAX = 4;
    public const int DISP_MODE_SINGLE = 0;
    public const int DISP_MODE_DOUBLE = 1;
    /// <summary>
    /// These count in fours through dxColorPtnTable: gold, 5, starts at entry 20 and ends at 23.
    /// There are six patterns here, so COLOR_PTN_MAX is not their limit.
    /// </summary>
    public const int DX_COLOR_PTN_BLUE = 0;
    public const int DX_COLOR_PTN_GREEN = 1;
    public const int DX_COLOR_PTN_GLAY = 2;
    public const int DX_COLOR_PTN_ORANGE = 3;
    public const int DX_COLOR_PTN_PINK = 4;
    public const int DX_COLOR_PTN_GOLD = 5;
    public const int DRAW_TYPE_NO_SCALE = 0;
    public const int DRAW_TYPE_SCALE = 1;
    public const int FM_COLOR_PTN_MAX = 10;

    /// <summary>Two colours for each pattern.</summary>
    public readonly int[] colorPtnTable =
    [
        Graphics.getColorOfRGB(30, 144, 255),
        Graphics.getColorOfRGB(0, 0, 255),
        Graphics.getColorOfRGB(0, 255, 0),
        Graphics.getColorOfRGB(10, 120, 10),
        Graphics.getColorOfRGB(169, 169, 169),
        Graphics.getColorOfRGB(105, 105, 105),
        Graphics.getColorOfRGB(255, 99, 71),
        Graphics.getColorOfRGB(255, 165, 0),
    ];

    /// <summary>Four colours for each pattern of a dress-up piece.</summary>
    public readonly int[] dxColorPtnTable =
    [
        Graphics.getColorOfRGB(33, 55, 72),
        Graphics.getColorOfRGB(33, 55, 72),
        Graphics.getColorOfRGB(33, 55, 72),
        Graphics.getColorOfRGB(47, 47, 142),
        Graphics.getColorOfRGB(128, 255, 128),
        Graphics.getColorOfRGB(0, 255, 128),
        Graphics.getColorOfRGB(0, 192, 128),
        Graphics.getColorOfRGB(0, 128, 0),
        Graphics.getColorOfRGB(169, 169, 169),
        Graphics.getColorOfRGB(125, 125, 125),
        Graphics.getColorOfRGB(85, 85, 85),
        Graphics.getColorOfRGB(50, 50, 50),
        Graphics.getColorOfRGB(255, 255, 255),
        Graphics.getColorOfRGB(255, 165, 70),
        Graphics.getColorOfRGB(255, 125, 70),
        Graphics.getColorOfRGB(255, 99, 71),
        Graphics.getColorOfRGB(255, 128, 255),
        Graphics.getColorOfRGB(255, 128, 255),
        Graphics.getColorOfRGB(255, 0, 255),
        Graphics.getColorOfRGB(64, 0, 128),
        Graphics.getColorOfRGB(255, 237, 31),
        Graphics.getColorOfRGB(255, 188, 31),
        Graphics.getColorOfRGB(217, 144, 0),
        Graphics.getColorOfRGB(174, 82, 26),
    ];

    /// <summary>
    /// One colour for each entry, FM_COLOR_PTN_MAX in all. As with the other tables, readonly fixes
    /// only the array reference; the entries can still be overwritten, and each bar builds its own
    /// copy.
    /// </summary>
    public readonly int[] fmColorTable =
    [
        Graphics.getColorOfRGB(252, 222, 37),
        Graphics.getColorOfRGB(253, 233, 116),
        Graphics.getColorOfRGB(254, 247, 211),
        Graphics.getColorOfRGB(253, 249, 230),
        Graphics.getColorOfRGB(249, 246, 239),
        Graphics.getColorOfRGB(196, 160, 90),
        Graphics.getColorOfRGB(173, 123, 25),
        Graphics.getColorOfRGB(183, 136, 26),
        Graphics.getColorOfRGB(251, 223, 51),
        Graphics.getColorOfRGB(255, 241, 149),
    ];

    public int m_progress;
    public int m_progress2;
    public int m_dispMode;
    public int m_width;
    public int m_height;
    public int m_x;
    public int m_y;
    /// <summary>
    /// Starts as opaque white, while the numbers around it start at 0 and the label starts
    /// disabled.
    /// </summary>
    public int m_labelColor = Graphics.OpaqueWhite;
    public int m_barColer1;
    public int m_barColer2;
    public int m_forgeExpProgress;
    public int m_forgeLevel;
    public int m_drawType;
    public bool m_labelEnable;

    /// <summary>
    /// Reports success without resetting anything, so size, place, colours and progress outlive it.
    /// </summary>
    public bool cleanup() => true;

    /// <summary>
    /// Ignores the time, so progress changes only when it is set and never moves towards a target.
    /// </summary>
    public void procceed(int time) { }

    /// <summary>
    /// A null Graphics is fine here, because no argument is used.
    /// </summary>
    public void draw(Graphics? g, int ofsX, int ofsY, bool bgDraw, bool isDressUp) { }

    public void setSize(int x, int y) => (m_width, m_height) = (x, y);

    public void SetXY(int x, int y) => (m_x, m_y) = (x, y);

    public void setLabelColor(int r, int g, int b) => m_labelColor = Graphics.getColorOfRGB(r, g, b);

    /// <summary>
    /// Stores the colour as given, so the caller must pass one already packed as getColorOfRGB
    /// would. Both overloads write the same field, and the later call wins.
    /// </summary>
    public void setLabelColor(int value) => m_labelColor = value;

    /// <summary>
    /// Is 0 until setSize is called, and then the width set there, even though nothing is drawn in
    /// that room.
    /// </summary>
    public int getWidth() => m_width;

    public int getHeight() => m_height;

    /// <summary>
    /// Neither progress value is clamped: a negative or very large number is read back unchanged.
    /// </summary>
    public void setProgress(int value) => m_progress = value;

    public void setProgress2(int value) => m_progress2 = value;

    public void setBarColorPtn1(int value) => m_barColer1 = value;

    public void setBarColorPtn2(int value) => m_barColer2 = value;

    public void setDispMode(int value) => m_dispMode = value;

    public bool getLabelEnable() => m_labelEnable;

    public void setLabelEnable(bool value) => m_labelEnable = value;

    public void setDrawType(int value) => m_drawType = value;

    public void setForgeExpProgress(int value) => m_forgeExpProgress = value;

    public void setForgeLevel(int value) => m_forgeLevel = value;
}
