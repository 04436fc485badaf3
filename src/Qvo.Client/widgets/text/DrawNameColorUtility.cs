/*
 * Looks up the colour of a name and of its shadow by one shared index. Both getters go through
 * RowOf, so they agree on the row even when the index is out of range, and both pass the stored
 * value through Graphics.Opaque, because the table holds only red, green and blue.
 */
namespace Qvo.Client.drawLib;

/// <summary>The colours of names in the field, each with its shadow.</summary>
public static class DrawNameColorUtility
{
    /// <summary>
    /// Each number is a row position in m_colorTbl: INDEX_COLOR_NPC_TARGET, 7, finds 0xFF00FF with
    /// a black shadow. Inserting or moving a row shifts the colours of those after it unless the
    /// numbers change too.
    /// </summary>
    public const int INDEX_COLOR_PC_NORMAL = 0;
    public const int INDEX_COLOR_PC_PARTY = 1;
    public const int INDEX_COLOR_PC_PARTY_OTHER = 2;
    public const int INDEX_COLOR_PC_TARGET_NORMAL = 3;
    public const int INDEX_COLOR_PC_TARGET_PARTY = 4;
    public const int INDEX_COLOR_PC_TARGET_PARTY_OTHER = 5;
    public const int INDEX_COLOR_NPC_NORMAL = 6;
    public const int INDEX_COLOR_NPC_TARGET = 7;
    public const int INDEX_COLOR_NPC_FAR = 8;
    public const int INDEX_COLOR_MONSTER_NORMAL = 9;
    public const int INDEX_COLOR_MONSTER_TARGET = 10;
    public const int INDEX_COLOR_MONSTER_FAR = 11;
    public const int INDEX_COLOR_MONSTER_OTHER_LOCKED = 12;
    public const int INDEX_COLOR_MONSTER_OPENED = 13;
    public const int INDEX_COLOR_MONSTER_OPENED_TARGET = 14;
    public const int INDEX_COLOR_MONSTER_OPENED_FAR = 15;
    public const int INDEX_COLOR_MONSTER_OPENED_HATE = 16;
    public const int INDEX_COLOR_MONSTER_FULL_OPENED = 17;
    public const int INDEX_COLOR_MONSTER_FULL_OPENED_TARGET = 18;
    public const int INDEX_COLOR_MONSTER_FULL_OPENED_FAR = 19;
    public const int INDEX_COLOR_MONSTER_FULL_OPENED_HATE = 20;
    public const int INDEX_COLOR_MONSTER_HATE = 21;
    public const int INDEX_COLOR_MONSTER_HATE_OTHER = 22;
    public const int INDEX_COLOR_BALLOON_GROUP_NAME = 23;
    public const int INDEX_COLOR_MONSTER_NO_ATTACK = 24;

    /// <summary>
    /// Rows 13 to 16 and 17 to 20 hold the same colours, so opened and fully opened monsters look
    /// alike until one group is edited.
    /// </summary>
    private static readonly (int Name, int Shadow)[] m_colorTbl =
    [
        (0x0AB4BF, 0x404040),
        (0xAAAAAA, 0x404040),
        (0x73E923, 0x141F20),
        (0x0DFFF2, 0x000000),
        (0xDADADA, 0x000000),
        (0xA4FF52, 0x0E140E),
        (0xA0438E, 0x606060),
        (0xFF00FF, 0x000000),
        (0xD759BD, 0x404040),
        (0xA0A000, 0x606060),
        (0xFFFF00, 0x000000),
        (0xC0C000, 0x404040),
        (0x800000, 0x000000),
        (0xA02D00, 0x606060),
        (0xFF8C00, 0x000000),
        (0xC04D00, 0x404040),
        (0xFF0000, 0x000000),
        (0xA02D00, 0x606060),
        (0xFF8C00, 0x000000),
        (0xC04D00, 0x404040),
        (0xFF0000, 0x000000),
        (0xFF0000, 0x800000),
        (0x800000, 0x800000),
        (0xFF00FF, 0x000000),
        (0xC0C0C0, 0x000000),
    ];

    public static int getColor(int colorIdx) => Graphics.Opaque(RowOf(colorIdx).Name);

    public static int getShadowColor(int colorIdx) => Graphics.Opaque(RowOf(colorIdx).Shadow);

    /// <summary>
    /// The cast turns a negative index into a huge one, so a single comparison catches both ends:
    /// -1 and 25 both give row 0, the normal player colour, instead of throwing.
    /// </summary>
    private static (int Name, int Shadow) RowOf(int index) => m_colorTbl[(uint)index < m_colorTbl.Length ? index : 0];
}
