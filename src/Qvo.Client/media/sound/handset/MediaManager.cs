namespace Qvo.Client.mldUtil;

/// <summary>The old handsets' loader of melody files, of which there are none.</summary>
public static class MediaManager
{
    public static MediaSound? getSound(string filename) => null;

    public static MediaSound? getSound(byte[] buf) => null;
}
