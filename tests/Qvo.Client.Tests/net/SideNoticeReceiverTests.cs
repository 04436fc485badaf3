using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The main game's dialog meant for this player alone, its server options and its smaller notices, as bytes.</summary>
public sealed class SideNoticeReceiverTests : StateTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public SideNoticeReceiverTests() => m_receiver.cleanup();

    private void Receive(int id, string hex) => m_receiver.recvMessage(id, new BinaryAdapter(Hex(hex)));

    // colour 1, 2, 3; an ignored word; the flags; "Hi"
    private const string Head = "00000001 00000002 00000003 00000000";
    private const string Hi = "00000002 4869";

    [Theory]
    // yes-no without a default, window type taken from the message
    [InlineData("000000A0", "00000009 0007", CInfoDialogManager.MB_YESNO, UI_MessageDialog.NoChoice, 7, 9)]
    // flags 0: OK, window type 13, whatever the message holds
    [InlineData("00000000", "00000009 0007", CInfoDialogManager.MB_OK, 0, 13, 9)]
    // the window-type flag without the optional tail: message 0, window type 0
    [InlineData("00000020", "", CInfoDialogManager.MB_OK, 0, 0, 0)]
    public void A_player_only_message_queues_one_centred_dialog(
        string flags,
        string tail,
        int buttons,
        int defaultButton,
        int windowType,
        int msgId
    )
    {
        Receive(PROTOCOL_ID.SV_PLAYERONLY_MESSAGE_NOTIFY, $"{Head} {flags} {Hi} {tail}");

        var dialog = Assert.Single(State.m_InfoDlgMan.m_dlgList);
        Assert.Equal(
            (CInfoDialogManager.DLG_ID_PLAYER_ONLY_MESSAGE, "Hi", buttons, defaultButton, windowType, msgId),
            (dialog.m_dlgId, dialog.m_message, dialog.m_btnType, dialog.m_defBtnIdx, dialog.m_wndType, dialog.m_msgId)
        );
        Assert.Equal(
            (
                (int)LayoutObject.getCenterPositionX(300, true),
                (int)LayoutObject.getCenterPositionY(184, true),
                300,
                184
            ),
            (dialog.m_wndX, dialog.m_wndY, dialog.m_wndW, dialog.m_wndH)
        );
    }

    [Fact]
    public void Collection_updates_add_to_the_counts_of_new_entries()
    {
        Receive(PROTOCOL_ID.SV_UPDATE_COLLECT_DATA_NOTIFY, "0002 0001");
        Receive(PROTOCOL_ID.SV_UPDATE_COLLECT_DATA_NOTIFY, "0001 0000");

        Assert.Equal((3, 1), (State.getUpdateCollectCount_Item(), State.getUpdateCollectCount_Monster()));
    }

    [Fact]
    public void A_hint_of_quest_progress_is_written_among_the_system_lines()
    {
        State.m_MessageWindow.initialize();
        // type 2 (progress), "Hi", no parameters
        Receive(PROTOCOL_ID.SV_INSTRUCTION_INFO_NOTIFY, $"00000002 {Hi} 00000000");

        var lines = State.m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_SYSTEM)!.m_child2.m_list;
        Assert.Equal(["Hi"], lines.Select(line => line.m_message));
    }

    // Worked from the text: a text with its int32 length, then six int8 colours only when bytes are left. "Hi\r\nyo"
    // shows as "Hiyo" in (200, 0, 16) over (1, 2, 3), the bytes read as their low eight bits; without colours both are
    // 0 (drawn magenta over black); an empty text shows nothing.
    [Theory]
    [InlineData("00000006 48690D0A796F C8 00 10 01 02 03", "Hiyo", 200, 0, 16, 1, 2, 3)]
    [InlineData("00000002 4869", "Hi", -1, 0, 0, -1, 0, 0)]
    [InlineData("00000000 C8 00 10 01 02 03", "", -2, 0, 0, 0, 0, 0)]
    public void A_maintenance_notice_is_shown_without_its_line_breaks_in_its_own_colours_or_none(
        string hex,
        string shown,
        int r,
        int g,
        int b,
        int sr,
        int sg,
        int sb
    )
    {
        var window = new CGameInfoWindow();
        window.cleanup();
        CGameInfoWindow.recvMaintenanceInfo(new BinaryAdapter(Hex(hex)), State, window);

        Assert.Equal(shown.Length > 0, window.isShown);
        Assert.Equal(shown, window.m_message);
        int Colour(int red, int green, int blue) => red < 0 ? 0 : Graphics.getColorOfRGB(red, green, blue);
        if (r > -2)
            Assert.Equal((Colour(r, g, b), Colour(sr, sg, sb)), (window.m_colorF, window.m_colorS));
    }
}
