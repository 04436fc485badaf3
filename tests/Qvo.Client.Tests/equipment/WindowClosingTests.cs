using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>
/// The storage and the shop close themselves through the field: their keys answer false while they stay marked
/// open, so that the closing the field then calls still finds them open and does its work.
/// </summary>
public sealed class WindowClosingTests : StateTest
{
    private const int StorageClose = 2;

    [Fact]
    public void Leaving_the_storage_menu_leaves_its_closing_to_the_field()
    {
        var window = State.m_storageWindow;
        (window.m_bOpenFlag, window.m_DispMode) = (true, CStorageWindow.DispMode.TOP_MENU_WAIT);
        window.m_msInfoDialog.SetCustomSelect(true);
        window.m_msInfoDialog.SetSelectIndex(StorageClose);

        Assert.False(window.keyEventProceed(new MultiKeyInput()));
        Assert.True(window.isOpenLayer());

        window.closeLayer();
        Assert.False(window.isOpenLayer());
        Engine.TakeErrors();
    }

    [Fact]
    public void A_star_shop_list_let_go_leaves_its_closing_to_the_field()
    {
        var window = State.m_vendorWindow;
        (window.m_bOpenFlag, window.m_nDispMode, window.m_nVendorType) = (
            true,
            CVendorWindow.DISP_MODE_ITEM_LIST,
            CVendorWindow.TYPE_PAYITEM_VENDOR
        );
        // The list was closed by its cross: open no longer taking keys, and nothing decided.
        (window.m_itemListDialog.m_bOpenFlag, window.m_itemListDialog.m_bActiveFlag) = (true, false);

        Assert.False(window.keyEventProceed(new MultiKeyInput()));
        Assert.True(window.isOpenLayer());

        window.closeLayer();
        Assert.False(window.isOpenLayer());
        Assert.False(window.m_itemListDialog.IsOpen());
        Engine.TakeErrors();
    }
}
