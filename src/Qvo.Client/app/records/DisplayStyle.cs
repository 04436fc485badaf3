namespace Qvo.Client;

/// <summary>The display styles of the feature phones. The game is always told that it is vertical.</summary>
public static class DisplayStyle
{
    public const int ATTR_DISPLAY_STYLE_VERTICAL = 0;
    public const int ATTR_DISPLAY_STYLE_HORIZONTAL_LEFT = 1;
    public const int ATTR_DISPLAY_STYLE_HORIZONTAL_RIGHT = 2;
    public const int ATTR_DISPLAY_STYLE_REVERSE = 3;

    private static int m_displayStyle;
    private static int m_gameDisplayStyle;

    public static int getNowDisplayStyle() => ATTR_DISPLAY_STYLE_VERTICAL;

    public static void setDisplayStyle(int style) => m_displayStyle = style;

    public static int getLastDisplayStyle() => m_displayStyle;

    public static void setGameDisplayStyle(int style) => m_gameDisplayStyle = style;

    public static int getGameDisplayStyle() => m_gameDisplayStyle;
}
