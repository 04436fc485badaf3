namespace Qvo.Client.bzRendo;

/// <summary>Hands picture files that the game has written to the phone's gallery.</summary>
public static class ScreenShot
{
    public static bool savePicture(string fileName, int w, int h) =>
        wrap.JavaNativeInterface.saveScreenShot(fileName, w, h);

    public static bool copyPicture(string filePath) => wrap.JavaNativeInterface.copyScreenShot(filePath);
}
