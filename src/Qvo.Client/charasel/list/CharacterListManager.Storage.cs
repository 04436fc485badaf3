using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qvo.Client.zrMobile;

// The local copy of the list, from which character select can start without asking the server.
public sealed partial class CharacterListManager
{
    public const string SAVE_ID_CHARASELDATA = "charaseldata_v200";

    // The copy's reader and writer are made with the code: by reflection, a returning player's start made and
    // compiled a setter for each field before the list showed.
    [JsonSourceGenerationOptions(
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Converters = [typeof(TextOrEmpty)]
    )]
    [JsonSerializable(typeof(CharaSelData))]
    internal sealed partial class StoredForm : JsonSerializerContext;

    /// <summary>Every text of the list has one, so a text that a copy holds as null reads as an empty text.</summary>
    internal sealed class TextOrEmpty : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? "" : reader.GetString() ?? "";

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }

    private CharaSelData? m_loadedCharaSelData;

    public static string SCRAMBLE_KEY_CHARASELDATA { get; set; } = "";

    public static bool saveStorageCharaSelData(CharaSelData data)
    {
        try
        {
            string json = JsonSerializer.Serialize(data, StoredForm.Default.CharaSelData);
            LogDebug($"CharacterListManager.saveStorageCharaSelData: json={json}");
            return wrap.RecordStore.saveCharacterListData(SAVE_ID_CHARASELDATA, json, SCRAMBLE_KEY_CHARASELDATA);
        }
        catch (Exception exception)
        {
            NetLog.Error($"CharacterListManager.saveStorageCharaSelData: e={exception}");
            return false;
        }
    }

    /// <summary>
    /// Keeps a list that is still the server's. Once the server is known to hold another one (a character made, or a
    /// select answer whose hash differs), the copy is dropped instead: a flag in memory does not outlive the process,
    /// and the next start would show the old list without asking.
    /// </summary>
    public static bool keepStorageCharaSelData(CharaSelData data)
    {
        if (!GameDataSet.isNeedDownloadCharacter())
            return saveStorageCharaSelData(data);
        deleteStorageCharaSelData();
        return false;
    }

    /// <summary>The world's list has changed under the copy (a character made, deleted or renamed): drop the copy, and
    /// fetch the list anew at the next entry of character select.</summary>
    public static void dropStorageCharaSelData()
    {
        GameDataSet.setNeedDownloadCharacter(true);
        deleteStorageCharaSelData();
    }

    public static bool deleteStorageCharaSelData()
    {
        wrap.RecordStore.deleteCharacterListData(SAVE_ID_CHARASELDATA);
        return true;
    }

    public CharaSelData? loadStorageCharaSelData()
    {
        try
        {
            if (wrap.RecordStore.loadCharacterListData(SAVE_ID_CHARASELDATA) is not { Length: > 0 } json)
                return null;

            LogDebug($"CharacterListManager.loadStorageCharaSelData: loadJson={json}");
            var list = JsonSerializer.Deserialize(json, StoredForm.Default.CharaSelData);
            if (list != null)
                list.m_slotMax = Math.Max(list.m_slotMax, GameDataSet.CHARACTER_SLOTMAX);
            return list;
        }
        catch (Exception exception)
        {
            NetLog.Error($"CharacterListManager.loadStorageCharaSelData: e={exception}");
            return null;
        }
    }

    public CharaSelData? getLoadedCharaSelData() => m_loadedCharaSelData;

    public CHARA_LOAD_RESULT loadCharacter()
    {
        m_loadedCharaSelData = loadStorageCharaSelData();
        if (m_loadedCharaSelData is not { m_charaSelList.Length: > 0, m_gameUid: var owner })
            return CHARA_LOAD_RESULT.DATA_EMPTY;
        if (owner != "" && owner == m_iGDS.m_gameUid)
            return CHARA_LOAD_RESULT.OK;

        LogDebug($"loadCharacter: accountChanged. {owner ?? "(null)"} -> {m_iGDS.m_gameUid}");
        return CHARA_LOAD_RESULT.DIFFERENT_ACCOUNT;
    }
}
