namespace Qvo.Client.zrMobile;

/// <summary>The old question whether to join a party. Nothing opens it now, so its reset has nothing to clear.</summary>
public sealed class CPartyJoinInquiry
{
    public int getType() => GameDataSet.CTRMODE_PARTY_JOIN_INQUIRY;

    public void cleanup() { }
}
