/*
 * Keeps the current character list apart from the one last downloaded, and runs download and
 * connection jobs through one ModeController. initialize has to come first, because
 * changeCharaSelData writes into the GameDataSet it fetches. A start method installs a job and
 * each call of proceed advances it; when a download has ended, Collect takes its list and result
 * and removes the job. Collect leaves the current list alone: that one is replaced through
 * changeCharaSelData.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Holds the account's character list, and drives the connection for character select.</summary>
public sealed partial class CharacterListManager
{
    private readonly ModeController m_modeController = new();
    private GameDataSet m_iGDS = null!;
    private CharaSelData? m_charaSelData;
    private ModeExecCharaDownload? m_modeExecCharaDownload;
    private CharaSelData? m_downloadedCharaSelData;

    public enum MODE
    {
        NONE,
        LOAD,
        DOWNLOAD,
        CREATE,
        DELETE,
        AUTO_CONNECT,
    }

    public enum CHARA_LOAD_RESULT
    {
        ERROR_LOAD = -1,
        NONE,
        OK,
        DATA_EMPTY,
        DIFFERENT_ACCOUNT,
    }

    public enum CHARA_DOWNLOAD_RESULT
    {
        ERROR_LOAD = -1,
        NONE,
        OK,
        DATA_EMPTY,
    }

    /// <summary>
    /// NONE covers two cases: a download that is still running, and one that ended with an account
    /// error, for which Collect sets no result.
    /// </summary>
    private CHARA_DOWNLOAD_RESULT m_downloadResult;

    /// <summary>How the last download of the list ended.</summary>
    public CHARA_DOWNLOAD_RESULT DownloadResult => m_downloadResult;

    /// <summary>The connection executor made last.</summary>
    public ModeExecAutoConnect? m_modeExecAutoConnect { get; private set; }

    public void initialize() => m_iGDS = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public CharaSelData? getCharaSelData() => m_charaSelData;

    public CharaSelData? getDownloadedCharaSelData() => m_downloadedCharaSelData;

    public void createNewCharaSelData() => changeCharaSelData(EmptyList());

    /// <summary>Makes the list the current one and tells the game state which characters there are.</summary>
    public void changeCharaSelData(CharaSelData? csd)
    {
        // A null list becomes current too, but the counts, ids and last played character in the
        // game state then keep their earlier values.
        m_charaSelData = csd;
        if (csd == null)
            return;

        var characters = csd.m_charaSelList ?? [];
        m_iGDS.setMyCharacterSlotMax(csd.m_slotMax);
        m_iGDS.m_myCharacterNum = m_iGDS.m_myCharNum = characters.Length;
        // The id array is filled in place and keeps its length: with four entries and two
        // characters 7 and 9 it becomes 7, 9, -1, -1. Characters beyond its length are counted
        // above but get no entry, and a null array is passed over.
        int[] ids = m_iGDS.m_myCharIdList ?? [];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = characters.ElementAtOrDefault(i)?.m_characterId ?? -1;
        m_iGDS.m_lastPlayedCharacter = csd.m_lastPlayerCharacterId;
    }

    public void proceed(float frameTime)
    {
        m_modeController.proceed(frameTime);
        // Looked at after the job has advanced, so an end reached in this very call is collected
        // at once.
        if (m_modeController.getCurrentExec() is ModeExecCharaDownload download)
            Collect(download);
    }

    public bool startDownloadCharacter(bool isChallengeMapMode)
    {
        // The old result and list are cleared first, so that a caller polling DownloadResult can't
        // take the previous download's end for this one's.
        m_downloadResult = CHARA_DOWNLOAD_RESULT.NONE;
        m_downloadedCharaSelData = null;
        m_modeExecCharaDownload = new ModeExecCharaDownload(isChallengeMapMode);
        return m_modeController.changeExec(m_modeExecCharaDownload);
    }

    public bool startAutoConnect(string? from)
    {
        m_modeExecAutoConnect = new ModeExecAutoConnect(from ?? "");
        return m_modeController.changeExec(m_modeExecAutoConnect);
    }

    /// <summary>Stops retrying and leaves the connection as it is. Always false.</summary>
    public bool detachAutoConnect()
    {
        // The mode is checked so that a running download is not ended by this call.
        if (m_modeController.getCurrentExecMode() == MODE.AUTO_CONNECT)
            m_modeController.exit();
        return false;
    }

    public bool isAutoConnectError() =>
        m_modeController.getCurrentExecMode() == MODE.AUTO_CONNECT && m_modeController.isCurrentExecError();

    /// <summary>Takes the server's list. Once a download has been started, answers go to it even after its end.</summary>
    public void renewCharaSelList(byte[]? bytes, int bytesLength)
    {
        // An answer that reaches the job after it has ended stays inside it, since Collect reads
        // only the controller's current job. Without any job the list is stored directly, and
        // DownloadResult does not change.
        if (m_modeExecCharaDownload != null)
            m_modeExecCharaDownload.renewCharaSelList(bytes, bytesLength);
        else
            m_downloadedCharaSelData = makeCharaSelList(bytes, bytesLength);
    }

    private static CharaSelData EmptyList() =>
        new()
        {
            m_gameUid = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameUid ?? "",
            m_slotMax = GameDataSet.CHARACTER_SLOTMAX,
        };

    private static void LogDebug(string line) => Utilbz3d.log(Utilbz3d.LOG_DEBUG, line);

    private void Collect(ModeExecCharaDownload download)
    {
        if (download.isError())
        {
            // An account error gives no result: the caller finds it in the connection's state.
            if (download.State != ModeExecCharaDownload.STATE.ACCOUNT_ERROR)
                m_downloadResult = CHARA_DOWNLOAD_RESULT.ERROR_LOAD;
            m_modeController.exit();
        }
        else if (download.State == ModeExecCharaDownload.STATE.LIST_LOAD_OK)
        {
            m_downloadedCharaSelData = download.getCharaSelData();
            // A null list, a null array and an array of length zero all count as DATA_EMPTY.
            m_downloadResult = m_downloadedCharaSelData is { m_charaSelList.Length: > 0 }
                ? CHARA_DOWNLOAD_RESULT.OK
                : CHARA_DOWNLOAD_RESULT.DATA_EMPTY;
            m_modeController.exit();
        }
    }
}
