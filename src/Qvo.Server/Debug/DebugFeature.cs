using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Debug;

/// <summary>
/// The developers' debugging: which accounts may debug (the permission letter 'D'), the debug switch they turn on, and
/// the server's ping figures that their diagnostics show. A player without the permission gets nothing from it.
/// </summary>
public sealed class DebugFeature : Feature
{
    public const char DebugLetter = 'D';

    /// <summary>The game master's command that switches debugging on (parameter 1) or off.</summary>
    public const int DebugFlagCommand = 0x20110300;

    private const int DebugOn = 1;

    private readonly HashSet<int> m_debugging = [];
    private readonly Dictionary<int, PingFigures> m_pings = [];

    /// <summary>The permission letters of the account's characters, as the on-map notice tells the client.</summary>
    public string PermissionsOf(Account account) =>
        World.Options.DebugLogins.Contains(account.Login, StringComparer.Ordinal) ? DebugLetter.ToString() : "";

    public bool MayDebug(Account account) => PermissionsOf(account).Contains(DebugLetter, StringComparison.Ordinal);

    public bool IsDebugging(Session session) => m_debugging.Contains(session.Account.Id);

    protected internal override void Start() => Get<CombatFeature>().GameMasterCommanded += OnGameMasterCommand;

    protected internal override void OnLogout(Session session)
    {
        m_debugging.Remove(session.Account.Id);
        m_pings.Remove(session.Account.Id);
    }

    /// <summary>
    /// The answer to a ping; a debugging player also gets the server's last and average. A time sent of 0 only reports.
    /// </summary>
    public MessageWriter PingAnswer(Session session, int sentAt, int lastPing)
    {
        if (!IsDebugging(session))
            return new MessageWriter(SV_CLIENT_PING_RESPONSE).Int32(sentAt).Int32(0).Int32(lastPing);
        var figures = m_pings.TryGetValue(session.Account.Id, out var kept) ? kept : new PingFigures();
        if (sentAt != 0)
            m_pings[session.Account.Id] = figures = figures.With(Math.Clamp(lastPing, 0, PingFigures.MaxMs));
        return new MessageWriter(SV_CLIENT_PING_RESPONSE).Int32(sentAt).Int32(figures.Last).Int32(figures.Average);
    }

    // Answers whether the command was a debug one, handled here, so that nobody else takes it.
    private bool OnGameMasterCommand(Traveller traveller, ActionCommand command)
    {
        if (command.Action != DebugFlagCommand)
            return false;
        var session = traveller.Session;
        if (!MayDebug(session.Account))
        {
            World.Log.Warning($"{traveller} may not debug.");
            return true;
        }
        if (command.Parameter == DebugOn)
            m_debugging.Add(session.Account.Id);
        else
            m_debugging.Remove(session.Account.Id);
        session.Send(PingAnswer(session, 0, 0));
        return true;
    }

    /// <summary>A running mean of the pings that the client has measured, in ms.</summary>
    private readonly record struct PingFigures(int Last, int Average, int Count)
    {
        public const int MaxMs = 600_000;
        private const int Window = 60;

        public PingFigures With(int ping)
        {
            int count = Math.Min(Count + 1, Window);
            return new(ping, (int)(((long)Average * (count - 1) + ping) / count), count);
        }
    }
}
