using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The menu entries of the item box and the shops open their windows on the client alone.</summary>
public sealed class ItemActionCommandTests : WindowCommandTest
{
    public ItemActionCommandTests() => State.m_itemShopConfirmWindow.cleanup();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    public void A_shop_entry_opens_the_item_shop_on_its_page(int action, int page)
    {
        Assert.False(Battle.clientActionCommandNotify(0x100a00, action, 0, ""));

        Assert.Same(State.m_itemShopConfirmWindow, State.m_exclusiveLayer);
        Assert.Equal(page, State.m_itemShopConfirmWindow.m_webNo);
    }

    [Theory]
    [InlineData(GameDataSet.CTRLMODE_NORMAL)]
    [InlineData(GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW)]
    [InlineData(GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW)]
    public void Leaving_the_party_goes_to_the_world_and_asks_nothing_about_leaving_the_game(int mode)
    {
        State.m_controlMode = mode;

        // Action 3 of the party's commands is what the menu's "Leave the party" sends.
        Assert.True(Battle.clientActionCommandNotify(0x100000, 3, 0, ""));

        Assert.False(State.m_itemShopConfirmWindow.isOpenLayer());
    }
}
