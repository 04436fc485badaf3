namespace Qvo.Client.drawLib;

/// <summary>Draws children of a rectangle, at offsets from its top left corner.</summary>
internal readonly struct AreaPainter(RectObject area)
{
    /// <summary>Makes the rectangle the parent of what is drawn until the result is disposed of.</summary>
    public GuiManPushData Begin()
    {
        var previous = GuiManager.pushSetting();
        GuiManager.setBaseParent(area);
        return previous;
    }

    public GuiManPushData Begin(ref int x, ref int y)
    {
        (x, y) = (x - area.w / 2, y - area.h / 2);
        return Begin();
    }

    public Text? Write(string? text, int color, int x, int y, int priority, float size)
    {
        if (text is null)
            return null;

        using var setting = Begin(ref x, ref y);
        var node = DrawUtility.Write(color, text, x, y, priority);
        if (size is >= 0 and not 1)
            node.setScale(size, size);
        return node;
    }

    public void Fill(int color, int x, int y, int width, int height, int priority)
    {
        using var setting = Begin(ref x, ref y);
        DrawUtility.Fill(color, x, y, width < 0 ? area.w : width, height < 0 ? area.h : height, priority);
    }

    public SpriteObject? Draw(IMAGE_NO picture, int percent, int x, int y, int priority)
    {
        using var setting = Begin(ref x, ref y);
        return percent < 1 ? null : GuiManager.drawScaledNumImage(picture, x, y, percent, priority);
    }
}
