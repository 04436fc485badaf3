using Form = System.Collections.Generic.IEnumerable<System.Collections.Generic.KeyValuePair<string, string>>;

namespace Qvo.Client.util;

// The static request is shared by the whole program, and starting one replaces the last. A screen that must not be
// disturbed keeps a WWWConnect of its own. The members are described on PolledRequest.
public static partial class Util
{
    private const int DefaultHttpTimeout = 30_000;
    private const int BodyNotTaken = 100;
    private const int BodyTaken = 101;

    public static long HTTPTIMEOUT = DefaultHttpTimeout;
    public static int iHttpState = BodyNotTaken;

    private static readonly SharedRequest s_request = new();

    public static WebCall? httpCon => s_request.m_httpCon;

    public static int m_httpTimeErrorCou
    {
        get => s_request.m_httpTimeErrorCou;
        set => s_request.m_httpTimeErrorCou = value;
    }

    internal static Form PlatformHeader => [new("X-BZ-DEVICE-PLATFORM", isIPhone() ? "iPhone" : "Android")];

    public static void httpRequestAccess(string url) => s_request.Start(WebCall.Get(url));

    /// <summary>Posts a form; a local development build only gets the address.</summary>
    public static void httpRequestAccess(string url, Form postParams) =>
        s_request.Start(AppInfo.IsLocalDevelopment ? WebCall.Get(url) : WebCall.PostForm(url, postParams));

    /// <summary>Posts raw bytes, with no time-out.</summary>
    public static void httpRequestAccess(string url, byte[] dataSrc) =>
        s_request.StartWithoutTimeout(WebCall.Post(url, dataSrc, PlatformHeader));

    public static bool httpRequestState() => s_request.httpRequestState();

    public static string? httpRequestError() => s_request.httpRequestError();

    public static bool httpTimeErrorRetry() => s_request.httpTimeErrorRetry();

    public static bool httpRequestErrorClose() => s_request.httpRequestErrorClose();

    public static float httpResponseProgress() => s_request.httpResponseProgress();

    public static int httpResponseStopProgressTime() => s_request.httpResponseStopProgressTime();

    public static void httpResponseHeaderDebug() => s_request.httpResponseHeaderDebug();

    public static WebCall? httpRequestWWW() => httpCon;

    public static byte[] httpRequestByte() => s_request.httpRequestByte();

    public static int httpRequestSize() => httpRequestByte().Length;

    public static AssetArchive? httpRequestAsset() => AssetArchive.FromBytes(httpRequestByte());

    /// <summary>Ends the series of attempts and, in mode 0, takes the body.</summary>
    public static byte[]? httpRequestDownload(int mode)
    {
        m_httpTimeErrorCou = 0;
        iHttpState = mode == 0 ? BodyTaken : BodyNotTaken;
        return mode == 0 ? httpRequestByte() : null;
    }

    public static int httpResponseRead(Stream stream, byte[] data) => stream.Read(data);

    public static int httpResponseRead(Stream stream, byte[] data, int readSize) => stream.Read(data, 0, readSize);

    /// <summary>A request of one's own. Each carries the header that names the platform.</summary>
    public sealed class WWWConnect : PolledRequest
    {
        public static long HTTPTIMEOUT = DefaultHttpTimeout;

        protected override long BaseTimeout => HTTPTIMEOUT;

        public void httpRequestAccess(string url) => Start(WebCall.Get(url, PlatformHeader));

        /// <inheritdoc cref="Util.httpRequestAccess(string, Form)"/>
        public void httpRequestAccess(string url, Form postParams)
        {
            if (AppInfo.IsLocalDevelopment)
                httpRequestAccess(url);
            else
                httpRequestPostAccess(url, postParams);
        }

        /// <summary>Posts a form in every build.</summary>
        public void httpRequestPostAccess(string url, Form postParams) =>
            Start(WebCall.PostForm(url, postParams, PlatformHeader));

        /// <summary>Posts raw bytes, with no time-out.</summary>
        public void httpRequestAccess(string url, byte[] dataSrc) =>
            StartWithoutTimeout(WebCall.Post(url, dataSrc, PlatformHeader));
    }

    private sealed class SharedRequest : PolledRequest
    {
        protected override long BaseTimeout => HTTPTIMEOUT;
    }
}
