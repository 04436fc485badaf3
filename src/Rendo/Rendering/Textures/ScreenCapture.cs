namespace Rendo;

/// <summary>Reads the screen back.</summary>
public static class ScreenCapture
{
    private static readonly List<string> s_pendingFiles = [];

    /// <summary>An opaque copy of what has been drawn: the whole of the last frame, unless a camera is drawing.</summary>
    public static Texture Take()
    {
        var screen = Graphics.ScreenTarget;
        return new Texture(screen.Width, screen.Height, screen.GetPixels().ToArray());
    }

    /// <summary>
    /// Writes the frame that is being made, once it has been drawn, as a PNG at the screen's size. The file is written
    /// under another name first, so that it never shows half written.
    /// </summary>
    public static void CaptureToFile(string path) => s_pendingFiles.Add(path);

    internal static void WritePending()
    {
        if (s_pendingFiles.Count == 0)
            return;

        var screen = Take();
        try
        {
            byte[] png = screen.EncodePng();
            foreach (string path in s_pendingFiles)
                Write(path, png);
        }
        finally
        {
            s_pendingFiles.Clear();
            screen.Destroy();
        }
    }

    private static void Write(string path, byte[] png)
    {
        string partial = path + ".part";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(partial, png);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screen could not be written to {path}: {failure.Message}");
            if (File.Exists(partial))
                File.Delete(partial);
        }
    }
}
