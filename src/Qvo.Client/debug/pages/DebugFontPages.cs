namespace Qvo.Client.bzRendo;

/// <summary>Gives a page's skin a label style of its own in the page's font.</summary>
internal static class DebugFontPages
{
    public static void GiveFont(DebugMenu page, DynamicFont? font)
    {
        if (page.skin == null)
            return;
        page.skin.label = new GuiStyle(page.skin.label) { Font = font ?? page.skin.label.Font };
    }
}
