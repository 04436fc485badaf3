/*
 * Saves and loads small named settings through KeyValueStore: the camera, popup dates, integer
 * arrays, the terms of use and agreements to them or to notices. Each group has a save and a load
 * that share key constants, and some have a delete. The methods that end in Flush set or delete
 * their entries first, so that the write it requests includes them; the camera and popup saves
 * only set values and do not call it. Loads read the store directly and keep no copy here.
 */
using System.Runtime.CompilerServices;

namespace Qvo.Client.wrap;

public sealed partial class RecordStore
{
    /// <summary>
    /// These strings are the keys under which values are stored, so changing one makes the value
    /// already saved under it unreachable.
    /// </summary>
    public const string ID_CAMERA_PORTRAIT_DISTANCE = "camera_portrait_distance";
    public const string ID_CAMERA_PORTRAIT_ROTATE_X = "camera_portrait_rotate_x";
    public const string ID_CAMERA_LANDSCAPE_DISTANCE = "camera_landscape_distance";
    public const string ID_CAMERA_LANDSCAPE_ROTATE_X = "camera_landscape_rotate_x";
    public const string ID_CAMERA_DISTANCE_BATTLE = "camera_distance_battle";
    public const string ID_CAMERA_ANGLE_BATTLE = "camera_angle_battle";
    public const string ID_POPUP_LASTDATE = "popup_lastdate";
    public const string ID_POPUP_VERSION = "popup_version";
    public const string ID_POPUP_UPDATE_DATE = "popup_update_date";
    public const string ID_STAMP_POPUP_LASTDATE = "stamp_popup_lastdate";
    public const string USER_POLICY_INFO_VERSION_NAME = "user_policy_info_version";
    public const string USER_POLICY_INFO_MESSAGE_JA_NAME = "user_policy_info_message_ja";
    public const string USER_POLICY_INFO_MESSAGE_EN_NAME = "user_policy_info_message_en";
    public const string USER_POLICY_ACCEPTED_VERSION_NAME = "user_policy_accepted_version";
    public const string ADVENTURE_NOTE_NOTICE_AGREEMENT_NAME = "adventure_note_notice_agreement";

    /// <summary>The terms of use as last fetched.</summary>
    public sealed class UserPolicyInfo
    {
        public int m_version;
        public string m_messageJa = "";
        public string m_messageEn = "";
    }

    /// <summary>
    /// The two battle values are passed apart from cfg because they are not part of it;
    /// loadCameraConfig hands them back through ref parameters.
    /// </summary>
    public static void saveCameraConfig(CameraControlData cfg, float btlCameraDistance, float btlCameraAngle)
    {
        KeyValueStore.SetFloat(ID_CAMERA_PORTRAIT_DISTANCE, cfg.m_portraitDistance);
        KeyValueStore.SetFloat(ID_CAMERA_PORTRAIT_ROTATE_X, cfg.m_portraitRotX);
        KeyValueStore.SetFloat(ID_CAMERA_LANDSCAPE_DISTANCE, cfg.m_landscapeDistance);
        KeyValueStore.SetFloat(ID_CAMERA_LANDSCAPE_ROTATE_X, cfg.m_landscapeRotX);
        KeyValueStore.SetFloat(ID_CAMERA_DISTANCE_BATTLE, btlCameraDistance);
        KeyValueStore.SetFloat(ID_CAMERA_ANGLE_BATTLE, btlCameraAngle);
    }

    /// <summary>A value that was never saved is left as it is.</summary>
    public static bool loadCameraConfig(CameraControlData cfg, ref float btlCameraDistance, ref float btlCameraAngle)
    {
        // Each current value is passed as the fallback, so cfg and both ref arguments must hold
        // usable defaults before the call.
        cfg.m_portraitDistance = KeyValueStore.GetFloat(ID_CAMERA_PORTRAIT_DISTANCE, cfg.m_portraitDistance);
        cfg.m_portraitRotX = KeyValueStore.GetFloat(ID_CAMERA_PORTRAIT_ROTATE_X, cfg.m_portraitRotX);
        cfg.m_landscapeDistance = KeyValueStore.GetFloat(ID_CAMERA_LANDSCAPE_DISTANCE, cfg.m_landscapeDistance);
        cfg.m_landscapeRotX = KeyValueStore.GetFloat(ID_CAMERA_LANDSCAPE_ROTATE_X, cfg.m_landscapeRotX);
        btlCameraDistance = KeyValueStore.GetFloat(ID_CAMERA_DISTANCE_BATTLE, btlCameraDistance);
        btlCameraAngle = KeyValueStore.GetFloat(ID_CAMERA_ANGLE_BATTLE, btlCameraAngle);
        // True even when nothing was ever saved, so the result does not tell whether a
        // configuration was found.
        return true;
    }

    public static void savePopupInfo(string date, string version, string update_date)
    {
        KeyValueStore.SetString(ID_POPUP_LASTDATE, date);
        KeyValueStore.SetString(ID_POPUP_VERSION, version);
        KeyValueStore.SetString(ID_POPUP_UPDATE_DATE, update_date);
    }

    /// <summary>The last date, the version and the update date; each null when it was never saved.</summary>
    public static string?[] loadPopupInfo() =>
        [TextOrNull(ID_POPUP_LASTDATE), TextOrNull(ID_POPUP_VERSION), TextOrNull(ID_POPUP_UPDATE_DATE)];

    public static void saveStampPopupInfo(string date) => KeyValueStore.SetString(ID_STAMP_POPUP_LASTDATE, date);

    /// <summary>
    /// Unlike loadPopupInfo, this makes no Has check, so the caller gets no null to mark a date
    /// that was never saved.
    /// </summary>
    public static string loadStampPopupInfo() => KeyValueStore.GetString(ID_STAMP_POPUP_LASTDATE);

    /// <summary>Null and empty arrays are ignored: use <see cref="deleteIntBuffer"/>.</summary>
    public static void saveIntBuffer(string saveName, int[]? data)
    {
        if (data is not { Length: > 0 })
            return;
        // The underscore is part of the stored name; loadIntBuffer and deleteIntBuffer must add
        // the same one to reach these entries.
        SaveNumbered(saveName + "_", data);
        Flush();
    }

    public static int[]? loadIntBuffer(string saveName) => LoadNumbered(saveName + "_");

    public static void deleteIntBuffer(string saveName)
    {
        // Deleting means saving an empty array. It calls SaveNumbered directly because
        // saveIntBuffer returns on an empty array before it touches the store.
        SaveNumbered(saveName + "_", []);
        Flush();
    }

    public static bool saveUserPolicyInfo(UserPolicyInfo info)
    {
        KeyValueStore.SetInt(USER_POLICY_INFO_VERSION_NAME, info.m_version);
        KeyValueStore.SetString(USER_POLICY_INFO_MESSAGE_JA_NAME, info.m_messageJa);
        KeyValueStore.SetString(USER_POLICY_INFO_MESSAGE_EN_NAME, info.m_messageEn);
        // The result speaks for the flush alone; the three entries are already changed in the
        // store when it is false.
        return Flush();
    }

    /// <summary>
    /// Always builds a new object, even when no terms were saved; the fields then hold whatever the
    /// store returns for missing keys.
    /// </summary>
    public static UserPolicyInfo loadUserPolicyInfo() =>
        new()
        {
            m_version = KeyValueStore.GetInt(USER_POLICY_INFO_VERSION_NAME),
            m_messageJa = KeyValueStore.GetString(USER_POLICY_INFO_MESSAGE_JA_NAME),
            m_messageEn = KeyValueStore.GetString(USER_POLICY_INFO_MESSAGE_EN_NAME),
        };

    /// <summary>
    /// Removes the fetched terms only. The accepted version has its own key and stays until
    /// deleteUserPolicyAcceptedVersion is called.
    /// </summary>
    public static void deleteUserPolicyInfo()
    {
        KeyValueStore.Delete(USER_POLICY_INFO_VERSION_NAME);
        KeyValueStore.Delete(USER_POLICY_INFO_MESSAGE_JA_NAME);
        KeyValueStore.Delete(USER_POLICY_INFO_MESSAGE_EN_NAME);
        Flush();
    }

    public static bool saveUserPolicyAcceptedVersion(int version)
    {
        KeyValueStore.SetInt(USER_POLICY_ACCEPTED_VERSION_NAME, version);
        return Flush();
    }

    public static int loadUserPolicyAcceptedVersion() => KeyValueStore.GetInt(USER_POLICY_ACCEPTED_VERSION_NAME);

    public static void deleteUserPolicyAcceptedVersion()
    {
        KeyValueStore.Delete(USER_POLICY_ACCEPTED_VERSION_NAME);
        Flush();
    }

    public static bool saveAdventureNoteNoticeAgreement()
    {
        // The agreement is kept as a number: 1 is written, and the load takes anything but 0 as
        // agreed.
        KeyValueStore.SetInt(ADVENTURE_NOTE_NOTICE_AGREEMENT_NAME, 1);
        return Flush();
    }

    public static bool loadAdventureNoteNoticeAgreement() =>
        KeyValueStore.GetInt(ADVENTURE_NOTE_NOTICE_AGREEMENT_NAME) != 0;

    /// <summary>
    /// The Has check is what separates a key that was never saved, null, from one saved with empty
    /// text.
    /// </summary>
    private static string? TextOrNull(string key) => KeyValueStore.Has(key) ? KeyValueStore.GetString(key) : null;

    // The write and its flush to disk run beside the frames, in order; a write that fails is reported by the next
    // flush and tried again.
    private static bool Flush([CallerMemberName] string operation = "")
    {
        // True means the write was taken on, not that it has reached the disk. False can stem from
        // an earlier write, though the log line names the method calling now, which the compiler
        // fills in as operation.
        if (KeyValueStore.SaveBehind())
            return true;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, operation + ": the store could not be written");
        return false;
    }
}
