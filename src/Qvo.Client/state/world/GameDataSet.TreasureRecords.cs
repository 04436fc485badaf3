/*
 * Decodes the three messages about a treasure box: its description, the refusal of a command and
 * the outcome of forging. Each Read builds a new record by consuming the body from front to back,
 * so the order of the reads is the message format and must not be rearranged. Object initializers
 * run in the order written, which makes this hold for them as well. The description is the one
 * with variable parts: a forge block that depends on the type, and inside it a flag whose presence
 * has to be worked out from the remaining length.
 */
namespace Qvo.Client.zrMobile;

// What the server says about a treasure box. A new message replaces the record in CTreasureInfo.
public sealed partial class GameDataSet
{
    /// <summary>What a box holds and what opening it costs.</summary>
    public sealed class CTreasureInfoData
    {
        /// <summary>
        /// Decides whether the forge block follows in the message. For other types the forge fields
        /// keep their defaults of 0, false and empty text.
        /// </summary>
        public int type;
        /// <summary>
        /// Together with treasureId this names the box that a later count of the paid item must
        /// match.
        /// </summary>
        public int seqNo;
        public string treasureId = "";
        public string boxName = "";
        public string treasureItemName = "";
        public int treasureItemCount;
        public int rare;
        public string openMessage = "";
        public bool enablePayItem;
        public int payItemSrcId;
        public string payItemName = "";
        public int havePayItemNum;
        public int characterId;
        public bool closeBtnOnly;
        public string closeBtnOnlyMessage = "";
        public int equipPoint;
        public bool brokenItem;
        public int forgeItemIdHI;
        public int forgeItemIdLO;
        public int forgeItemSrcId;
        public string forgeItemName = "";
        public int maxLv;
        public int nowLv;
        public int expPct;
        public bool dressUpItem;
        public int itemSrcId;
        public string itemName = "";
        public int haveItemMax;
        public int haveItemNum;
        public bool enableItem;
        public int totalDucat;
        public int useDucat;

        public static CTreasureInfoData Read(BinaryAdapter body)
        {
            var box = new CTreasureInfoData
            {
                type = body.readUByte(),
                seqNo = body.readInt32(),
                treasureId = body.readString8(),
                boxName = body.readString8(),
                treasureItemName = body.readString8(),
                treasureItemCount = body.readInt8(),
                rare = body.readInt16(),
                openMessage = body.readString16(),
                enablePayItem = body.readFlag(),
                payItemSrcId = body.readInt32(),
                payItemName = body.readString16(),
                havePayItemNum = body.readInt32(),
                characterId = body.readInt32(),
                closeBtnOnly = body.readFlag(),
                closeBtnOnlyMessage = body.readString16(),
            };
            // The block stands between the close button's message and the item fields, so it must
            // be consumed here or the reads below would start at the wrong byte.
            if (box.type == CTreasureInfo.TREASURE_BOX_TYPE_FORGE)
                box.ReadForgeItem(body);
            // From here to useDucat is the tail that HasDressUpFlag measures. A field added or
            // removed here changes TrailSize too.
            box.itemSrcId = body.readInt32();
            box.itemName = body.readString16();
            box.haveItemMax = body.readInt32();
            box.haveItemNum = body.readInt32();
            box.enableItem = body.readFlag();
            box.totalDucat = body.readInt32();
            box.useDucat = body.readInt32();
            return box;
        }

        /// <summary>
        /// The server's flag alone is not enough; the character must also hold at least one of the
        /// item.
        /// </summary>
        public bool getEnableItem() => enableItem && haveItemNum > 0;

        /// <summary>Takes a new count of the paid item: 1 when it was meant for this box, else 0.</summary>
        public int update(int seqNo, string treasureId, int havePayItemNum)
        {
            LogInfo($"_seqNo = {seqNo}::seqNo = {this.seqNo}");
            LogInfo($"_treasureId = {treasureId}::treasureId = {this.treasureId}");
            // Both must agree. An answer for an earlier box changes nothing, and the caller learns
            // it from the 0.
            if (seqNo != this.seqNo || treasureId != this.treasureId)
                return 0;
            this.havePayItemNum = havePayItemNum;
            return 1;
        }

        /// <summary>
        /// Expects the body to stand right after closeBtnOnlyMessage and leaves it at itemSrcId.
        /// </summary>
        private void ReadForgeItem(BinaryAdapter body)
        {
            equipPoint = body.readInt16();
            brokenItem = body.readFlag();
            forgeItemIdHI = body.readInt32();
            forgeItemIdLO = body.readInt32();
            forgeItemSrcId = body.readInt32();
            forgeItemName = body.readString16();
            maxLv = body.readInt16();
            nowLv = body.readInt16();
            expPct = body.readInt16();
            // The short circuit matters: without the flag in the body no byte is consumed, so
            // itemSrcId is still read from its first byte, and dressUpItem is false.
            dressUpItem = HasDressUpFlag(body) && body.readFlag();
        }

        /// <summary>
        /// The fields after the forge part take a fixed 23 bytes and the item's name, whose length stands four bytes
        /// on; a body one byte longer than that carries the dress-up flag first.
        /// </summary>
        private static bool HasDressUpFlag(BinaryAdapter body)
        {
            // Five 32-bit numbers make 20 bytes, the length of the item's name 2 and enableItem 1,
            // together 23. The bytes of the name come on top.
            const int TrailSize = 23;
            int left = body.leftSize();
            // Too short for the tail, or without a buffer to look into, the length cannot be
            // checked; any byte left is then taken as the flag, and an empty body has none.
            if (left < TrailSize || body.getBuff() is not { } buff)
                return left > 0;
            // Looks ahead by absolute index into the buffer, so the read position of the body does
            // not move.
            int at = body.getBuffStart() + body.getReadOffset();
            // The length is stored high byte first: 0x01 and 0x04 give 260. The test above leaves
            // at least 23 bytes, so both positions lie within the body.
            int nameLength = (buff[at + 4] << 8) | buff[at + 5];
            // With a name of 6 bytes and no flag, 29 bytes are left and 23 + 6 matches, so the
            // result is false. With the flag, 30 are left and the two bytes looked at are shifted
            // by one: for an item id of 5 they read 5 and 0, which makes 1280, and 30 differs from
            // 1303.
            return left != TrailSize + nameLength;
        }
    }

    /// <summary>Why a command on a box was refused.</summary>
    public sealed class CTreasureBoxCommandResult
    {
        public int cmd;
        public int seqNo;
        public string treasureId = "";
        public int result;
        public string message = "";

        /// <summary>
        /// The message text is optional. Whether bytes are left is asked after the four fields
        /// before it have been read, so its place at the end matters.
        /// </summary>
        public static CTreasureBoxCommandResult Read(BinaryAdapter body) =>
            new()
            {
                cmd = body.readInt32(),
                seqNo = body.readInt32(),
                treasureId = body.readString8(),
                result = body.readInt32(),
                message = body.leftSize() > 0 ? body.readString16() : NoMessage(),
            };

        /// <summary>
        /// Stands in for an absent text with an empty one, so message is not null, and leaves a
        /// warning in the log.
        /// </summary>
        private static string NoMessage()
        {
            LogWarning("SV_TREASURE_BOX_COMMAND_RESULT: message= null");
            return "";
        }
    }

    /// <summary>How forging at a box turned out.</summary>
    public sealed class CTreasureBoxForgeResult
    {
        public string treasureId = "";
        public int seqNo;
        public int result;
        public int superCount;
        public int normalCount;
        public int failedCount;
        public int usedPayItemNum;
        public int prevLv;
        public int newLv;
        public int maxLv;
        public int prevExpPct;
        public int newExpPct;
        public string statusName1 = "";
        public int prevStatusPct1;
        public int newStatusPct1;
        public int equipPoint;
        public int forgeItemIdHI;
        public int forgeItemIdLO;
        public int forgeItemSrcId;
        public string forgeItemName = "";

        /// <summary>
        /// Has no optional part. Counts are read as 32-bit numbers, but levels, percentages and
        /// equipPoint as 16-bit ones; a wrong width would shift every field after it. The two names
        /// also differ in how they are read: readString8 for the status, readString16 for the item.
        /// </summary>
        public static CTreasureBoxForgeResult Read(BinaryAdapter body) =>
            new()
            {
                treasureId = body.readString8(),
                seqNo = body.readInt32(),
                result = body.readInt32(),
                superCount = body.readInt32(),
                normalCount = body.readInt32(),
                failedCount = body.readInt32(),
                usedPayItemNum = body.readInt32(),
                prevLv = body.readInt16(),
                newLv = body.readInt16(),
                maxLv = body.readInt16(),
                prevExpPct = body.readInt16(),
                newExpPct = body.readInt16(),
                statusName1 = body.readString8(),
                prevStatusPct1 = body.readInt16(),
                newStatusPct1 = body.readInt16(),
                equipPoint = body.readInt16(),
                forgeItemIdHI = body.readInt32(),
                forgeItemIdLO = body.readInt32(),
                forgeItemSrcId = body.readInt32(),
                forgeItemName = body.readString16(),
            };
    }
}
