/*
 * Keeps each character's item shortcuts inside two byte-array options, splitting each array into
 * five equal slots. The public accessors fetch the array from its entry and pass it to
 * ReadShortcut or WriteShortcut, which find the character's slot with FindSlot and the value with
 * ValueOffset. The Init methods must have supplied an array before a write can take effect; until
 * then reads answer -1 and writes do nothing.
 */
using System.Buffers.Binary;
using static Qvo.Client.GameOptionDataSet.SaveData;

namespace Qvo.Client;

// Item shortcuts for up to five characters. A slot is a big-endian character id (0 when free) and its int64 values:
// two in the first buffer, eight in the extended one.
public sealed partial class GameOptionDataSet
{
    /// <summary>
    /// Five slots of 20 bytes, each a 4-byte id and two 8-byte values.
    /// </summary>
    public const int SAVE_ITEMSHORTCUT_BUF = 100;
    /// <summary>
    /// Five slots of 68 bytes: 4 for the id and 8 times 8 for the values.
    /// </summary>
    public const int SAVE_ITEMSHORTCUT_BUF_EX = 340;

    private const int ShortcutSlots = 5;
    private const int FreeSlotId = 0;
    private const int NotFound = -1;

    public static int readInt(byte[] buffer, int pos) => BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(pos));

    public static long readLong(byte[] buffer, int pos) => BinaryPrimitives.ReadInt64BigEndian(buffer.AsSpan(pos));

    public static void writeInt(byte[] buffer, int pos, int value) =>
        BinaryPrimitives.WriteInt32BigEndian(buffer.AsSpan(pos), value);

    public static void writeLong(byte[] buffer, int pos, long value) =>
        BinaryPrimitives.WriteInt64BigEndian(buffer.AsSpan(pos), value);

    /// <summary>The offset of the character's slot, else with <paramref name="nullcheck"/> of a free one, else -1.</summary>
    public static int itemShortcutCheck(int characterID, byte[] buffer, bool nullcheck)
    {
        // The character's own slot is tried before a free one, so a character who already has a
        // slot does not get a second.
        int slot = FindSlot(buffer, characterID);
        return slot == NotFound && nullcheck ? FindSlot(buffer, FreeSlotId) : slot;
    }

    /// <inheritdoc cref="itemShortcutCheck"/>
    public static int itemShortcutCheckEx(int characterID, byte[] buffer, bool nullcheck) =>
        itemShortcutCheck(characterID, buffer, nullcheck);

    /// <summary>
    /// An existing array is kept. A new one is all zeros, which reads as five free slots.
    /// </summary>
    public void ItemShortcutDataInit() => setItemShortcutData(getItemShortcutData() ?? new byte[SAVE_ITEMSHORTCUT_BUF]);

    public void ItemShortcutDataInitEx() =>
        setItemShortcutDataEx(getItemShortcutDataEx() ?? new byte[SAVE_ITEMSHORTCUT_BUF_EX]);

    public byte[]? getItemShortcutData() => Entry(ID_ITEM_SHORTCUT).getBytes();

    public byte[]? getItemShortcutDataEx() => Entry(ID_ITEM_SHORTCUT_EX).getBytes();

    public void setItemShortcutData(byte[]? buffer) => Entry(ID_ITEM_SHORTCUT).setBytes(buffer);

    public void setItemShortcutDataEx(byte[]? buffer) => Entry(ID_ITEM_SHORTCUT_EX).setBytes(buffer);

    /// <summary>The shortcut's value, or -1 when none is set.</summary>
    public long getItemShortcutData(int characterID, int loadNum) =>
        ReadShortcut(getItemShortcutData(), characterID, loadNum == 0 ? 0 : 1);

    /// <summary>
    /// loadNum must be 0 to 7, the eight values of an extended slot; the first buffer instead
    /// treats every non-zero number as its second value.
    /// </summary>
    public long getItemShortcutDataEx(int characterID, int loadNum) =>
        ReadShortcut(getItemShortcutDataEx(), characterID, loadNum);

    public void setItemShortcutData(int characterID, int saveNum, long value) =>
        WriteShortcut(getItemShortcutData(), characterID, saveNum == 0 ? 0 : 1, value);

    public void setItemShortcutDataEx(int characterID, int saveNum, long value) =>
        WriteShortcut(getItemShortcutDataEx(), characterID, saveNum, value);

    private static int FindSlot(byte[] buffer, int characterId)
    {
        // The slot size comes from the array's length, so one search serves both buffers: 100 / 5
        // = 20 and 340 / 5 = 68.
        int slotSize = buffer.Length / ShortcutSlots;
        for (int slot = 0; slot < ShortcutSlots; slot++)
        {
            if (readInt(buffer, slot * slotSize) == characterId)
                return slot * slotSize;
        }

        return NotFound;
    }

    /// <summary>
    /// The slot is a byte offset, not an index. Value 3 of the slot at 68 lies at 68 + 4 + 3 * 8 =
    /// 96.
    /// </summary>
    private static int ValueOffset(int slot, int number) => slot + sizeof(int) + (number * sizeof(long));

    private static long ReadShortcut(byte[]? buffer, int characterId, int number)
    {
        if (buffer == null || FindSlot(buffer, characterId) is not (>= 0 and var slot))
            return NotFound;

        long value = readLong(buffer, ValueOffset(slot, number));
        // A stored 0 means an empty shortcut, so callers get the same -1 as for a character
        // without a slot.
        return value == 0 ? NotFound : value;
    }

    private static void WriteShortcut(byte[]? buffer, int characterId, int number, long value)
    {
        // When five other characters hold the slots, there is neither a match nor a free slot, and
        // the value is dropped.
        if (buffer == null || itemShortcutCheck(characterId, buffer, nullcheck: true) is not (>= 0 and var slot))
            return;

        // Writing the id claims a free slot and changes nothing in one already owned. Storing 0 as
        // the value later empties the shortcut but does not free the slot.
        writeInt(buffer, slot, characterId);
        writeLong(buffer, ValueOffset(slot, number), value);
    }
}
