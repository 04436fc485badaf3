using Kivi;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The invitation to the running event, from the world's notice to the dialog's words.</summary>
public sealed class EventJoinTests : StateTest
{
    // "Harvest moon", ending at 12:00 UTC on 1 April 2025, warp 3, which may be taken from here.
    private const string Notice = "0000000C 48617276657374206D6F6F6E 67EBD540 00000003 01 01";

    private readonly RecvMessageMainGame m_receiver = new();

    public EventJoinTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        _ = new Stage(Engine);
        m_receiver.cleanup();
    }

    [Theory]
    [InlineData(0, "4/1", "12:00")]
    [InlineData(9, "4/1", "21:00")]
    [InlineData(-13, "3/31", "23:00")]
    public void The_event_s_end_is_told_on_the_player_s_own_clock(int hoursFromUtc, string day, string time)
    {
        Engine.Time.Zone = TimeZoneInfo.CreateCustomTimeZone("Here", TimeSpan.FromHours(hoursFromUtc), "Here", "Here");
        m_receiver.recvMessage(PROTOCOL_ID.SV_LIMITED_EVENT_INFORMATION_NOTIFY, new BinaryAdapter(Hex(Notice)));

        Assert.True(State.m_eventJoinWindow.openLayer(0));
        Engine.Step(2);
        var dialog = State.m_eventJoinWindow.m_eventJoinWindow!.SceneObject.Transform;
        string shown = dialog.Find("Window/Body/Message")!.SceneObject.Get<Label>()!.Text;
        Assert.Contains($"It ends on {day} at {time}.", shown);
    }
}
