using Qvo.Server.Zones;

namespace Qvo.Server.Debug;

/// <summary>
/// The developers' debugging: which accounts may debug (the permission letter 'D'), and the server's ping figures that
/// their diagnostics show. A player without the permission gets nothing from it. The client's debug switch stays on the
/// client, so an account that may debug always gets the figures.
/// </summary>
public sealed class DebugFeature : Feature
{
    public const char DebugLetter = 'D';

    private readonly Dictionary<int, PingFigures> m_pings = [];

    /// <summary>The permission letters of the account's characters, as the on-map notice tells the client.</summary>
    public string PermissionsOf(Account account) =>
        World.Options.DebugLogins.Contains(account.Login, StringComparer.Ordinal) ? DebugLetter.ToString() : "";

    public bool MayDebug(Account account) => PermissionsOf(account).Contains(DebugLetter, StringComparison.Ordinal);

    /// <summary>Nothing to register: the figures ride on the zone's ping answer.</summary>
    protected internal override void Start() { }

    protected internal override void OnLogout(Session session) => m_pings.Remove(session.Account.Id);

    /// <summary>
    /// The answer to a ping; a player who may debug also gets the server's last and average. A time sent of 0 only
    /// reports.
    /// </summary>
    public MessageWriter PingAnswer(Session session, int sentAt, int lastPing)
    {
        if (!MayDebug(session.Account))
            return new MessageWriter(SV_CLIENT_PING_RESPONSE).Int32(sentAt).Int32(0).Int32(lastPing);
        var figures = m_pings.TryGetValue(session.Account.Id, out var kept) ? kept : new PingFigures();
        if (sentAt != 0)
            m_pings[session.Account.Id] = figures = figures.With(Math.Clamp(lastPing, 0, PingFigures.MaxMs));
        return new MessageWriter(SV_CLIENT_PING_RESPONSE).Int32(sentAt).Int32(figures.Last).Int32(figures.Average);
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
