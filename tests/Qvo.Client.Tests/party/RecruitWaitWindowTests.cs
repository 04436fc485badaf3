/*
 * Opens the auto-join wait box on a minimal UI root, checks its text, then hands the manager an
 * auto-join response and expects the box to close by itself.
 */
using Qvo.Client.qvoParty;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The box shown while an automatic join looks for a recruit.</summary>
public sealed class RecruitWaitWindowTests : StateTest
{
    private const int AutoJoinWaiting = 2604;

    public RecruitWaitWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        var root = new Rendo.SceneObject("UI Root");
        root.Add<Kivi.Root>();
        new Rendo.SceneObject("SafeArea", root.Transform).Add<Kivi.Widget>();
    }

    [Fact]
    public void The_box_says_game_message_2604_and_goes_with_the_auto_join_answer()
    {
        var window = State.m_partyRecruitRequestWaitWindow;
        window.cleanup();
        Assert.True(window.openLayer(0));

        var box = window.m_prefabObj!.Get<BZDialogResult>()!;
        Assert.Equal(Util.getGameMessage(AutoJoinWaiting), box.GetMessage());
        // Looking for a word of the real text keeps the check above from passing when both sides
        // merely share the same fallback.
        Assert.Contains("recruit", box.GetMessage(), StringComparison.OrdinalIgnoreCase);

        // No request is sent here, so the waiting flag is raised by hand before the answer
        // arrives.
        State.m_partyRecruitManager.m_autoJoinRequesting = true;
        State.m_partyRecruitManager.recvMessage(
            PROTOCOL_ID.SV_PARTY_RECRUIT_AUTO_JOIN_RESPONSE,
            new BinaryAdapter(Fields(-1, 0).Written.ToArray())
        );
        Assert.False(window.isOpenLayer());
    }
}
