using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Client.Tests;

/// <summary>The small panel in which the item box picks the palette and slot for an item.</summary>
public sealed class ShortcutRegisterPanelTests : GuiTest
{
    private readonly ShortcutManager2 m_palette;

    public ShortcutRegisterPanelTests()
    {
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        var game = new GameDataSet();
        InstanceManager.getInstance().setInstance(game, INSTANCEID.GAMEDATASET);
        ShortcutManager2.deleteInstance();
        m_palette = ShortcutManager2.getInstance();
        m_palette.create();
        Engine.TakeErrors();
    }

    // The panel as the item box has it, at (100, 50) of its window: drawn every frame, and asked every frame which
    // palette or slot was tapped. A finger lifted over a button that the player sees is that button's tap: slot i's
    // frame stands 12 + 68 x (i mod 4) from the panel's left and 12 or 70 from its top; palette j's beside them.
    [Theory]
    [InlineData(IMAGE_NO.SHORTCUT_SELECT_BUTTON, 0)]
    [InlineData(IMAGE_NO.SHORTCUT_SELECT_BUTTON, 2)]
    [InlineData(IMAGE_NO.SHORTCUT_SELECT_BUTTON, 5)]
    [InlineData(IMAGE_NO.SHORTCUT_CH_REGISTER_BASE, 1)]
    public void A_tap_on_a_button_the_panel_draws_is_that_buttons_tap(IMAGE_NO picture, int index)
    {
        var window = new LayoutObject();
        GuiManager.instance().addObj(window);
        m_palette.initShortcutRegister(window, 100, 50);
        m_palette.shortcutRegisterEnable(true);
        var (slots, palettes) = (new List<int>(), new List<int>());
        EveryFrame(() =>
        {
            if (m_palette.touchRegisterPalletButton() is >= 0 and var palette)
                palettes.Add(palette);
            else if (m_palette.touchRegisterShortcutButton() is >= 0 and var slot)
                slots.Add(slot);
        });
        void Panel()
        {
            using var setting = GuiManager.pushSetting("drawLib", 3700, window);
            m_palette.drawShortcutRegisterWindow(0);
        }
        EveryDraw(Panel);

        // The buttons of one kind in reading order: rows from the top, each from the left (the frame draws the panel
        // once more besides the one drawn for the look).
        var buttons = Drawn(Panel, (SpriteObject node) => (node.u, node.v, Rect: node.getRect()))
            .Where(node => (node.u, node.v) == (GuiImage.getX(picture), GuiImage.getY(picture)))
            .Select(node => node.Rect)
            .Distinct()
            .OrderBy(rect => -rect.Y)
            .ThenBy(rect => rect.X)
            .ToArray();
        var centre = buttons[index].Center;
        Tap(centre.X, Screen.Height - centre.Y);

        bool slot = picture == IMAGE_NO.SHORTCUT_SELECT_BUTTON;
        Assert.Equal(slot ? [index] : [], slots);
        Assert.Equal(slot ? [] : [index], palettes);
    }
}
