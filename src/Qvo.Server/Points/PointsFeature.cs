namespace Qvo.Server.Points;

/// <summary>
/// The balances that the client shows of an account's bought points and lottery points. This world sells nothing and
/// holds no lottery, so both are always nothing.
/// </summary>
public sealed class PointsFeature : Feature
{
    private const int NoPoints = 0;

    protected internal override void Start()
    {
        On(
            CL_ACCOUNT_POINT_REQUEST,
            (session, _) => session.Send(new MessageWriter(SV_ACCOUNT_POINT_NOTIFY).Int32(NoPoints))
        );
        On(
            CL_GACHA_POINT_REQUEST,
            (session, _) => session.Send(new MessageWriter(SV_GACHA_POINT_NOTIFY).Int32(NoPoints))
        );
    }
}
