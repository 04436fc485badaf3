namespace Qvo.Client;

/// <summary>The fixed sound tables. A music id is also the music's number in the sound list.</summary>
public static class SoundData
{
    public const int MUSIC_GAMEMAIN_NORMAL = 0;
    public const int MUSIC_DISCONNECT = 0;
    public const int MUSIC_ERRMESSAGE = 0;
    public const int MUSIC_BOOTUP = 1;
    public const int MUSIC_TITLE = 1;
    public const int MUSIC_CHARASEL = 2;
    public const int MUSIC_GAMEMAIN_ONBATTLE1 = 3;
    public const int MUSIC_GAMEMAIN_ONBATTLE2 = 4;
    public const int MUSIC_GAMEMAIN_ONBATTLE3 = 5;
    public const int MUSIC_GAMEMAIN_EX_BATTLE = 6;
    public const int MUSIC_GAMEMAIN_SE_JINGLE1 = 7;
    public const int MUSIC_GAMEMAIN_SE_JINGLE2 = 8;
    public const int MUSIC_GAMEMAIN_ONBATTLE7 = 9;
    public const int MUSIC_GAMEMAIN_ONBATTLE8 = 10;
    public const int MUSIC_GAMEMAIN_ONBATTLE_DOVARO1 = 11;
    public const int MUSIC_GAMEMAIN_ONBATTLE_DOVARO2 = 12;
    public const int MUSIC_GAMEMAIN_ONBATTLE_DOVARO3 = 13;
    public const int MUSIC_GAMEMAIN_FIELD_DOVARO1 = 14;
    public const int MUSIC_GAMEMAIN_FIELD_DOVARO2 = 15;
    public const int MUSIC_GAMEMAIN_ONBATTLE9 = 16;
    public const int MUSIC_GAMEMAIN_ONBATTLE_DOVARO4 = 17;
    public const int MUSIC_GAMEMAIN_ONBATTLE5 = 18;
    public const int MUSIC_GAMEMAIN_ONBATTLE6 = 19;

    /// <summary>A target's battle-music code for "no battle music".</summary>
    public const int COMMAND_DIRECT_NO_BATTLE_BGM = 10;

    /// <summary>The battle-music code of the first entry of <see cref="m_directBattleBgmTable"/>.</summary>
    public const int BEGIN_COMMAND_DIRECT_BATTLE_BGM = 11;

    /// <summary>Where the built-in clips and the sound list lie.</summary>
    public const string ResourceFolder = "Sounds/";

    /// <summary>The resource id of each music id. The special battle piece has none: its zone supplies it.</summary>
    public static readonly string[] m_musicTable =
    [
        "SN000010",
        "ME000030",
        "ME000010",
        "BA000010",
        "BA000020",
        "BA000030",
        "",
        "SJ000010",
        "SJ000020",
        "BA000070",
        "BA000080",
        "BA000300",
        "BA000310",
        "BA000320",
        "SN000300",
        "SN000310",
        "BA000330",
        "BA000340",
        "BA000050",
        "BA000060",
    ];

    /// <summary>The downloads that every zone needs.</summary>
    public static readonly string[] CommonSounds =
    [
        "BA000010",
        "BA000020",
        "BA000030",
        "ME000010",
        "SE000010",
        "SJ000010",
        "SJ000020",
        "SN000010",
        "BA000070",
        "BA000080",
        "BA000300",
        "BA000310",
        "BA000320",
        "SN000300",
        "SN000310",
        "BA000330",
        "BA000340",
        "BA000050",
        "BA000060",
    ];

    public static readonly int[] m_directBattleBgmTable =
    [
        MUSIC_GAMEMAIN_ONBATTLE1,
        MUSIC_GAMEMAIN_ONBATTLE2,
        MUSIC_GAMEMAIN_ONBATTLE3,
        MUSIC_GAMEMAIN_ONBATTLE5,
        MUSIC_GAMEMAIN_ONBATTLE6,
        MUSIC_GAMEMAIN_ONBATTLE7,
        MUSIC_GAMEMAIN_ONBATTLE8,
        MUSIC_GAMEMAIN_ONBATTLE_DOVARO1,
        MUSIC_GAMEMAIN_ONBATTLE_DOVARO2,
        MUSIC_GAMEMAIN_ONBATTLE_DOVARO3,
        MUSIC_GAMEMAIN_ONBATTLE9,
        MUSIC_GAMEMAIN_ONBATTLE_DOVARO4,
    ];
}
