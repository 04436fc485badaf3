/*
 * Keeps which minimap blocks are open and runs the animations that uncover them. initMiniMapMask
 * reads the grid size, the block table and the open bits from a byte body; checkAndOpenMask later
 * opens the block under a given cell, recounts and sends a notice. Both put openings into
 * m_mmMaskAnimInfoMap, which proceedMiniMapMask advances and clears of finished ones. A bit's
 * index is a grid position, column + width * row, with the highest bit of a byte first. While no
 * table is loaded, as after ClearMask, walking opens nothing.
 */
namespace Qvo.Client.gameMainParts;

// The parts of the zone that the character has explored: blocks of 4 by 4 map cells that open as it walks in.
public sealed partial class StageAdapter
{
    public const int MINIMAP_MASK_TYPE_NONE = 0;
    public const int MINIMAP_MASK_TYPE_CLOUD = 1;
    public const int MINIMAP_MASK_TYPE_DARKMIST = 2;
    public const int MINIMAP_MASK_TYPE_PANEL = 3;

    private const int CellsPerBlock = 4;
    /// <summary>
    /// Marks a table position that has a bit of its own. An entry of 0 or more names the block
    /// whose bit the position follows, and an entry below -1 gets no opening.
    /// </summary>
    private const int OwnBlock = -1;
    /// <summary>
    /// -3 / 4 is 0 but -4 / 4 is -1, so a cell below -3 would give a negative column or row.
    /// </summary>
    private const int LowestOutsideCell = -3;
    private const int DefaultGridSide = 16;

    public int m_mmMaskDataLength;
    public short[]? m_mmMaskData;
    public byte[]? m_mmMaskCompData;
    public byte[]? m_mmMaskOpenData;
    public int m_mmMaskOpenDataLength;
    public int m_mmMaskXNum = DefaultGridSide;
    public int m_mmMaskYNum = DefaultGridSide;
    public int m_mmMaskColor = Graphics.getColorOfRGB(28, 45, 61);
    public int m_mmMaskXSize = DefaultGridSide;
    public int m_mmMaskYSize = DefaultGridSide;
    public int m_mmMaskBlockNum;
    public int m_mmMaskOpenNum;
    public int m_mmMaskType;
    /// <summary>
    /// The key is the grid position, not the block whose bit it follows, so several positions that
    /// follow one block can have an opening each.
    /// </summary>
    public readonly Dictionary<int, MiniMapMaskAnimInfo> m_mmMaskAnimInfoMap = [];
    public readonly List<int> m_mmMaskDelAnimInfoList = [];

    public void initMiniMapMask(byte[] data, int length)
    {
        var body = new BinaryAdapter(data, 0, length);
        m_mmMaskXNum = body.readInt16();
        m_mmMaskYNum = body.readInt16();
        int entries = body.readInt16();
        // The announced count is capped by the bytes left, two to an entry, so a short body gives
        // a shorter table and the length is taken from the result.
        m_mmMaskData = body.readList(Math.Min(entries, body.leftSize() / 2), entry => (short)entry.readInt16());
        m_mmMaskDataLength = m_mmMaskData.Length;
        int openLength = Math.Min(body.readInt16(), Math.Max(body.leftSize(), 0));
        if (openLength > 0)
        {
            m_mmMaskOpenData = new byte[openLength];
            body.readData(m_mmMaskOpenData, openLength);
            m_mmMaskCompData = new byte[openLength];
        }
        else
        {
            (m_mmMaskOpenData, m_mmMaskCompData) = (null, null);
            m_mmMaskAnimInfoMap.Clear();
        }

        m_mmMaskOpenDataLength = openLength;
        m_mmMaskType = body.leftSize() >= 2 ? body.readInt16() : MINIMAP_MASK_TYPE_NONE;
        m_mmMaskBlockNum = 0;
        m_mmMaskOpenNum = 0;
        // Collects the positions with a bit of their own in m_mmMaskCompData. Without open data
        // that array is null, SetBit refuses and the block count stays 0.
        for (int i = 0; i < m_mmMaskDataLength; i++)
            if (m_mmMaskData[i] == OwnBlock && SetBit(m_mmMaskCompData, i))
                m_mmMaskBlockNum++;

        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"Block={m_mmMaskBlockNum} count={countBit(m_mmMaskCompData)} maskType={m_mmMaskType}"
        );
        m_mmMaskDelAnimInfoList.Clear();
        if (openLength == 0 || m_mmMaskYNum == 0)
            return;

        m_mmMaskOpenNum = countBit(m_mmMaskOpenData);
        for (int k = 0; k < Math.Min(m_mmMaskXNum * m_mmMaskYNum, m_mmMaskDataLength); k++)
            PlayOpeningOnce(k);
    }

    /// <summary>Every open position plays its opening once after each mask, so the map shows what is explored.</summary>
    private void PlayOpeningOnce(int k)
    {
        int entry = m_mmMaskData![k];
        if (entry < OwnBlock)
            return;

        int shown = entry == OwnBlock ? k : entry;
        // TryAdd leaves an opening that is already under way where it is when a mask is read
        // again; a position whose block is closed loses its record.
        if (IsBitSet(m_mmMaskOpenData, shown))
            m_mmMaskAnimInfoMap.TryAdd(k, new MiniMapMaskAnimInfo());
        else
            m_mmMaskAnimInfoMap.Remove(k);
    }

    public void checkAndOpenMask(int cellX, int cellY)
    {
        if (m_mmMaskData is not { } table || cellX < LowestOutsideCell || cellY < LowestOutsideCell)
            return;

        // Integer division truncates toward zero, so the three cells left of or above the map fall into block 0.
        var (column, row) = (cellX / CellsPerBlock, cellY / CellsPerBlock);
        if (column >= m_mmMaskXNum || row >= m_mmMaskYNum)
            return;

        // Cell (9, 5) on a grid 16 wide is column 2, row 1, so k is 18: byte 2, bit value 0x20.
        int k = column + m_mmMaskXNum * row;
        if (k >= table.Length || table[k] != OwnBlock)
            return;
        // Checking the length first means that a block beyond the array is neither animated nor
        // reported, and an open block is reported no second time.
        if (m_mmMaskOpenData is not { } open || (k >> 3) >= open.Length || IsBitSet(open, k))
            return;

        SetBit(open, k);
        m_mmMaskOpenNum = countBit(open);
        m_mmMaskAnimInfoMap[k] = new MiniMapMaskAnimInfo();
        m_sendMessage?.clientOpenMinimapMaskNotify(cellX, cellY);
    }

    /// <summary>The set bits, counted word by word as the server counts them.</summary>
    public static int countBit(byte[]? data)
    {
        if (data is not { Length: > 0 })
            return 0;

        int count = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            // A last word short of four bytes is filled with zeros, which add nothing to the
            // count: five bytes make two words.
            for (int b = 0; b < 4; b++)
                word = (word << 8) | (i + b < data.Length ? data[i + b] : 0u);
            count += BitOperations.PopCount(word);
        }

        return count;
    }

    private static bool IsBitSet(byte[]? bits, int index) =>
        bits is not null && index >= 0 && (index >> 3) < bits.Length && (bits[index >> 3] & BitOf(index)) != 0;

    /// <summary>Sets the bit when the array holds it; a table that names more blocks than the array has is cut short.</summary>
    private static bool SetBit(byte[]? bits, int index)
    {
        if (bits is null || index < 0 || (index >> 3) >= bits.Length)
            return false;
        bits[index >> 3] |= BitOf(index);
        return true;
    }

    private static byte BitOf(int index) => (byte)(0x80 >> (index & 7));

    private void ClearMask()
    {
        (m_mmMaskData, m_mmMaskCompData, m_mmMaskOpenData) = (null, null, null);
        (m_mmMaskDataLength, m_mmMaskOpenDataLength, m_mmMaskBlockNum, m_mmMaskOpenNum) = (0, 0, 0, 0);
        (m_mmMaskXNum, m_mmMaskYNum, m_mmMaskType) = (DefaultGridSide, DefaultGridSide, MINIMAP_MASK_TYPE_NONE);
        m_mmMaskAnimInfoMap.Clear();
        m_mmMaskDelAnimInfoList.Clear();
    }

    public void proceedMiniMapMask(float t)
    {
        var gui = GuiManager.guiManagerInstance();
        foreach (var (block, anim) in m_mmMaskAnimInfoMap)
            if (!anim.advance(t, gui))
                m_mmMaskDelAnimInfoList.Add(block);

        // Finished records are removed only after the walk, so the dictionary keeps its entries
        // while it is being enumerated.
        foreach (int block in m_mmMaskDelAnimInfoList)
            m_mmMaskAnimInfoMap.Remove(block);
        m_mmMaskDelAnimInfoList.Clear();
    }
}
