namespace Qvo.Client;

/// <summary>The facade of the iOS build's web view for the terms of use. On Android it does nothing.</summary>
public static class AgreementView
{
    public static void ShowAgreementView(string url) { }

    public static void ReleaseView() { }

    public static void release() { }
}
