/*
 * Draws the model's view from the position, size and zoom fields held by the other half of the
 * class. draw places the magnifier, shifts the rectangle when a zoom mode is in force, then lays
 * down the black ground, the clipped model and, once the clip is lifted, the frame. It also moves
 * the touch areas, so that hit checks match what was last drawn. Priorities rise from pri for the
 * ground to pri + 8 for the magnifier.
 */
namespace Qvo.Client.drawLib;

// The framed view: the magnifier, the black ground, the model and the frame round it.
public sealed partial class UI_Character3D
{
    private const int ZoomButtonLeft = 54;
    private const int ZoomButtonUp = 44;
    private const int ZoomButtonSize = 64;
    private const int ZoomImageShiftX = 20;
    private const int ZoomImageShiftY = 10;
    private const int SideGap = 20;
    private const int FrameMargin = 10;

    public void draw(Graphics? g, int pri)
    {
        if (g == null || m_charaView is not { } view)
            return;
        int x = m_ofsCharaViewX;
        int y = m_ofsCharaViewY;
        int w = m_sizeCharaViewW;
        int h = m_sizeCharaViewH;
        // Runs before the shift below, so the magnifier stays with the unshifted rectangle while
        // the view moves aside.
        DrawZoomButton(x, y, w, pri);

        // SIDE_R moves the view by its own width plus the gap, SIDE_L by as much the other way,
        // and the host's offset is added in each case. With w = 228, SIDE_R and an offset of 20
        // the shift is 228 + 20 + 20 = 268.
        if (m_zoomMode != ZOOM_MODE.NORMAL)
            x +=
                m_zoomType switch
                {
                    ZOOM_TYPE.SIDE_R => w + SideGap,
                    ZOOM_TYPE.SIDE_L => -(w + SideGap),
                    _ => 0,
                } + m_zoomTypeOfsX;

        GuiManager.drawScaledImage(IMAGE_NO.WINDOW_BACKGRAND_BLACK, x, y, w, h, pri);
        GuiManager.setClip(x, y, w, h);
        view.setClip(x, y, w, h);
        // The camera and model positions must be set before updateMatrix, which is followed at
        // once by the draw. This is also where a changed m_posZ takes effect.
        PlaceModel(view);
        view.updateMatrix();
        view.draw(g, 0, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y, pri + 1);
        // The frame reaches 10 px past the view on each side, so the clip has to go first or it
        // would be cut off.
        GuiManager.clearClip();
        DrawFrame(x - FrameMargin, y - FrameMargin, w + 2 * FrameMargin, h + 2 * FrameMargin, pri + 4);
        // The drag area follows the frame it is drawn in, as the zoom button does.
        m_charTurn?.m_SlideRect?.parent = GuiManager.getBaseParent();
        m_charTurn?.m_SlideRect?.setPosition(x + w / 2, y + h / 2);
        m_charTurn?.m_SlideRect?.setWH(w, h);
    }

    /// <summary>
    /// Draws nothing once closeButton has emptied the slot. Setting the position here also moves
    /// the area that keyEventProceed checks.
    /// </summary>
    private void DrawZoomButton(int x, int y, int w, int pri)
    {
        if (m_buttons[BTN_ID_ZOOM] is not { } zoom)
            return;
        zoom.setParent(GuiManager.getBaseParent());
        zoom.setPos(x + w - ZoomButtonLeft, y - ZoomButtonUp, ZoomButtonSize, ZoomButtonSize);
        // The picture tells what the next tap will do, not the present mode: with normal and zoom
        // allowed, normal mode shows the zoom-up picture.
        var image = NextZoomMode() == ZOOM_MODE.NORMAL ? IMAGE_NO.BUTTON_LUPE_ZOOM_DOWN : IMAGE_NO.BUTTON_LUPE_ZOOM_UP;
        zoom.imageDraw(image, ZoomImageShiftX, ZoomImageShiftY, pri + 8);
    }

    // Corners and the middle pieces at natural size, the fills stretched between them.
    private static void DrawFrame(int x, int y, int w, int h, int p)
    {
        // Width of each of the two stretched pieces beside the middle one. With w = 138, corners
        // of 20 and a middle of 38 it is (138 - 78) / 2 = 30.
        int top =
            (
                w
                - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LU)
                - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_RU)
                - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CU)
            ) / 2;
        int lu = W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LU);
        int cuH = H(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CU);
        GuiManager.drawImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LU, x, y, p + 2);
        GuiManager.drawScaledImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_SLU, x + lu, y - 1, top, cuH, p + 1);
        GuiManager.drawImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CU, x + lu + top, y - 1, p + 2);
        GuiManager.drawScaledImage(
            IMAGE_NO.EQUIP_CHR_FRAME_MARK_SRU,
            x + lu + top + W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CU),
            y - 1,
            top,
            cuH,
            p + 1
        );
        // Anchored to the right edge instead of the running sum, so a pixel lost in the halving
        // does not move the corner.
        GuiManager.drawImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_RU, x + w - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_RU), y, p + 2);
        // The sides start 5 px down and end 5 px early, one priority below the corners, which
        // cover them where they overlap.
        GuiManager.drawScaledImage(
            IMAGE_NO.EQUIP_CHR_FRAME_MARK_SL,
            x,
            y + 5,
            W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_SL),
            h - 10,
            p + 1
        );
        GuiManager.drawScaledImage(
            IMAGE_NO.EQUIP_CHR_FRAME_MARK_SR,
            x + w - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_SR),
            y + 5,
            W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_SR),
            h - 10,
            p + 1
        );
        int bottom =
            (
                w
                - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LD)
                - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_RD)
                - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CD)
            ) / 2;
        int ld = W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LD);
        int cdH = H(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CD);
        // The bottom edge pieces end one pixel above the corners' lower edge.
        int by = y + h - cdH - 1;
        GuiManager.drawImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LD, x, y + h - H(IMAGE_NO.EQUIP_CHR_FRAME_MARK_LD), p + 2);
        GuiManager.drawScaledImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_SLD, x + ld, by, bottom, cdH, p + 1);
        GuiManager.drawImage(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CD, x + ld + bottom, by, p + 2);
        GuiManager.drawScaledImage(
            IMAGE_NO.EQUIP_CHR_FRAME_MARK_SRD,
            x + ld + bottom + W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_CD),
            by,
            bottom,
            cdH,
            p + 1
        );
        GuiManager.drawImage(
            IMAGE_NO.EQUIP_CHR_FRAME_MARK_RD,
            x + w - W(IMAGE_NO.EQUIP_CHR_FRAME_MARK_RD),
            y + h - H(IMAGE_NO.EQUIP_CHR_FRAME_MARK_RD),
            p + 2
        );
    }

    private static int W(IMAGE_NO image) => GuiImage.getW(image);

    private static int H(IMAGE_NO image) => GuiImage.getH(image);
}
