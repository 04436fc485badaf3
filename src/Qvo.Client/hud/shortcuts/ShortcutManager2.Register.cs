/*
 * Builds, draws and reads a panel of eight slot buttons and four palette buttons.
 * initShortcutRegister makes the touch areas and leaves them disabled; the owner enables them,
 * draws the panel with the palette to show, and asks for taps, which come back as indexes for the
 * owner to act on. Drawing also moves the areas over the images just drawn, so that what is seen
 * and what is touched keep the same geometry. Both area arrays are null while no panel is open:
 * drawing then does nothing, and the touch questions answer -1 or false. deleteShortcutRegister
 * returns to that state.
 */
namespace Qvo.Client.zrMobile;

// The small self-drawn panel in which the item box picks the palette and slot that an item goes to.
public sealed partial class ShortcutManager2
{
    private const int RegisterColumns = 4;
    private const int RegisterPallets = 4;
    private const int RegisterSpacingX = 68;
    private const int RegisterMargin = 12;
    private const int RegisterSecondRow = 70;
    private const int PalletButtonX = 280;
    private const int PalletButtonTop = 20;
    private const int PalletButtonGap = 10;
    /// <summary>
    /// The window takes this priority, the buttons and the hint plate one more, and icons, numbers
    /// and text two more, so that the three layers keep their order.
    /// </summary>
    private const int PanelPriority = 50;
    private const float UprightScale = 0.85f;
    private const int EmptyNumberShift = 8;
    private const int PlateFlipY = 250;
    private const int Grey = 0x808080;

    private TouchRect[]? m_registerButton;
    private TouchRect[]? m_registerPalletButton;
    /// <summary>
    /// The base position from initShortcutRegister, kept because the window is drawn again from it
    /// each time.
    /// </summary>
    private int m_registerXpos;
    private int m_registerYpos;

    public void initShortcutRegister(LayoutObject? parent, int baseX, int baseY)
    {
        // Areas that still exist are kept, so a second call moves them but does not use its parent
        // argument.
        m_registerButton ??=
        [
            .. Enumerable.Range(0, REGISTER_BUTTON_MAX).Select(i => new TouchRect("SCRT" + i, parent)),
        ];
        m_registerPalletButton ??=
        [
            .. Enumerable.Range(0, RegisterPallets).Select(j => new TouchRect("SCTP" + j, parent)),
        ];
        var (buttonW, buttonH) = Size(IMAGE_NO.SHORTCUT_SELECT_BUTTON);
        var (palletW, palletH) = Size(IMAGE_NO.SHORTCUT_CH_REGISTER_BASE);
        for (int i = 0; i < m_registerButton.Length; i++)
        {
            // Slots run left to right in two rows of four: slot 5 is row 1, column 1, so it lies
            // at baseX + 12 + 68 = baseX + 80 and baseY + 70.
            int row = i / RegisterColumns;
            m_registerButton[i]
                .setPos(
                    baseX + RegisterMargin + RegisterSpacingX * (i % RegisterColumns),
                    baseY + (row == 0 ? RegisterMargin : RegisterSecondRow),
                    buttonW,
                    buttonH
                );
        }
        // The palettes form one column, stepped by the image's height plus the gap. These
        // positions hold until the first draw, when PlaceOver sets them from the frame.
        for (int j = 0; j < m_registerPalletButton.Length; j++)
            m_registerPalletButton[j]
                .setPos(
                    baseX + PalletButtonX,
                    baseY + PalletButtonTop + j * (palletH + PalletButtonGap),
                    palletW,
                    palletH
                );
        (m_registerXpos, m_registerYpos) = (baseX, baseY);
        // The areas take no touches until the owner enables them.
        shortcutRegisterEnable(false);
    }

    public void shortcutRegisterEnable(bool enable)
    {
        foreach (var area in RegisterAreas)
            area.setEnable(enable);
    }

    // The panel's owner asks once a frame, palettes first: the asking is what reads the areas' touches, so that a
    // tap on a slot is seen at all.
    public int touchRegisterShortcutButton() =>
        m_registerButton is { } buttons ? Array.FindIndex(buttons, area => area.CheckTap()) : -1;

    public int touchRegisterPalletButton() =>
        m_registerPalletButton is { } buttons ? Array.FindIndex(buttons, area => area.CheckTap()) : -1;

    public bool touchCheckRegisterShortcutButton() =>
        RegisterAreas.Any(area => area.nowTouchInfo() != TouchRect.TOUCH_NULL);

    /// <summary>Drops the panel, and uploads the palettes that it may have changed.</summary>
    public void deleteShortcutRegister()
    {
        // The areas must be deleted before the fields are cleared, since the fields are the way to
        // reach them. With the fields null, the next initShortcutRegister makes new areas.
        foreach (var area in RegisterAreas)
            area.delete();
        (m_registerButton, m_registerPalletButton) = (null, null);
        // This runs even when no panel was open.
        saveServer();
    }

    /// <summary>
    /// Puts an area over what is drawn at (x, y) of the frame, in the numbers of the frame's own parent: the frame is
    /// drawn anew each frame, so the areas, which must outlast it, do not hang from it, and they follow its scale.
    /// </summary>
    private static void PlaceOver(TouchRect area, SpriteObject frame, int x, int y, int width, int height)
    {
        // One factor serves both axes, since the frame is scaled evenly. At 0.85, an offset of 80
        // becomes 68 and a width of 60 becomes 51.
        float scale = frame.scale_x;
        area.setParent(frame.parent);
        area.setPos(
            (int)MathF.Round(frame.x + scale * x),
            (int)MathF.Round(frame.y + scale * y),
            (int)MathF.Round(scale * width),
            (int)MathF.Round(scale * height)
        );
    }

    public void drawShortcutRegisterWindow(int palletNo)
    {
        // The palette number must be checked here, because getShortcutIcon indexes the palettes
        // without a check of its own. Slot 0 stands in for all eight, as a palette holds as many
        // slots as the panel has buttons.
        if (m_registerButton is not { } slots || m_registerPalletButton is not { } pallets || !isValidNo(palletNo, 0))
            return;
        float scale = ResolutionSetting.RotateScreenNormal() ? UprightScale : 1;
        var (w, h) = Size(IMAGE_NO.SHORTCUT_SELECT_WINDOW);
        // Half of the width and height lost to scaling is added to the position, which keeps the
        // smaller window centred where the full one would be. A 400 wide window at 0.85 is 340
        // wide and moves by 30; at scale 1 the shift is 0.
        var frame = GuiManager.drawImage(
            IMAGE_NO.SHORTCUT_SELECT_WINDOW,
            m_registerXpos + (w - (int)(scale * w)) / 2,
            m_registerYpos + (h - (int)(scale * h)) / 2,
            PanelPriority
        );
        frame.setScale(scale, scale);
        DrawPlate(frame, h);

        var (buttonW, buttonH) = Size(IMAGE_NO.SHORTCUT_SELECT_BUTTON);
        for (int i = 0; i < slots.Length; i++)
        {
            // Offsets inside the frame count from its centre, so half the window is taken off the
            // margins that initShortcutRegister adds to the base position.
            int x = RegisterMargin + RegisterSpacingX * (i % RegisterColumns) - w / 2;
            int y = (i / RegisterColumns == 0 ? RegisterMargin : RegisterSecondRow) - h / 2;
            PlaceOver(slots[i], frame, x, y, buttonW, buttonH);
            // The image hangs from the frame and so takes unscaled offsets, while its touch area
            // hangs from the frame's parent and gets its scaling in PlaceOver.
            GuiManager.drawImage(IMAGE_NO.SHORTCUT_SELECT_BUTTON, x, y, PanelPriority + 1).parent = frame;
            int icon = getShortcutIcon(palletNo, i);
            // An empty slot shows its own number, which needs the eight number images to follow
            // one another in IMAGE_NO. A filled slot shows its icon, stretched or shrunk to the
            // button's size.
            var picture =
                icon == IMAGE_NONE
                    ? GuiManager.drawImage(
                        IMAGE_NO.SHORTCUT_REGISTER_NUM_1 + i,
                        x + EmptyNumberShift,
                        y + EmptyNumberShift,
                        PanelPriority + 2
                    )
                    : GuiManager.drawScaledImage((IMAGE_NO)icon, x, y, buttonW, buttonH, PanelPriority + 2);
            picture.parent = frame;
        }

        var (palletW, palletH) = Size(IMAGE_NO.SHORTCUT_CH_REGISTER_BASE);
        int numberW = GuiImage.getW(IMAGE_NO.SHORTCUT_CH_REGISTER_NUM_1);
        for (int j = 0; j < pallets.Length; j++)
        {
            // Counted back from the window's right edge, which lies at w / 2 from the centre.
            int x = w / 2 - 102;
            int y = j * (palletH + PalletButtonGap) - h / 2 + PalletButtonTop;
            PlaceOver(pallets[j], frame, x, y, palletW, palletH);
            var button = GuiManager.drawImage(IMAGE_NO.SHORTCUT_CH_REGISTER_BASE, x, y, PanelPriority + 1);
            button.parent = frame;
            // The palette being shown keeps its colour and the others are greyed.
            if (j != palletNo)
                button.setColor(Grey);
            GuiManager
                .drawImage(
                    IMAGE_NO.SHORTCUT_CH_REGISTER_NUM_1 + j,
                    x + (palletW - numberW) / 2,
                    y + 4,
                    PanelPriority + 2
                )
                .parent = frame;
        }
    }

    /// <summary>
    /// A missing array counts as empty, so callers can loop over the areas without asking whether
    /// the panel exists.
    /// </summary>
    private IEnumerable<TouchRect> RegisterAreas => (m_registerButton ?? []).Concat(m_registerPalletButton ?? []);

    /// <summary>The hint under the panel, or above it when the panel sits low on the screen.</summary>
    private void DrawPlate(LayoutObject frame, int frameH)
    {
        var (plateW, plateH) = Size(IMAGE_NO.CHARA_MARK_EXPLAIN);
        // The distance between the two centres at which plate and frame touch: a frame 200 high
        // and a plate 60 high give 130. The frame's unscaled height is right here, since the plate
        // hangs from the frame.
        int offset = (frameH + plateH) / 2;
        if (frame.y > PlateFlipY)
            offset = -offset;
        var plate = GuiManager.drawImageCenter(IMAGE_NO.CHARA_MARK_EXPLAIN, 0, offset, PanelPriority + 1);
        plate.parent = frame;
        bool japanese = Game?.m_stLocale == PhoneInfo.STRING_LANGUAGE[PhoneInfo.LANGUAGE_JAPANESE];
        // The text hangs from the plate and counts from its centre: 20 in from the left edge, and
        // 20 down from the top in Japanese or 10 in other languages.
        var text = GuiManager.drawString(
            Util.getGameMessage(Msg.SkillRegisterPrompt),
            20 - plateW / 2,
            (japanese ? 20 : 10) - plateH / 2,
            PanelPriority + 2
        );
        text.parent = plate;
        text.setScale(UprightScale, UprightScale);
    }

    private static (int W, int H) Size(IMAGE_NO image) => (GuiImage.getW(image), GuiImage.getH(image));
}
