using System.Buffers.Binary;
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using static Qvo.Client.wrap.Display;

namespace Qvo.Client.Tests;

/// <summary>The key-driven list of usable items: opened by the zero key, nine rows a page, and its cursor kept over a refresh.</summary>
public sealed class ItemShortcutListTests : StateTest
{
    private readonly MultiKeyInput m_keys = new();
    private readonly CItemShortCutWindow m_list;

    public ItemShortcutListTests()
        : base(BuiltContent.Resources)
    {
        (State.m_myStatus.nHP, State.m_myStatus.nLevel, State.m_myStatus.nClass) = (100, 1, 0);
        State.m_MessageWindow.initialize();
        m_list = State.m_itemShortCutWindow;
        m_list.cleanup();
        State.m_skillShortCutWindow.cleanup(null);
    }

    private static ItemDataSet Potion(long id, int source = 0) =>
        new()
        {
            lItemId = id,
            nItemSrcId = source == 0 ? (int)id : source,
            nCategory = 2,
            nStackCnt = 2,
            nItemNum = 1,
            nUseTargetType = 3,
            nUseLimitClassBit = -1,
            nUseLimitSexBit = -1,
            stName = $"Tonic {id}",
        };

    private void Bag(params ItemDataSet[] items) => State.setItemList([.. items], 40, items.Length);

    /// <summary>A key pressed for one frame of the open window; false when the window closes.</summary>
    private bool Press(int key, Func<MultiKeyInput, bool>? keys = null)
    {
        if (key >= 0)
            m_keys.keyEvent(KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        bool open = (keys ?? m_list.keyEventProceed)(m_keys);
        if (key >= 0)
            m_keys.keyEvent(KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.cleanup();
        return open;
    }

    private long UsedItem()
    {
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ITEM_COMMAND_NOTIFY, id);
        Assert.Equal(SendMessage.ITEM_COMMAND_ID_USE, BinaryPrimitives.ReadInt32BigEndian(body));
        return BinaryPrimitives.ReadInt64BigEndian(body.AsSpan(4));
    }

    [Fact]
    public void The_zero_key_in_the_field_opens_the_list_and_zero_again_closes_it()
    {
        Bag(Potion(101));

        Assert.False(Press(KEY_0, State.m_skillShortCutWindow.keyEventProceed));

        Assert.Same(m_list, State.m_exclusiveLayer);
        Assert.Equal(GameDataSet.CTRLMODE_ITEMSHORTCUT_WINDOW, State.m_controlMode);
        Assert.True(m_list.isOpenLayer());
        Assert.False(Press(KEY_0));
    }

    [Fact]
    public void Ten_items_make_two_pages_whose_second_starts_again_at_one_and_has_one_row()
    {
        Bag([.. Enumerable.Range(1, 10).Select(n => Potion(200 + n))]);
        Assert.True(m_list.openLayer(0));
        Transport.Sent.Clear();

        // Right turns to page two (of 9 + 1 rows), where only its first row exists.
        Assert.True(Press(KEY_RIGHT));
        Assert.Equal(210, m_list.getSelectMenuItemId());
        Assert.True(Press(KEY_2));
        Assert.Empty(Transport.Sent);
        // Down wraps round the one row; left turns back to page one, whose last row is up from the first.
        Assert.True(Press(KEY_DOWN));
        Assert.Equal(210, m_list.getSelectMenuItemId());
        Assert.True(Press(KEY_LEFT));
        Assert.True(Press(KEY_UP));
        Assert.Equal(209, m_list.getSelectMenuItemId());

        Assert.False(Press(KEY_SELECT));
        Assert.Equal(209, UsedItem());
        Assert.False(m_list.isOpenLayer());
    }

    [Fact]
    public void A_number_key_uses_that_row_of_the_page_shown()
    {
        Bag([.. Enumerable.Range(1, 12).Select(n => Potion(300 + n))]);
        Assert.True(m_list.openLayer(0));
        Assert.True(Press(KEY_RIGHT));
        Transport.Sent.Clear();

        Assert.False(Press(KEY_3));

        Assert.Equal(312, UsedItem());
    }

    [Fact]
    public void An_empty_list_has_its_one_row_and_choosing_it_closes_the_list()
    {
        Bag(
            new ItemDataSet
            {
                lItemId = 5,
                nItemSrcId = 5,
                nCategory = 1,
                stName = "Sword",
            }
        );
        Assert.True(m_list.openLayer(0));
        Assert.Null(m_list.getSelectMenuItem());

        Assert.False(Press(KEY_1));

        Assert.Empty(Transport.Sent);
    }

    [Fact]
    public void A_refresh_keeps_the_cursor_on_its_item_then_its_kind_and_else_on_the_row_with_no_selection()
    {
        ItemDataSet[] potions = [Potion(401), Potion(402), Potion(403, source: 900), Potion(404)];
        Bag(potions);
        Assert.True(m_list.openLayer(0));
        Press(KEY_DOWN);
        Press(KEY_DOWN);
        Assert.Equal(403, m_list.getSelectMenuItemId());

        // The first tonic is gone: the cursor follows the third up a row.
        Bag(potions[1], potions[2], potions[3]);
        m_list.refreshItemListMenu(403, 900);
        Assert.Equal(403, m_list.getSelectMenuItemId());

        // The stack used up, another of its kind in its place: the cursor goes to that one.
        var sameKind = Potion(405, source: 900);
        Bag(potions[1], potions[3], sameKind);
        m_list.refreshItemListMenu(403, 900);
        Assert.Equal(405, m_list.getSelectMenuItemId());

        // Neither left: the cursor stays on its row, and the select key is ignored until it moves.
        Bag(potions[1], potions[3], Potion(406));
        m_list.refreshItemListMenu(405, 900);
        Assert.Equal(406, m_list.getSelectMenuItemId());
        Transport.Sent.Clear();
        Assert.True(Press(KEY_SELECT));
        Assert.Empty(Transport.Sent);
        Assert.True(Press(KEY_UP));
        Assert.False(Press(KEY_SELECT));
        Assert.Equal(404, UsedItem());
    }

    [Fact]
    public void A_refused_boost_is_told_in_a_dialog_that_the_select_key_closes_and_the_list_stays()
    {
        ShowInEnglish();
        UI_MessageDialog.initalizeDefaultString();
        var boost = Potion(501);
        (boost.nFlag, boost.nUseBuffLine) = (GameDataSet.ITEM_FLAG_POINT, 77);
        State.m_myStatus.m_buff_detail = [new PlayerDataSet.Buff_Detail { m_buffLine = 77 }];
        Bag(boost);
        Assert.True(m_list.openLayer(0));
        var canvas = new Graphics3D();
        bool Frame(int key)
        {
            bool open = Press(key);
            m_list.draw(canvas);
            Engine.Step();
            return open;
        }

        Assert.True(Frame(KEY_1));
        Assert.Empty(Transport.Sent);
        Assert.True(m_list.isOpenLayer());

        // The dialog settles, and its one button takes the select key; then the zero key reaches the list again.
        for (int frame = 0; frame < 10; frame++)
            Frame(-1);
        Assert.True(Frame(KEY_SELECT));
        Assert.False(Frame(KEY_0));
        Engine.TakeErrors();
    }
}
