using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;
using static Qvo.Client.zrMobile.CNpcManager;
using static Qvo.Client.zrMobile.MenuNavi;

namespace Qvo.Client.Tests;

/// <summary>What waits while the guided navigation or an NPC event holds the field, and what queues a navigation.</summary>
public sealed class NavigationHoldTests : StateTest
{
    private readonly RecvMessageMainGame m_receiver = new();
    private readonly GameMenu m_menu;

    public NavigationHoldTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        m_menu = State.m_gameMenu = new GameMenu(State);
        m_receiver.cleanup();
    }

    [Theory]
    [InlineData(Mode.PopRaidBoss, false)]
    [InlineData(Mode.DisciplineStart, false)]
    [InlineData(Mode.DisciplineFinish, false)]
    [InlineData(Mode.QuestNavi, true)]
    [InlineData(Mode.None, true)]
    public void An_information_dialog_waits_behind_a_boss_or_training_banner(Mode mode, bool opens)
    {
        var dialogs = State.m_InfoDlgMan;
        dialogs.cleanup();
        m_menu.m_menuNavi.m_mode = mode;
        dialogs.startDialog(2000, "Hello", CInfoDialogManager.MB_OK, 0, 0, 255, 255, 255, 0, 0, 0, 300, 184, 0);

        dialogs.proceed(0.1f);

        Assert.Equal(opens, dialogs.isOpenDialog());
        Assert.NotNull(dialogs.m_markerUtil);
    }

    [Fact]
    public void The_store_review_and_collection_notices_queue_their_navigations_once()
    {
        var review = new MessageWriter().Text("Enjoying the journey?");
        var collection = new MessageWriter().Int32(4).Text("Meadow flowers").Text("All found!").Text("");
        for (int i = 0; i < 2; i++)
        {
            m_receiver.recvMessage(
                PROTOCOL_ID.SV_STORE_REVIEW_EVENT_NOTIFY,
                new BinaryAdapter(review.Written.ToArray())
            );
            m_receiver.recvMessage(
                PROTOCOL_ID.SV_VIEW_COLLECTION_ITEM_NOTIFY,
                new BinaryAdapter(collection.Written.ToArray())
            );
        }

        Assert.Equal(
            [nameof(Mode.StoreReview), nameof(Mode.ViewCollectionItem)],
            m_menu.m_menuNavi.m_actionQueue.Select(action => action.tag)
        );
    }

    [Fact]
    public void Support_waits_until_an_npc_event_has_ended()
    {
        var npc = Register(new CNpcManager(), INSTANCEID.NPC_MANAGER);
        npc.cleanup();
        Options.setAutoPepEffect(false);
        State.m_supportBuffName = "Warm Welcome";
        Assert.True(State.isOpenConfirmSupport());

        npc.m_vecDelayScriptEventCmd.Add(new NpcCmdPack());
        Assert.False(State.isOpenConfirmSupport());
    }
}
