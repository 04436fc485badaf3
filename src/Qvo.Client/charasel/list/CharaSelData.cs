namespace Qvo.Client.zrMobile;

/// <summary>An account's characters. The fields of this and of its entries are the members of the stored JSON.</summary>
public sealed class CharaSelData
{
    public string m_gameUid = "";

    /// <summary>In the server's order; null when there are none.</summary>
    public CharaSelOne[]? m_charaSelList;
    public int m_slotMax;
    public int m_resultCode = -1;
    public string m_message = "";
    public int m_lastPlayerCharacterId = -1;
    public bool m_isChallengeMap;
    public bool m_lastPlayChallengeMapMode;
    public string m_hash = "";

    public CharaSelData clone()
    {
        var copy = (CharaSelData)MemberwiseClone();
        copy.m_charaSelList = m_charaSelList?.Select(entry => entry.clone()).ToArray();
        return copy;
    }

    public CharaSelOne? findCharaSelOne(int characterId) =>
        m_charaSelList?.FirstOrDefault(entry => entry?.m_characterId == characterId);
}
