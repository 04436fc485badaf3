namespace Rendo;

/// <summary>Copied text: the desktop's while a window is open, and otherwise the process's own.</summary>
public static class Clipboard
{
    public static string Text
    {
        get => System?.Text ?? field;
        set
        {
            field = value;
            System?.Text = value;
        }
    } = "";

    internal static IClipboard? System { get; set; }
}
