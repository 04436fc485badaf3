namespace Qvo.Client.bzRendo;

/// <summary>Copies of skins for the debug windows, and text colours.</summary>
public static class DebugUtilGUI
{
    /// <summary>A new skin that shares the source's styles, except those named, which are copied.</summary>
    public static GuiSkin copySkin(GuiSkin source, string[] deepCopied)
    {
        var skin = new GuiSkin();
        foreach (string name in GuiSkin.StyleNames)
        {
            var style = source[name];
            skin[name] = deepCopied.Contains(name, StringComparer.OrdinalIgnoreCase) ? new GuiStyle(style) : style;
        }
        return skin;
    }

    public static void setTextColor(GuiStyle style, Color color) => style.SetTextColor(color);
}
