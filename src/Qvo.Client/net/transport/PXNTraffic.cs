namespace Qvo.Client;

/// <summary>
/// The traffic figures of the transport in use. Each transport counts its own, so the views read the HTTP
/// transport's while the session runs over HTTP and the TCP transport's otherwise.
/// </summary>
public static class PXNTraffic
{
    /// <summary>Whether the registered transport runs over HTTP; false without a transport.</summary>
    public static bool IsHttp(IPXN? transport) => transport?.getNetType() == IPXNState.NET_TYPE.HTTP;

    public static long TotalSendBytes(bool http) => http ? PXNHttp.getTotalSendBytes() : PXNTcp2.getTotalSendBytes();

    public static long TotalRecvBytes(bool http) => http ? PXNHttp.getTotalRecvBytes() : PXNTcp2.getTotalRecvBytes();

    public static string ElapsedRecvTime(bool http) =>
        http ? PXNHttp.getElapsedRecvTimeString() : PXNTcp2.getElapsedRecvTimeString();

    public static string RecvAverage60sec(bool http) =>
        http ? PXNHttp.getRecvAveSize60secString() : PXNTcp2.getRecvAveSize60secString();

    /// <summary>The minute and hour receive averages with their time labels, as "a/t b/t".</summary>
    public static string RecvAverages(bool http)
    {
        var (minute, minuteTime, hour, hourTime, separator) = http
            ? (
                PXNHttp.getRecvAveSize60secString(),
                PXNHttp.getRecvAveSize60secTimeString(),
                PXNHttp.getRecvAveSize60minString(),
                PXNHttp.getRecvAveSize60minTimeString(),
                "  "
            )
            : (
                PXNTcp2.getRecvAveSize60secString(),
                PXNTcp2.getRecvAveSize60secTimeString(),
                PXNTcp2.getRecvAveSize60minString(),
                PXNTcp2.getRecvAveSize60minTimeString(),
                " "
            );
        return minute + "/" + minuteTime + separator + hour + "/" + hourTime;
    }
}
