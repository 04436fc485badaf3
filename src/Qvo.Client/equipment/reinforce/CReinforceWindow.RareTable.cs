namespace Qvo.Client.zrMobile;

/// <summary>
/// The reinforcement window. Here, the server's rarity table, which every item screen reads to mark and warn of rare
/// items whether or not the window is open.
/// </summary>
public sealed partial class CReinforceWindow
{
    /// <summary>Rarities whose mark is this one or later count as rare.</summary>
    public static int RARE_WARNING_INDEX = 1;

    private const int UnknownRarity = -1;

    private readonly Dictionary<int, RareDataSet> m_rareTable = [];

    /// <summary>One rarity: its name, and the image id of its mark (-1 when the server's text was no number).</summary>
    public sealed record RareDataSet(int m_rareId, string m_name, int m_imageId);

    /// <summary>Replaces the table: a count, then for each rarity its id, name and mark as decimal text.</summary>
    public void recvRareTableNotify(BinaryAdapter body)
    {
        m_rareTable.Clear();
        int count = body.readInt8();
        for (int k = 0; k < count && !body.HasOverrun; k++)
        {
            int id = body.readInt32();
            string name = body.readString8();
            string image = body.readString16();
            if (
                !int.TryParse(
                    image,
                    System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int imageId
                )
            )
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"recvRareTableNotify(): {image} is no number");
                imageId = UnknownRarity;
            }
            if (!body.HasOverrun)
                m_rareTable[id] = new RareDataSet(id, name, imageId);
        }
    }

    /// <summary>The mark of a rarity; -1 when the rarity is unknown.</summary>
    public int getRareImageId(int rareId) =>
        m_rareTable.TryGetValue(rareId, out var rarity) ? rarity.m_imageId : UnknownRarity;
}
