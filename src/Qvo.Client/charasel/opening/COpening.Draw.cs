/*
 * Draws the opening in layers: the sliding pictures with their black bars, the cover at m_alpha,
 * then the text page. The pictures wait for the end of the fade and for at least one decoded
 * image. The setting pushed at the start of draw encloses all of it.
 */
using static Qvo.Client.bzRendo.LayoutObject;

namespace Qvo.Client.zrMobile;

// Positions count from the middle of the screen.
public sealed partial class COpening
{
    private const float LandscapeZoom = 1.5f;
    private const float TextScale = 1.25f;
    private const int LineGap = 4;
    private const int BarPriority = 2;
    private const int TextPriority = 5;

    public void draw(Graphics g)
    {
        if (!isPlaying())
            return;

        using var setting = GuiManager.pushSetting(OneFrameName, BasePriority, m_baseObject);
        if (isFadeEnd() && m_createdImgCnt > 0)
            DrawPictures(m_img[0].getImage()!);
        DrawCover(m_alpha);
        GuiManager.addBasePriority(TextPriority);
        // Starts half a full page above the middle, however many lines are filled, so short pages
        // begin at the same height.
        if (isUserSkipEnable())
            m_fe.draw(g, 0, -STORYTEXT_VIEW_LINE * ((int)(TextScale * Utilbz3d.FONT_SMALL_HEIGHT) + LineGap) / 2);
    }

    private static void DrawBars(int left, int top, int height)
    {
        // No bars without a top inset, or when the picture reaches the inset. With a screen height
        // of 960 and an inset of 40 the limit is 440, so a height of 880 or more gets none.
        if (AnchorOfsTop == 0 || height / 2 >= (VirtualScrHeight / 2) - AnchorOfsTop)
            return;

        GuiManager.setColor(Graphics.getColorOfRGB(0, 0, 0));
        foreach (int y in (int[])[top, top + height - AnchorOfsTop])
            GuiManager.fillRect(
                left + AnchorOfsLeft,
                y,
                VirtualScrWidth - (2 * AnchorOfsLeft),
                AnchorOfsTop,
                BarPriority
            );
    }

    /// <summary>The second picture sits on top of the first, and both slide down.</summary>
    private void DrawPictures(wrap.Image lower)
    {
        bool isLandscape = ResolutionSetting.RotateONOFFCheck() && !ResolutionSetting.RotateScreenNormal();
        float zoom = isLandscape ? LandscapeZoom : 1;
        var (width, height) = ((int)(zoom * lower.getWidth()), (int)(zoom * lower.getHeight()));
        // Zero or negative: a picture too tall for the screen moves up by half of what sticks out.
        // Screen height 640, no inset and height 800 give (320 - 400) / 2 = -40.
        int lift = isLandscape ? Math.Min(((VirtualScrHeight / 2) - AnchorOfsTop - (height / 2)) / 2, 0) : 0;
        int top = (-height / 2) + lift + (int)(zoom * m_imgY);
        // Off scale 1, rounding could open a seam between the pictures, so they overlap by at
        // least 1; zoom 1.5 and scale 2 give 2.5, cut to 2.
        int overlap = m_ScreenScaleMin == 1 ? 0 : (int)Math.Max((zoom * m_ScreenScaleMin) - 0.5f, 1);

        Stretch(lower, top, 0);
        if (m_createdImgCnt > 1)
            Stretch(m_img[1].getImage()!, top - height + overlap, 1);
        DrawBars(-width / 2, -height / 2, height);

        void Stretch(wrap.Image picture, int y, int priority) =>
            GuiManager.drawScaledImage(
                picture,
                -width / 2,
                y,
                width,
                height,
                0,
                0,
                picture.getWidth(),
                picture.getHeight(),
                priority
            );
    }
}
