/*
 * Holds the state that both openings move through (play sets INIT, proceed PLAY, doEndProc PLAYD)
 * and the saved record of characters that have seen one. The record has its own order of calls:
 * initialize marks it as not loaded, loadCharacterIds reads it into m_saveCharacterIds,
 * setOpeningPlayedCharacter changes that array, and saveCharacterIds writes it back if m_isModify
 * is set. Loading must come before questions and changes, since it overwrites the array.
 */
using System.Buffers.Binary;

namespace Qvo.Client.zrMobile;

/// <summary>What the story and the movie share: their states, the black cover and the record of who has seen one.</summary>
public abstract class OpeningBase
{
    public const int CHARACTER_SLOT_MAX = 4;
    public const int OPENING_SAVEDATA_VERSION = 2;
    public const int INVALID_CHARACTER_ID = 0xFFFFFF;

    protected const int BasePriority = 4850;
    protected const int TitleMusic = 1;
    private const int CoverPriority = 3;
    /// <summary>
    /// 17 bytes: the version, then four big-endian ids at offsets 1, 5, 9 and 13.
    /// </summary>
    private const int RecordSize = 1 + (CHARACTER_SLOT_MAX * sizeof(int));

    protected readonly LayoutObject m_baseObject = new();
    protected OpeningState m_state = OpeningState.NONE;
    protected SubMode m_subMode;
    protected bool m_skipOpening;
    private string m_name = "";

    protected static long Now => wrap.JavaSystem.currentTimeMillis();

    private readonly int[] m_saveCharacterIds = [.. Enumerable.Repeat(INVALID_CHARACTER_ID, CHARACTER_SLOT_MAX)];
    private bool m_isModify;
    private bool m_dataLoaded;

    public enum OpeningState
    {
        NONE = -1,
        INIT,
        PLAY,
        PLAYD,
    }

    /// <summary>
    /// The order matters: COpening compares with AllShown, so Fading and Showing must stay below it
    /// and Ended above.
    /// </summary>
    protected enum SubMode
    {
        Fading,
        Showing,
        AllShown,
        Ended,
    }

    protected static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected static MusicManager Music => InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);

    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    public void initialize()
    {
        m_isModify = m_dataLoaded = false;
        cleanup();
    }

    public virtual void cleanup()
    {
        (m_state, m_skipOpening) = (OpeningState.NONE, false);
        NetLog.Info($"screenW={LayoutObject.VirtualScrWidth} screenH={LayoutObject.VirtualScrHeight}");
        rotateSetting();
    }

    public virtual void rotateSetting() =>
        m_baseObject.setPosition(LayoutObject.VirtualScrWidth / 2, LayoutObject.VirtualScrHeight / 2);

    public bool isPlaying() => m_state is OpeningState.INIT or OpeningState.PLAY;

    public bool isPlayed() => m_state == OpeningState.PLAYD;

    /// <summary>
    /// The "or" joins the two sub modes into one pattern, so isPlaying guards both. A fade can't be
    /// skipped.
    /// </summary>
    public bool isUserSkipEnable() => isPlaying() && m_subMode is SubMode.Showing or SubMode.AllShown;

    public bool isSkipOpening() => m_skipOpening;

    public bool isFadeEnd() => m_subMode != SubMode.Fading;

    public bool isFadeOuting() => m_subMode == SubMode.Ended;

    /// <summary>The name of the character that sees the opening: kept, though neither kind of opening shows it.</summary>
    public void setName(string name) => m_name = name;

    /// <summary>
    /// While a slot is free, INVALID_CHARACTER_ID itself counts as played.
    /// </summary>
    public bool isOpeningPlayedCharacter(int characterId) => m_saveCharacterIds.Contains(characterId);

    public bool isOpeningEnable(int characterId) => !Game.m_challengeMapMode && !isOpeningPlayedCharacter(characterId);

    public void loadCharacterIds()
    {
        if (m_dataLoaded)
            return;

        m_dataLoaded = true;
        Array.Fill(m_saveCharacterIds, INVALID_CHARACTER_ID);
        if (
            Options.getOpeningPlayedCharacterIds()
            is not ({ Length: >= RecordSize } and [OPENING_SAVEDATA_VERSION, ..] and var record)
        )
        {
            /// <summary>
            /// A record that is null, too short or of another version leaves four empty slots, and
            /// the flag makes the next save replace it.
            /// </summary>
            m_isModify = true;
            return;
        }

        for (int i = 0; i < CHARACTER_SLOT_MAX; i++)
            m_saveCharacterIds[i] = BinaryPrimitives.ReadInt32BigEndian(SlotOf(record, i));
    }

    public void saveCharacterIds()
    {
        if (!m_isModify)
            return;

        var record = new byte[RecordSize];
        record[0] = OPENING_SAVEDATA_VERSION;
        for (int i = 0; i < CHARACTER_SLOT_MAX; i++)
            BinaryPrimitives.WriteInt32BigEndian(SlotOf(record, i), m_saveCharacterIds[i]);
        Options.setOpeningPlayedCharacterId(record, RecordSize);
        Options.save();
        // Cleared last, so an exception while storing leaves the change pending.
        m_isModify = false;
    }

    /// <summary>Deleted characters and repeats give up their entries first.</summary>
    public void setOpeningPlayedCharacter(int characterId)
    {
        // Remove succeeds once per id, so each existing character keeps one entry at most. With
        // characters 7 and 8 and entries 7, 7, 9, the second 7 and the 9 are freed, and 8 then
        // goes into slot 1. A null character list frees every entry.
        var unlisted = (Game.m_myCharIdList ?? []).Take(Game.m_myCharSlotMax).ToHashSet();
        for (int i = 0; i < CHARACTER_SLOT_MAX; i++)
        {
            if (m_saveCharacterIds[i] != INVALID_CHARACTER_ID && !unlisted.Remove(m_saveCharacterIds[i]))
                (m_saveCharacterIds[i], m_isModify) = (INVALID_CHARACTER_ID, true);
        }

        int free = Array.IndexOf(m_saveCharacterIds, INVALID_CHARACTER_ID);
        if (free >= 0 && !isOpeningPlayedCharacter(characterId))
            (m_saveCharacterIds[free], m_isModify) = (characterId, true);
    }

    protected static void DrawCover(int alpha)
    {
        // The cover is measured in ScreenWidth and ScreenHeight, whereas m_baseObject is placed in
        // virtual screen units.
        GuiManager.setColor(Graphics.getColorOfRGB(0, 0, 0));
        GuiManager
            .fillRectDirect(0, 0, LayoutObject.ScreenWidth, LayoutObject.ScreenHeight, CoverPriority)
            .setColorA(alpha);
    }

    private static Span<byte> SlotOf(byte[] record, int index) => record.AsSpan(1 + (index * sizeof(int)));
}
