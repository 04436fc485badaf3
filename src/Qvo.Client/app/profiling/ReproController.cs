namespace Qvo.Client;

/// <summary>The facade of an outside analytics and screen-recording service. This build sends it nothing.</summary>
public static class ReproController
{
    public static bool isReproStarted() => false;

    public static void sendTrack(string eventToken, bool managed = false) { }

    public static void SetIntUserProfile(string key, int value) { }

    public static void SetStringUserProfile(string key, string value) { }

    public static void SetDateUserProfile(string key, DateTime value) { }
}
