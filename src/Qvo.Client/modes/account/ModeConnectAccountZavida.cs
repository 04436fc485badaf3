using System.Xml;
using System.Xml.Linq;
using static Qvo.Client.zrMobile.QVO_url;

namespace Qvo.Client.mainMode;

/// <summary>
/// The first mode of the build for the Zavida market. It signs in with what the market's platform supplies and asks
/// the player nothing; any failure quits.
/// </summary>
public sealed partial class ModeConnectAccountZavida : MainModeBase, IModeConnectAccount
{
    public enum Mode
    {
        Init,
        ConnectAuth,
        ConnectAuthWait,
        ConnectCreate,
        ConnectCreateWait,
        MemberRegistration,
        ConnectTransfer,
        Error,
        FatalError,
        ReStart,
        Exit,
    }

    private const int Success = 1;
    private const int UnknownPlayer = 3;
    private const int MostMembershipReports = 2;
    private const int MyPageFromTitle = 6;

    private readonly Util.WWWConnect m_wwwConnect = new();
    private Mode m_mode;
    private string m_connectId = "";
    private LoginWork m_loginWork = new();
    private GameStartBackgroundDraw? m_gsbd;

    public ModeConnectAccountZavida() => initialize();

    private static string AppId => $"{AppInfo.CONNECT_APP_ID_BZ_ANDROID_ZAVIDA}";

    /// <summary>Back to the first step, over a background that has nothing to say: this mode asks the player nothing.</summary>
    public void initialize()
    {
        m_gsbd ??= StartBackground;
        m_gsbd.cleanUp();
        m_gsbd.showConnectInfo(false);
        setMode(Mode.Init);
    }

    public override void cleanUp() => initialize();

    public override void draw() => m_gsbd?.draw(nameof(ModeConnectAccountZavida));

    public override void rotateSetting() => m_gsbd?.rotateSetting();

    public override void start() => m_loginWork = new LoginWork();

    public override void exit() => m_wwwConnect.Dispose();

    public void restart()
    {
        initialize();
        m_iGDS.openWebIndex(MyPageFromTitle);
        m_iGDS.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "ModeConnectAccountZavida.restart()");
    }

    public LoginWork getLoginWork() => m_loginWork;

    public bool setLoginWork(string text)
    {
        m_loginWork.initialize();
        m_loginWork.Read(text);
        return m_loginWork.check();
    }

    public void setMode(Mode mode) => m_mode = mode;

    public override void proceed()
    {
        if (m_mode == Mode.FatalError)
            Util.ApplicationQuit(true);
        else if (m_mode == Mode.Exit)
            GoToNews();
        else
            m_mode = NextMode();
    }

    private static Mode Fail(string reason)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"[ModeConnectAccountZavida] {reason}");
        return Mode.FatalError;
    }

    private static void GoToNews()
    {
        AppInfo.m_market = AppInfo.MARKET.ZAVIDA;
        AppInfo.log();
        m_iGDS.setGameMode(GAMEMODE.NEWS, "ModeConnectAccountZavida.proceed()");
    }

    private static Mode recvMemberRegistration(byte[] body)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(body));
            XElement? status = XDocument.Load(reader).Element("response")?.Element("response_status");
            return (int?)status == Success ? Mode.Exit : Fail("The member registration was refused.");
        }
        catch (Exception failure) when (failure is XmlException or FormatException or OverflowException)
        {
            return Fail("The answer to the member registration cannot be read.");
        }
    }

    private Mode NextMode() =>
        m_mode switch
        {
            Mode.Init => Mode.ConnectAuth,
            Mode.ConnectAuth => SendLogin(ACCESS_INDEX.ZAVIDA_CONNECT_ACCOUNT_AUTH, Mode.ConnectAuthWait),
            Mode.ConnectAuthWait => OnAnswer(body => ReadLogin(new AccountAnswer(body))),
            Mode.ConnectCreate => SendLogin(ACCESS_INDEX.ZAVIDA_CONNECT_ACCOUNT_CREATE, Mode.ConnectCreateWait),
            Mode.ConnectCreateWait => OnAnswer(body => ReadCreation(new AccountAnswer(body))),
            Mode.MemberRegistration => OnAnswer(recvMemberRegistration),
            _ => m_mode,
        };

    private Mode OnAnswer(Func<byte[], Mode> read) =>
        m_wwwConnect.httpRequestError() != null ? Fail($"The request failed in {m_mode}.")
        : m_wwwConnect.httpRequestState() ? read(m_wwwConnect.httpRequestByte())
        : m_mode;

    private Mode SendLogin(ACCESS_INDEX service, Mode waiting)
    {
        if (!setLoginWork(wrap.JavaNativeInterface.getZavidaLoginParam()))
            return Fail("The platform's login parameters are incomplete.");

        Dictionary<string, string> form = new() { ["connect_app_id"] = AppId };
        m_loginWork.AddTo(form);
        Post(service, form);
        return waiting;
    }

    private Mode ReadLogin(AccountAnswer answer)
    {
        if (TryTakeSession(answer))
            return m_iGDS.m_authStatus == GameDataSet.AuthStatus.Nomember ? RegisterAgain() : Mode.Exit;
        if (answer.Number("result") is null or Success || answer.Number("errCode") != UnknownPlayer)
            return Fail($"The login was refused: errCode={answer.Number("errCode")}");

        m_iGDS.m_connectSessionId = "";
        return Mode.ConnectCreate;
    }

    private Mode ReadCreation(AccountAnswer answer) =>
        TryTakeSession(answer)
            ? sendMemberRegistrationHttpRequest()
            : Fail($"No account was made: errCode={answer.Number("errCode")}");

    private bool TryTakeSession(AccountAnswer answer)
    {
        if (answer.Number("result") != Success || answer["connect_session_id"] is not { Length: > 0 } sessionId)
            return false;

        (m_iGDS.m_connectSessionId, m_connectId) = (sessionId, answer["connect_id"]);
        return true;
    }

    private Mode RegisterAgain()
    {
        if (m_iGDS.m_authRetryCount >= MostMembershipReports)
            return Fail("The portal still does not know the player.");

        m_iGDS.m_authStatus = GameDataSet.AuthStatus.None;
        return sendMemberRegistrationHttpRequest();
    }

    private Mode sendMemberRegistrationHttpRequest()
    {
        Post(
            ACCESS_INDEX.CONNECT_ACCOUNT_REGISTER,
            new() { ["uid"] = $"{m_connectId}_connect", ["connect_app_id"] = AppId }
        );
        return Mode.MemberRegistration;
    }

    private void Post(ACCESS_INDEX service, Dictionary<string, string> form)
    {
        m_wwwConnect.Dispose();
        m_wwwConnect.httpRequestPostAccess(getAccess(service), form);
    }
}
