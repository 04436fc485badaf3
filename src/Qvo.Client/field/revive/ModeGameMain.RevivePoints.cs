/*
 * The offer half is stateful: a reset, then one add per offer and the message, fill the fields
 * that the price and text getters read. Those getters look up the offer on each call by the
 * character's current level, so a level change selects another offer without a new list. The ring
 * half keeps no state: it searches the bag for the equipped ring, chooses a hint by its
 * nBrokenRate, and uses a game message where the game data set holds no hint text.
 */
using System.Globalization;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.mainMode;

// Paid revival where the character fell: the server's offers by level, and the ring note of the revive dialog.
public sealed partial class ModeGameMain
{
    /// <summary>One paid revival offer, for one character level.</summary>
    public sealed class RevivePointData(int level, int price, int hprate, int mprate)
    {
        public int m_level = level;
        public int m_price = price;
        public int m_hprate = hprate;
        public int m_mprate = mprate;
    }

    private List<RevivePointData>? m_revivePointData;
    private string? m_revivePointMessage;

    public void resetRevivePointData()
    {
        // Must run before offers are added: while the list is null, addRevivePointData drops them
        // without an error.
        m_revivePointData ??= [];
        m_revivePointData.Clear();
        m_revivePointMessage = null;
    }

    public void addRevivePointData(int level, int point, int hp, int mp) =>
        m_revivePointData?.Add(new RevivePointData(level, point, hp, mp));

    public void setPayRevivePointMessage(string? message) => m_revivePointMessage = message;

    /// <summary>
    /// If two offers share a level, the one added first wins. The result is null when the list is
    /// null or has no offer for this level.
    /// </summary>
    private RevivePointData? OwnLevelOffer() =>
        m_revivePointData?.FirstOrDefault(offer => offer.m_level == m_iGDS.m_myStatus.nLevel);

    /// <summary>
    /// Zero stands for no offer, but an offer priced 0 gives it too; getPayRevivePointMessage
    /// returns null only for the missing offer.
    /// </summary>
    public int getPayRevivePoint() => OwnLevelOffer()?.m_price ?? 0;

    public string? getPayRevivePointMessage()
    {
        if (OwnLevelOffer() is not { } offer)
            return null;

        var game = m_iGDS;
        string pointName = game.getAccountPointName();
        string head = Util.getGameMessage(Msg.RevivePointBalance)
            .Replace("<POINT_NAME>", pointName)
            .Replace("<TOTAL_POINT>", game.m_myStatus.m_accountPoint.ToString(CultureInfo.InvariantCulture));
        string body = (m_revivePointMessage ?? "")
            .Replace("<hprate>", offer.m_hprate.ToString(CultureInfo.InvariantCulture))
            .Replace("<mprate>", offer.m_mprate.ToString(CultureInfo.InvariantCulture))
            .Replace("<price>", pointName + " " + offer.m_price.ToString(CultureInfo.InvariantCulture))
            .Replace("<level>", offer.m_level.ToString(CultureInfo.InvariantCulture));
        return head + "@n@n" + body;
    }

    private ItemDataSet? EquippedRing() =>
        m_iGDS.BagItems.FirstOrDefault(item => item.getEquipPoint() == ITEM_EQUIP_SLOT_RING);

    public string makeReviveAccessoryText()
    {
        var game = m_iGDS;
        if (EquippedRing() is not { } ring)
            return "@n" + (game.getReviveDlgHintSubNoRing() ?? Util.getGameMessage(Msg.ReviveHintNoRing));
        if (ring.nBrokenRate < 1)
            return "@n"
                + (game.getReviveDlgHintSub1() ?? Util.getGameMessage(Msg.ReviveHintRing)).Replace(
                    "<ITEM_NAME>",
                    ring.getName()
                );
        return "@n"
            + (game.getReviveDlgHintSub2() ?? Util.getGameMessage(Msg.ReviveHintRingWorn))
                .Replace("<ITEM_NAME>", ring.getName())
                .Replace("<VALUE>", ring.nBrokenRate.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>For the user-action log: whether the ring note was shown, and which.</summary>
    public string getShowReviveAccessoryTextType()
    {
        if (EquippedRing() is not { } ring)
            return "False-NoItem";

        // This threshold has to match the one in makeReviveAccessoryText, or the log would name a
        // hint the player did not see.
        int kind = ring.nBrokenRate < 1 ? 1 : 2;
        string? text = kind == 1 ? m_iGDS.getReviveDlgHintSub1() : m_iGDS.getReviveDlgHintSub2();
        if (text == null)
            return $"True{kind}-msg";
        // A hint without the item placeholder is logged in full: rate 0 with the text abc gives
        // Empty1'abc'.
        return text.Contains("<ITEM_NAME>", StringComparison.Ordinal) ? $"True{kind}" : $"Empty{kind}'{text}'";
    }
}
