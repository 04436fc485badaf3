namespace Qvo.Client;

/// <summary>
/// The connection to the front server, over a socket or over HTTP. Nothing here throws: failures show as a state of
/// <see cref="IPXNState"/> with an error reason, or as a false answer. A failure state stays until <see cref="cleanup"/>.
/// </summary>
public interface IPXN
{
    /// <summary>The first step of a frame: carries out pending requests and reads what the server sent.</summary>
    void run();

    bool initialize(int recvBuff, int sendBuff, int tmpResponseSize);

    /// <summary>Drops the connection and everything buffered. The state reads ready at once.</summary>
    bool cleanup();

    /// <summary>The second step of a frame, after input: brings <see cref="getState"/> up to date.</summary>
    void proceed();

    void connectReqHttp(
        string url,
        string? nullgwdocmo,
        string? vlntAuthSid,
        string? gameUid,
        string? siteUid,
        string? baseUid,
        int platformType,
        string? platformString,
        string? platformUid,
        string? userAgent,
        string? tty,
        string? locale,
        string? appId,
        string? appVer,
        string? osVer,
        string? uuid,
        int worldId,
        int channelId,
        int gsId
    ) =>
        connectReqHttp(
            new ConnectParameters(
                url,
                nullgwdocmo,
                vlntAuthSid,
                gameUid,
                siteUid,
                baseUid,
                platformType,
                platformString,
                platformUid,
                userAgent,
                tty,
                locale,
                appId,
                appVer,
                osVer,
                uuid,
                worldId,
                channelId,
                gsId
            )
        );

    void connectReqHttp(ConnectParameters parameters);

    /// <summary>Moves the session to another game server. Call it once a frame until it answers true.</summary>
    bool secondConnectReqHttp(int nextGSID);

    void connectReqTcp(
        string hostname,
        string url,
        string? nullgwdocmo,
        int port,
        string? vlntAuthSid,
        string? gameUid,
        string? siteUid,
        string? baseUid,
        int platformType,
        string? platformString,
        string? platformUid,
        string? userAgent,
        string? tty,
        string? locale,
        string? appId,
        string? appVer,
        string? osVer,
        string? uuid,
        int worldId,
        int channelId,
        int gsId
    ) =>
        connectReqTcp(
            hostname,
            port,
            new ConnectParameters(
                url,
                nullgwdocmo,
                vlntAuthSid,
                gameUid,
                siteUid,
                baseUid,
                platformType,
                platformString,
                platformUid,
                userAgent,
                tty,
                locale,
                appId,
                appVer,
                osVer,
                uuid,
                worldId,
                channelId,
                gsId
            )
        );

    void connectReqTcp(string hostname, int port, ConnectParameters parameters);

    /// <inheritdoc cref="secondConnectReqHttp"/>
    bool secondConnectReqTcp(int nextGSID);

    /// <summary>Reconnects a session that was interrupted.</summary>
    bool resumeReqTcp();

    /// <summary>A counter that advances while the transport works.</summary>
    int sendRecvCount();

    bool close();

    /// <summary>Whether the periodic requests may be written now.</summary>
    bool sendWaitTest();
    void sendWaitClear();

    bool isWriteOk();
    void setWriteOkMode(bool writeOk);

    /// <summary>In this mode a broken write interrupts the session instead of failing it.</summary>
    bool isErrorResumeMode();
    void setErrorResumeMode(bool resume);

    int getErrCount();
    int getStackSize();
    int getTmpResponseSize();

    bool suspendNetwork();
    bool resumeNetwork();
    void onApplicationPause(bool pause);

    /// <summary>The player is about to come back from an outside page.</summary>
    void resumeStart();

    IPXNState.NET_TYPE getNetType();
    int getState();
    IPXNState.ERROR_REASON getErrorReason();

    /// <summary>Local time; the minimum value when the server named none.</summary>
    DateTime getMainteStartTime();
    DateTime getMainteEndTime();

    string getLastSendRecvTime();
    bool isInterruptedIO();
    string getConnectUrl();

    int readData(byte[] data, int size);
    int readInt32();

    /// <summary>True when game data is waiting. Pair a true answer with <see cref="readEnd"/>.</summary>
    bool readBegin();
    bool readEnd();

    /// <summary>The bytes of game data that are waiting.</summary>
    int readLeftSize();

    /// <summary>Always null: downloads travel as game messages.</summary>
    IDownloadResource? ReadWWW();

    bool writeInt32(int writeData);
    bool writeInt16(int writeData);
    bool writeInt8(int writeData);
    bool writeByte(byte writeData);
    bool writeData(byte[] data, int size);

    /// <summary>Appends UTF-8 after a 32-bit byte count.</summary>
    bool writeString32(string writeString);

    /// <summary>Starts a message. Write nothing when it answers false.</summary>
    bool writeBegin();

    /// <summary>Queues the message. False when it is lost, as it is when any of its fields was refused.</summary>
    bool writeEnd();

    /// <summary>Queues the message ahead of the ordinary ones.</summary>
    bool writeResEnd();

    bool isNeedGC();
    void clearNeedGC();
    int[]? getInfo();
    int getType();

    void addObserver(IPXNObserver? obs);
    void removeObserver(IPXNObserver? obs);
    void removeAllObservers();

    /// <summary>Asks every observer, and answers whether any took charge of the error.</summary>
    bool execErrorObserver(int state);

    void RendoLoadFlag(bool flag);
    void updateRecvHeartBeatResponseTime();

    /// <summary>What to show while the transport waits to try again.</summary>
    string? getErrMsg();

    bool isForceHeartBeat();

    /// <summary>True makes a heartbeat due at once.</summary>
    void setForceHeartBeat(bool force);

    bool isNowResourceDownloading();
    void setNowResourceDownloading(bool downloading);
    void updateResourceRecvTime();

    /// <summary>Milliseconds for which a marked download has stood still.</summary>
    int getStopResourceDownloadTime();

    /// <summary>How much of the frame or answer now arriving is here, from 0 to 1.</summary>
    float getProgress();

    /// <summary>Milliseconds since data last arrived.</summary>
    int getStopProgressTime();
}
