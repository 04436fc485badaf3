namespace Qvo.Client.zrMobile;

/// <summary>The account service's identifiers, as the phone keeps them. Each is empty in a local development build.</summary>
public static class CooperationConnect
{
    public static string getConnectAppIdJNI() => wrap.JavaNativeInterface.getConnectAppId();

    public static string getConnectSessionIdJNI() => wrap.JavaNativeInterface.getConnectId();

    public static string getEventPageUrlJNI() => wrap.JavaNativeInterface.getEventUrl();
}
