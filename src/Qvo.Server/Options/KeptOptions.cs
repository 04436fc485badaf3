namespace Qvo.Server.Options;

/// <summary>One character's kept options, as the client's options window shows them.</summary>
public sealed record KeptOptions(bool PartyAutoJoin, bool AutoTrackingQuest, bool FriendInvitePermission)
{
    public static KeptOptions Default { get; } = new(false, true, true);
}
