using Qvo.Server.Shops;

namespace Qvo.Server.Points;

/// <summary>
/// The balances that the client shows of an account's bought points and lottery points. This world sells no points:
/// each account is granted the shops' starting points once, and holds no lottery points.
/// </summary>
public sealed class PointsFeature : Feature
{
    private const int NoPoints = 0;

    public PointStore Store { get; private set; } = null!;

    /// <summary>What a new account is granted.</summary>
    public int Grant => Get<ShopFeature>().Rules.StartPoints;

    protected internal override void Start()
    {
        Store = new PointStore(Database);
        On(
            CL_ACCOUNT_POINT_REQUEST,
            (session, _) =>
                session.Send(new MessageWriter(SV_ACCOUNT_POINT_NOTIFY).Int32(Store.Of(session.Account.Id, Grant)))
        );
        On(
            CL_GACHA_POINT_REQUEST,
            (session, _) => session.Send(new MessageWriter(SV_GACHA_POINT_NOTIFY).Int32(NoPoints))
        );
    }
}
