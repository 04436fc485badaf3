namespace Qvo.Protocol;

/// <summary>
/// The commands of the townsfolk's event scripts, and what each one's record holds: the server writes them and the
/// client reads them by this table. Derive from it to have the names in scope.
/// </summary>
public abstract class EVENT_COMMAND
{
    public const int EVCMD_SPEAK = 1001;
    public const int EVCMD_SELECT = 1002;
    public const int EVCMD_GOTO = 1003;
    public const int EVCMD_WARP = 1006;
    public const int EVCMD_AREA_WARP = 1007;
    public const int EVCMD_SPEAK_NC = 1011;
    public const int EVCMD_MSGDLG = 1020;
    public const int EVCMD_MSGBALLOON = 1030;
    public const int EVCMD_QUEST_START = 1100;
    public const int EVCMD_CALL_VENDER = 1120;
    public const int EVCMD_CALL_SUCCESSIONSKILL = 1200;
    public const int EVCMD_CALL_STORAGE = 1250;
    public const int EVCMD_CALL_SHARED_STORAGE = 1251;
    public const int EVCMD_CALL_STORAGE_FOR_DRESSUP = 1252;
    public const int EVCMD_CALL_BUY_SHARED_STORAGE_SLOT = 1253;
    public const int EVCMD_CALL_JOBCHANGE = 1300;
    public const int EVCMD_CALL_COOKING = 1310;
    public const int EVCMD_OPEN_WEB = 1400;
    public const int EVCMD_OPEN_WEB_URL = 1401;
    public const int EVCMD_EXEC_SCRIPT = 1500;
    public const int EVCMD_EXEC_SCRIPT_PE = 1501;
    public const int EVCMD_EXEC_SCRIPT_PE2 = 1502;
    public const int EVCMD_RESET_CAMERA = 1600;
    public const int EVCMD_CTRL_CAMERA_AROUND_ME = 1601;
    public const int EVCMD_PLAY_SOUND = 1700;
    public const int EVCMD_FADE = 1800;
    public const int EVCMD_OPEN_UI = 1900;
    public const int EVCMD_PLAYER_ACTION = 2100;
    public const int EVCMD_NPC_ACTION = 2200;
    public const int EVCMD_PLAY_CUTSCENE = 2300;
    public const int EVCMD_END = 10000;

    /// <summary>The type of an entry of a record's typed lists that holds a value; any other holds a text.</summary>
    public const int TYPE_VALUE = 0;

    public const int TYPE_DATA = 1;

    /// <summary>What a command's record holds after its number and event id; <see cref="EventRecord.None"/> for no command.</summary>
    public static EventRecord RecordOf(int command) =>
        command switch
        {
            EVCMD_SPEAK or EVCMD_SPEAK_NC or EVCMD_MSGDLG or EVCMD_MSGBALLOON => EventRecord.Talk,
            EVCMD_SELECT => EventRecord.Select,
            EVCMD_GOTO or EVCMD_RESET_CAMERA => EventRecord.OptionalValue,
            EVCMD_WARP or EVCMD_AREA_WARP => EventRecord.AnyValues,
            EVCMD_QUEST_START
            or EVCMD_CTRL_CAMERA_AROUND_ME
            or EVCMD_PLAY_SOUND
            or EVCMD_FADE
            or EVCMD_OPEN_UI
            or EVCMD_PLAYER_ACTION
            or EVCMD_NPC_ACTION
            or EVCMD_PLAY_CUTSCENE => EventRecord.Values,
            EVCMD_EXEC_SCRIPT or EVCMD_EXEC_SCRIPT_PE or EVCMD_EXEC_SCRIPT_PE2 => EventRecord.OneValue,
            EVCMD_CALL_VENDER or EVCMD_OPEN_WEB or EVCMD_OPEN_WEB_URL => EventRecord.Entries,
            EVCMD_CALL_SUCCESSIONSKILL
            or EVCMD_CALL_STORAGE
            or EVCMD_CALL_SHARED_STORAGE
            or EVCMD_CALL_STORAGE_FOR_DRESSUP
            or EVCMD_CALL_BUY_SHARED_STORAGE_SLOT
            or EVCMD_CALL_JOBCHANGE
            or EVCMD_CALL_COOKING
            or EVCMD_END => EventRecord.Bare,
            _ => EventRecord.None,
        };
}
