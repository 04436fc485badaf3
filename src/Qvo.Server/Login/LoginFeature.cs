namespace Qvo.Server.Login;

/// <summary>Logging in and out over an open session, and the heartbeat of a client that is loading a zone.</summary>
public sealed class LoginFeature : Feature
{
    public const int ClientVersion = 0x100BC;

    /// <summary>Raised after the quick login has been answered. The zones take it from here.</summary>
    public event Action<QuickLogin>? QuickLoggedIn;

    /// <summary>Appends the list of resources that a client needs from the start to each login's answer.</summary>
    public Action<MessageWriter> WriteStartupResources { get; set; } = answer => answer.Int32(0);

    protected internal override void Start()
    {
        OnAnySession(CL_LOGIN_REQUEST, LogIn);
        OnAnySession(CL_QUICKLOGIN_REQUEST, LogInQuickly);
        OnAnySession(CL_LOGOUTREQUEST_NOTIFY, LogOut);
        OnAnySession(CL_LOGOUTREQUEST_NOTIFY_NO_CTRL, LogOut);
        OnAnySession(CL_HEARTBEAT_NOTIFY, (session, _) => session.Send(new MessageWriter(SV_HEARTBEAT_RESPONSE)));
        Ignore(
            CL_ACCOUNT_ACTION_NOTIFY,
            CL_LAST_GAME_STATE_NOTIFY,
            CL_LAST_GAME_STATE_EX_NOTIFY_NO_CTRL,
            CL_LAST_GAME_STATE_EX_NOTIFY_CANCEL_NO_CTRL
        );
    }

    private static void LogOut(Session session, MessageReader body) =>
        session.LogOut(LogoutReason.Requested, "You have logged out.");

    private void LogIn(Session session, MessageReader body) =>
        TryAdmit(session, version: body.Int32(), ticket: body.Text(), isQuick: false);

    private void LogInQuickly(Session session, MessageReader body)
    {
        int version = body.Int32();
        var login = new QuickLogin(session, CharacterId: body.Int32(), AreaWarpId: body.Int32());
        if (TryAdmit(session, version, ticket: body.Text(), isQuick: true))
            QuickLoggedIn?.Invoke(login);
    }

    /// <summary>
    /// The ticket that opened the session, or a fresh one of its account, which the session takes in its place; a
    /// ticket that has served another session is refused.
    /// </summary>
    private bool HoldsTicket(Session session, string ticket)
    {
        if (ticket.Length > 0 && string.Equals(ticket, session.Ticket, StringComparison.OrdinalIgnoreCase))
            return true;
        if (World.Tickets.Redeem(ticket) != session.Account.Id)
            return false;

        session.Ticket = ticket;
        return true;
    }

    private bool TryAdmit(Session session, int version, string ticket, bool isQuick)
    {
        if (version != ClientVersion)
        {
            session.LogOut(LogoutReason.WrongVersion, "This world needs another version of the game.");
            return false;
        }

        if (!HoldsTicket(session, ticket))
        {
            session.LogOut(LogoutReason.Disconnected, "Your sign-in has expired.@nPlease start again.");
            return false;
        }

        session.BeginLogin();
        var answer = new MessageWriter(SV_LOGIN_REQUEST_RESULT_OK).Int32(session.Account.Id).Int32(isQuick ? 1 : 0);
        WriteStartupResources(answer);
        session.Send(answer);
        return true;
    }
}
