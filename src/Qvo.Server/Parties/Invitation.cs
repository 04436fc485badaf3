namespace Qvo.Server.Parties;

/// <summary>A question put to one character, who answers it or lets it lapse.</summary>
public sealed record Invitation(int InviterId, string InviterName, int InviteeId, int Kind, DateTimeOffset Lapses);
