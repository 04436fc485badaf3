/*
 * Opens the client's windows for the entries of the game menu. Each Open method takes an action
 * group id, two of them also an action id, and switches on it to call the matching method of
 * m_iGDS or of this class. True means that the entry was taken; false means that the group is not
 * one of the method's own or that m_iGDS is not set, so a caller can try elsewhere. The shop group
 * is the one that two of these methods know, and notifyShopWindow resolves its entries through the
 * page table.
 */
namespace Qvo.Client.gameMainParts;

// The game menu's entries that open a window of the client.
public sealed partial class AttackKeepAndEffect
{
    /// <summary>
    /// These group ids are matched in OpenLocalWindow. Within one switch the compiler rejects a
    /// repeated value, but it does not notice the same id in two different methods.
    /// </summary>
    private const int OtherPlayerStatusGroup = 0x100700;
    private const int OwnStatusGroup = 0x100400;
    private const int TitleGroup = 0x100410;
    private const int StatAllocationGroup = 0x100420;
    private const int CollectionGroup = 0x20101100;
    private const int BookGroup = 0x100600;
    private const int QuestGroup = 0x100900;
    private const int AdventureNoteGroup = 0x100c00;

    private const int OtherPlayerStatusDialogId = 2000;
    private const string OtherPlayerMenuHint = "To see another player's menu,@ntarget them with the [3] key first.";
    private const int OtherPlayerStatusDialogWidth = 300;
    private const int OtherPlayerStatusDialogHeight = 184;
    private const int OtherPlayerStatusDialogTop = 80;

    private const int ItemBoxEquipChange = 0x100500;
    private const int ItemBoxDressUp = 0x100503;
    /// <summary>
    /// OpenEquipmentWindow has a local constant with this same value for the medal shop, so the two
    /// have to change together.
    /// </summary>
    private const int ShopGroup = 0x100a00;
    /// <summary>
    /// This entry must stay out of s_shopPages: the table is looked up first, so a key 3 there
    /// would open a shop page instead of the vendor.
    /// </summary>
    private const int PayItemVendorEntry = 3;

    /// <summary>The item-shop pages of the shop entries 1, 2, 4, 5 and 6; entry 3 is the pay-item vendor.</summary>
    private static readonly Dictionary<int, int> s_shopPages = new()
    {
        [1] = 1,
        [2] = 0,
        [4] = 3,
        [5] = 4,
        [6] = 5,
    };

    /// <summary>The menu's forge entries and the medal shop, which stay on the client.</summary>
    private bool OpenEquipmentWindow(int actionGroupId, int actionId)
    {
        const int Reinforce = 0x100512;
        const int Charge = 0x100513;
        const int LimitBreak = 0x100514;
        const int DressUpReinforce = 0x100515;
        const int Shop = 0x100a00;
        const int MedalShop = 3;
        // Without the game data nothing can open, so the entry is reported as not taken. The other
        // Open methods keep the same rule.
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case Reinforce:
                game.openReinforceWindow((int)CReinforceWindow.Param.ForgingMaterial);
                return true;
            case Charge:
                game.openChargeWindowNormal();
                return true;
            case LimitBreak:
                game.openReinforceWindow((int)CReinforceWindow.Param.ForgingLimit);
                return true;
            case DressUpReinforce:
                game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
                return true;
            // Only entry 3 of the shop group is taken here. For entry 1 the guard fails and the
            // method answers false, which leaves the entry to OpenItemWindow.
            case Shop when actionId == MedalShop:
                game.openPayItemVendorWindow(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The logout, the map escape and the minimap's search for quest givers, which stay on the client.</summary>
    private bool OpenFieldWindow(int actionGroupId)
    {
        const int Logout = 0x20100001;
        const int MapEscape = 0x20100101;
        const int MinimapNpcSearch = 0x103000;
        // The group is tested before anything opens, so the last else below can only be the
        // minimap search. A new group needs its own branch there as well as a place in this test,
        // or it would change the minimap's mode.
        if (m_iGDS is not { } game || actionGroupId is not (Logout or MapEscape or MinimapNpcSearch))
            return false;

        if (actionGroupId == Logout)
            game.openLogoutWindow();
        else if (actionGroupId == MapEscape)
            game.openMapEscapeWindow();
        else
            game.changeMiniMapNPCMode();
        return true;
    }

    /// <summary>The menu entries of the party: its window, the removal of a member, the recruits, the finder.</summary>
    private bool OpenPartyWindow(int actionGroupId)
    {
        const int PartyWindow = 0x100310;
        const int RemoveMember = 0x100311;
        const int AutoParty = 0x100350;
        const int RecruitList = 0x100312;
        const int Finder = 0x20200101;
        if (m_iGDS is not { } game)
            return false;
        // The party window, the removal and the recruit list are layers held by the game data:
        // each is cleaned first, so that it does not open with what it last held, and then made
        // the exclusive layer with its own control mode. The other two entries leave all that to a
        // method of the game data.
        switch (actionGroupId)
        {
            case PartyWindow:
                game.m_partyWindow.cleanup();
                game.changeExclusiveLayer(game.m_partyWindow, GameDataSet.CTRLMODE_PT_WINDOW, true, 1);
                return true;
            case RemoveMember:
                game.m_partyRemove.cleanup();
                game.changeExclusiveLayer(game.m_partyRemove, GameDataSet.CTRLMODE_PT_REMOVE, true, 0);
                return true;
            case AutoParty:
                game.openDialogAutoParty();
                return true;
            case RecruitList:
                game.m_partyRecruitWindow.cleanup();
                game.changeExclusiveLayer(
                    game.m_partyRecruitWindow,
                    GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
                    true,
                    CPartyRecruitListWindow.OP_DISP_RETURN_BTN
                );
                return true;
            case Finder:
                game.openFinderWindow(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Opens the options window over the field, keeping its extra buttons.</summary>
    public void notifyOption()
    {
        if (m_iGDS is not { } game)
            return;
        game.m_OpWindow2.cleanup();
        // The flag is set after the cleanup, so that a reset there cannot undo it, and before the
        // layer changes, so that the window already has it when it opens.
        game.m_OpWindow2.m_isGameMain = true;
        game.changeExclusiveLayer(game.m_OpWindow2, GameDataSet.CTRLMODE_OP_WINDOW, true, 1);
    }

    /// <summary>The menu entries of skills and classes.</summary>
    private bool OpenGrowthWindow(int actionGroupId)
    {
        const int SkillTree = 0x100d20;
        const int PassiveSkills = 0x20100120;
        const int InheritedSkills = 0x100e00;
        const int JobChange = 0x100d00;
        const int SkillList = 0x100d10;
        if (m_iGDS is not { } game)
            return false;
        // Each case has a window of its own and none looks at an action id, so the group alone
        // decides.
        switch (actionGroupId)
        {
            case SkillTree:
                game.openSkillTreeWindow();
                return true;
            case PassiveSkills:
                game.openPassiveSkillWindow();
                return true;
            case InheritedSkills:
                // The same call with the same argument is made by action 8 of notifyAddGMItem, so
                // a change to this window's opening concerns both.
                game.openSuccessionSkillWindow(0);
                return true;
            case JobChange:
                game.openJobChangeWindow(0);
                return true;
            case SkillList:
                game.openSkillListWindow();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The self-drawn item box's key-driven change and dress-up pages, and the shop entries.</summary>
    private bool OpenItemWindow(int actionGroupId, int actionId)
    {
        if (m_iGDS is not { } game)
            return false;
        // Only the shop group needs the action id; the two item box pages are told apart by their
        // group.
        switch (actionGroupId)
        {
            case ItemBoxEquipChange:
                game.openItemWindow(CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP);
                return true;
            case ItemBoxDressUp:
                game.openItemWindow(CItemWindow.ITEM_WINDOW_DRESSUP);
                return true;
            case ShopGroup:
                // The shop group counts as taken whatever the action id is. Entry 7, for example,
                // opens nothing, yet the answer is true and a caller will not look further.
                notifyShopWindow(actionId);
                return true;
        }
        return false;
    }

    /// <summary>
    /// Turns a shop entry into its window. Entry 4 finds page 3 in the table and opens the shop
    /// there; entry 3 is not in the table and opens the vendor; an id that is neither is ignored.
    /// </summary>
    private void notifyShopWindow(int actionId)
    {
        if (m_iGDS is not { } game)
            return;
        if (s_shopPages.TryGetValue(actionId, out int page))
            game.openItemShopConfirmWindow(page);
        else if (actionId == PayItemVendorEntry)
            game.openPayItemVendorWindow(false);
    }

    /// <summary>The menu entries that open a window of the client alone, or do nothing at all.</summary>
    private bool OpenLocalWindow(int actionGroupId)
    {
        const int Nothing = 0x101100;
        const int DevelopTalk = 0x20110d01;
        const int Store = 0x20200000;
        const int ItemBox = 0x100501;
        const int DeliveryBox = 0x100504;
        const int DeliveryBoxFromShop = 0x100a01;
        const int Equipment = 0x100502;
        const int OptionGroup = 0x20101000;
        const int Achievements = 0x20100110;
        const int BuffDetails = 0x100b00;
        if (m_iGDS is not { } game)
            return false;
        // Many of these cases pass straight to the game data, while the options and the other
        // player's status go through methods of this class that prepare the window or check the
        // selection first.
        switch (actionGroupId)
        {
            case Achievements:
                game.openAchievementWindow();
                return true;
            case BuffDetails:
                game.openBuffDetailsWindow();
                return true;
            case ItemBox:
                // The plain item box and the equipment entry share one method and differ only in
                // the mode. The change and dress-up modes of the same window are opened by
                // OpenItemWindow.
                game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
                return true;
            // The delivery box can be reached from two menu groups, and both lead to the same
            // window.
            case DeliveryBox or DeliveryBoxFromShop:
                game.openDeliveryBoxWindow();
                return true;
            case Equipment:
                game.openItemWindow(GameDataSet.ITEM_WINDOW_NORMAL);
                return true;
            // This group opens nothing but still answers true, so that it counts as handled and is
            // not taken for an unknown entry.
            case Nothing:
                return true;
            case OtherPlayerStatusGroup:
                notifyGetStatusAnotherPlayer();
                return true;
            case OwnStatusGroup:
                // The own status is asked for with 0, whereas notifyGetStatusAnotherPlayer passes
                // the selected character's id.
                game.openPlayerStatusWindow(0);
                return true;
            case TitleGroup:
                game.openDegreeWindow();
                return true;
            case StatAllocationGroup:
                game.openStatAllocateWindow();
                return true;
            case CollectionGroup:
                game.openCollectionWindow();
                return true;
            case BookGroup:
                game.openBookWindowFromMainMenu();
                return true;
            case QuestGroup:
                game.openQuestWindowFromMainMenu();
                return true;
            case AdventureNoteGroup:
                game.openAdventureNoteWindowFromMainMenu();
                return true;
            case DevelopTalk:
                game.openDevelopTalkWindow();
                return true;
            case Store:
                game.openTstoreWindow();
                return true;
            case OptionGroup:
                notifyOption();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The status of the selected player; without one, how to select one.</summary>
    public void notifyGetStatusAnotherPlayer()
    {
        // A selected monster or NPC is treated like no selection at all, since only a player has a
        // status to show here; both cases lead to the hint.
        if (m_DrawObMan?.getSelect() is { } selected && selected.isPC())
        {
            m_iGDS?.openPlayerStatusWindow(selected.m_characterId);
            return;
        }
        m_iGDS?.m_InfoDlgMan.startDialog(
            OtherPlayerStatusDialogId,
            OtherPlayerMenuHint,
            CInfoDialogManager.MB_OK,
            0,
            UI_MessageDialog.WINDOW_TYPE00,
            255,
            255,
            255,
            0,
            (LayoutObject.VirtualScrWidth - OtherPlayerStatusDialogWidth) / 2,
            OtherPlayerStatusDialogTop,
            OtherPlayerStatusDialogWidth,
            OtherPlayerStatusDialogHeight,
            0
        );
    }
}
