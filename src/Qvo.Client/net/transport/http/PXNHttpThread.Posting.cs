using System.Text;
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// One POST from its start to its checked answer. The request is our own, so no picture download can displace it.
public sealed partial class PXNHttpThread
{
    public const int HTTP_GAMECASE_ACCESS = 1;
    public const int HTTP_GAMECASE_LOADLOGIN = 2;
    public const int HTTP_GAMECASE_LOADHEART = 3;
    public const int HTTP_GAMECASE_LOADFSGS = 4;
    public const int HTTP_GAMECASE_LOADCOM1 = 5;
    public const int HTTP_GAMECASE_LOADCOM2 = 6;

    private const int ExceptionWeight = 1;
    private const int WrongCrcWeight = 1;
    private const int FailedPostWeight = 3;
    private const int FailedLoginWeight = 4;
    private const int EnvelopeSize = 6;
    private const int ShortestCheckedAnswer = 5;

    public string m_lastUrl = "";

    /// <summary>Makes the next data answer be thrown away, as a load for the engine that is no longer supported.</summary>
    public bool RendoLoading;

    /// <summary>Which POST is in flight. <see cref="HTTP_GAMECASE_ACCESS"/> is none.</summary>
    private int m_gameHttpCase = HTTP_GAMECASE_ACCESS;
    private string AccessURL = "";
    private long m_post_start_time;

    // Whether a POST is watched for standing still. An empty answer leaves the watch on.
    private bool m_post_connecting;
    private float m_progress;
    private long m_lastProgressTime;

    /// <summary>The POST in flight.</summary>
    public WebCall? Post { get; private set; }

    public override float getProgress() => Post == null ? 0 : m_progress;

    public override int getStopProgressTime() => Post == null ? 0 : (int)(Now - m_lastProgressTime);

    public override int getStopResourceDownloadTime()
    {
        int sinceLastBlock = (int)(Now - m_lastResourceRecvTime);
        bool isArriving =
            Post is { IsDone: false } && m_progress > 0 && getStopProgressTime() < PXNHttp.m_connecting_timeout;
        return isArriving ? Math.Min(getStopProgressTime(), sinceLastBlock) : sinceLastBlock;
    }

    /// <summary>False when the POST in flight has stood still for longer than the limit.</summary>
    public bool checkPostConnectTimeout(long limit)
    {
        if (
            !m_post_connecting
            || m_post_start_time == 0
            || Now - m_post_start_time <= limit
            || (getProgress() > 0 && getStopProgressTime() <= limit)
        )
            return true;

        NetLog.Warn(
            $"post connecting timeout . start={m_post_start_time} now={Now} progress={getProgress()}"
                + $" stopProgressTime={getStopProgressTime()}"
        );
        return false;
    }

    private void methodPOSTAccess(int gameCase, byte[] dataSrc)
    {
        string endpoint = m_connect.m_url + (gameCase == HTTP_GAMECASE_LOADLOGIN ? ".lgn" : ".cmd");
        AccessURL = Util.addUrlParamDocomoUID(endpoint, m_connect.m_nullgwdocomo ?? "");
        Post = WebCall.Post(AccessURL, dataSrc, Util.PlatformHeader);
        PXNHttp.addSendBytes(dataSrc.Length);
        m_gameHttpCase = gameCase;
        startPostConnectObservate();
        (m_lastProgressTime, m_progress) = (Now, 0);
    }

    private void startPostConnectObservate() => (m_post_start_time, m_post_connecting) = (Now, true);

    private void stopPostConnectObservate() => (m_post_start_time, m_post_connecting) = (0, false);

    private void DropPost()
    {
        Post?.Dispose();
        Post = null;
        m_gameHttpCase = HTTP_GAMECASE_ACCESS;
        m_info[SENDINFOMATION] = 0;
    }

    private void CollectAnswer()
    {
        var post = Post!;
        if (post.Progress != m_progress)
            (m_progress, m_lastProgressTime) = (post.Progress, Now);
        if (!post.IsDone)
            return;

        if (string.IsNullOrEmpty(post.Error))
            TakeAnswer(post.Bytes);
        else
            RendoAccessErrorCheck(post.Error);
        if (!string.IsNullOrEmpty(post.Error) || post.Bytes.Length > 0)
            stopPostConnectObservate();
        DropPost();
    }

    private void RendoAccessErrorCheck(string error)
    {
        if (m_gameHttpCase == HTTP_GAMECASE_LOADLOGIN)
        {
            addErrorCount(FailedLoginWeight, "RendoAccessErrorCheck: HTTP_GAMECASE_LOADLOGIN");
            return;
        }

        NetLog.Error($"HTTP_ERROR = {error}");
        addErrorCount(FailedPostWeight, $"RendoAccessErrorCheck: m_gameHttpCase={m_gameHttpCase}");
    }

    private void TakeAnswer(byte[] answer)
    {
        if (m_gameHttpCase == HTTP_GAMECASE_LOADLOGIN)
            NetLog.Info("HTTP_GameLOADING");
        bool isLoaded = methodPOSTLoading(answer, RendoLoading && m_gameHttpCase == HTTP_GAMECASE_LOADCOM2);
        switch (m_gameHttpCase)
        {
            case HTTP_GAMECASE_LOADLOGIN:
                updateCycleHeartBeat(true, "htmlUpProceed:THST_CONNECTREQ:HTTP_GAMECASE_LOADLOGIN");
                break;
            case HTTP_GAMECASE_LOADHEART when isLoaded:
                updateCycleHeartBeat(false, nameof(sendHeartBeat));
                break;
            case HTTP_GAMECASE_LOADFSGS when isLoaded:
                updateCycleHeartBeat(true, "sendFsGsGetResponse");
                break;
            case HTTP_GAMECASE_LOADCOM1:
                updateCycleHeartBeat(true, "upProceed:UPST_CONNECT_GS_WAIT:HTTP_GAMECASE_LOADCOM1");
                if (isLoaded)
                    m_connectWaitGsStartTime = Now;
                break;
            case HTTP_GAMECASE_LOADCOM2:
                updateCycleHeartBeat(false, "upProceed:UPST_CONNECTED:HTTP_GAMECASE_LOADCOM2");
                RendoLoading = false;
                if (isLoaded)
                    CountDataAnswer(answer.Length - EnvelopeSize);
                break;
        }
    }

    /// <summary>Checks an answer's envelope and stores its results for <see cref="recvProceed"/>.</summary>
    internal bool methodPOSTLoading(byte[] answer, bool loadtype)
    {
        m_lastUrl = AccessURL;
        if (loadtype)
            return NetLog.Refuse("methodPOSTLoading: 無効になった機能が使われています。");
        if (answer.Length == 0)
            return Reject("length=0", FailedPostWeight, "length=0");

        PXNHttp.addRecvBytes(answer.Length);
        if (answer.Length < ShortestCheckedAnswer)
            return false;

        var envelope = new WireReader(answer);
        int dataLen = envelope.Int32();
        var data = envelope.Bytes(dataLen);
        int received = envelope.Int16();
        if (envelope.IsShort || envelope.Left > 0)
            return Reject(
                $"dataLen+6({dataLen + EnvelopeSize}) != length({answer.Length})",
                FailedPostWeight,
                "dataLen+6 != length",
                // Such an answer is often a page of the host's own, which says what went wrong.
                $" body={Encoding.UTF8.GetString(answer, sizeof(int), answer.Length - sizeof(int))}"
            );

        m_lastSendRecvTime = Utilbz3d.makeNowDateTimeString();
        int computed = Util.crc16_sum_range(0, data);
        if (received != computed)
            return Reject($"dsum({received:x}) != dsumL({computed:x})", WrongCrcWeight, "dsum != dsumL");

        m_errCount2 = 0;
        return m_oneRecvBuff.write(data)
            || Disconnect(ERROR_REASON.RECV_PROCEED_WRITE_BUFFER, "error m_oneRecvBuff write()");
    }

    private bool Reject(string detail, int weight, string kind, string tail = "")
    {
        NetLog.Error($"methodPOST: {detail}: url={AccessURL.Split('?')[0]}{tail}");
        addErrorCount(weight, $"methodPOSTLoading: {kind}");
        return false;
    }
}
