namespace Qvo.Client.drawLib;

/// <summary>The room that item windows leave for a durability bar. Items no longer wear out, so it shows nothing.</summary>
public sealed class UI_DurabilityProgressBar
{
    public const int COLOR_PTN_BLUE = 0;
    public const int COLOR_PTN_GREEN = 1;
    public const int COLOR_PTN_GLAY = 2;
    public const int COLOR_PTN_ORANGE = 3;
    public const int COLOR_PTN_MAX = 4;
    public const int DISP_MODE_SINGLE = 0;
    public const int DISP_MODE_DOUBLE = 1;
    public const int DX_COLOR_PTN_BLUE = 0;
    public const int DX_COLOR_PTN_GREEN = 1;
    public const int DX_COLOR_PTN_GLAY = 2;
    public const int DX_COLOR_PTN_ORANGE = 3;
    public const int DX_COLOR_PTN_PINK = 4;
    public const int DX_COLOR_PTN_GOLD = 5;
    public const int DRAW_TYPE_NO_SCALE = 0;
    public const int DRAW_TYPE_SCALE = 1;

    public int m_progress;
    public int m_progress2;
    public int m_dispMode;
    public int m_width;
    public int m_height;
    public int m_x;
    public int m_y;
    public int m_labelColor = Graphics.OpaqueWhite;
    public int m_barColer1;
    public int m_barColer2;
    public int m_forgeExpProgress;
    public int m_forgeLevel;
    public int m_drawType;
    public bool m_labelEnable;

    public bool cleanup() => true;

    public void procceed(int time) { }

    public void draw(Graphics? g, int ofsX, int ofsY, bool bgDraw, bool isDressUp) { }

    public void setSize(int x, int y) => (m_width, m_height) = (x, y);

    public void SetXY(int x, int y) => (m_x, m_y) = (x, y);

    public void setLabelColor(int r, int g, int b) => m_labelColor = Graphics.getColorOfRGB(r, g, b);

    public void setLabelColor(int value) => m_labelColor = value;

    public int getWidth() => m_width;

    public int getHeight() => m_height;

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
