namespace Qvo.Client;

/// <summary>One emote: a motion of the own character, or a balloon over its head.</summary>
public sealed record EmoteData(int EmoteId, string Name, EmoteData.EmoteType Type, int Param, string TargetMessage)
{
    public enum EmoteType
    {
        kMotion = 1,
        kStamp = 2,
    }
}
