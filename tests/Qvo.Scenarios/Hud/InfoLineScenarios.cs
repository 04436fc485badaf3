/*
 * Drives the HUD's info line through the game menu and then the item box, checking that its text
 * follows the key-moved choice and outlasts a turn to portrait. Each scenario opens its window,
 * waits for the first entry's text, presses one arrow key and waits for the next. The screen mode
 * is set through a type-wide call, so each ends by setting landscape again.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The HUD's info line explains the entry chosen in the game menu and in the item box, lying and upright.</summary>
public sealed class InfoLineScenarios
{
    private const string CharacterInfo = "Your status, effects and titles.";
    private const string ClassInfo = "Your skills and your class.";
    private const string RightHandInfo = "Weapons for the right hand.";
    private const string RepairInfo = "Mend worn equipment.";
    private const int KnightsSword = 2002;

    [Scenario]
    public void The_info_line_explains_the_menu_entry_under_the_cursor_and_goes_with_the_menu(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        // Without this check, a line already showing in the field would satisfy the wait for the
        // same text below.
        Assert.False(player.Sees(CharacterInfo));

        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open");
        player.WaitForText(CharacterInfo, 3);
        player.Wait(0.5f);
        player.Screenshot("info-line-menu");

        player.Press(Key.Right);
        player.WaitForText(ClassInfo, 3);
        // Checked only after the new text has come, so the old one must have been replaced, not
        // joined.
        Assert.False(player.Sees(CharacterInfo));

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        // No key was pressed since the turn, so the choice made in landscape must still be the one
        // explained.
        Assert.True(player.Sees(ClassInfo), "the line upright");
        player.Screenshot("info-line-menu-portrait");

        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu to close");
        player.Wait(0.5f);
        Assert.False(player.Sees(ClassInfo));
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
    }

    [Scenario]
    public void The_info_line_explains_the_row_chosen_in_the_key_driven_item_box(Player player)
    {
        ItemWindowScenarios.Enter(player, bag => bag(KnightsSword, 1));
        var window = player.Game.m_ItemWindow;
        player.Wait(1);
        player.Game.openItemWindow(CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP);
        // An open layer alone is not enough: the key press below counts from the equip category's
        // first row, the right hand.
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_EQUIP,
            5,
            "the points"
        );
        player.WaitForText(RightHandInfo, 3);
        player.Press(Key.Down);
        player.WaitForText(RepairInfo, 3);
        Assert.False(player.Sees(RightHandInfo));
        player.Wait(0.5f);
        player.Screenshot("info-line-item-box");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        Assert.True(player.Sees(RepairInfo), "the line upright");
        player.Screenshot("info-line-item-box-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
    }
}
