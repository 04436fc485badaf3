using Qvo.Server.Shops;

namespace Qvo.Server.Points;

/// <summary>
/// The balances that the client shows of an account's bought points and lottery points. This world sells no points:
/// each account is granted the shops' starting points once, and holds no lottery points, and it runs no sale of
/// points, so the client asking after one on its return from a web page hears that there is none.
/// </summary>
public sealed class PointsFeature : Feature
{
    private const int NoPoints = 0;

    /// <summary>The time left of a sale, none: with it the client shows no sale's shortcut.</summary>
    private const int NoSale = 0;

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
        On(
            CL_CAMPAIGN_POINT_PAYMENT_REQUEST,
            (session, _) => session.Send(new MessageWriter(SV_CAMPAIGN_POINT_PAYMENT_NOTIFY).Text("").Int32(NoSale))
        );
    }
}
