/*
 * Saves pictures into one folder, either by copying a file or by encoding raw pixels as PNG. Both
 * ways go through Store, which creates the folder, picks a free name and runs the write it is
 * handed. The source is read inside that write, so a failed read also ends as a warning and false.
 */
using System.Runtime.InteropServices;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's "ScreenShot" class: copies pictures into a folder, never over one that is there.</summary>
internal sealed class GalleryClass(string folder)
{
    /// <summary>Takes a picture file, or raw RGBA pixels with the bottom row first, which become a PNG.</summary>
    public bool savePicture(object activity, string path, int width, int height) =>
        File.Exists(path) && new FileInfo(path).Length == (long)width * height * Marshal.SizeOf<Color32>()
            ? Store(path + ".png", target => File.WriteAllBytes(target, ToPng(File.ReadAllBytes(path), width, height)))
            : copyPicture(activity, path);

    public bool copyPicture(object activity, string path) => Store(path, target => File.Copy(path, target));

    private static byte[] ToPng(byte[] pixels, int width, int height)
    {
        // The cast needs whole Color32 values, width times height of them; savePicture has checked
        // the byte count.
        var picture = new Texture(width, height, MemoryMarshal.Cast<byte, Color32>(pixels).ToArray());
        byte[] png = picture.EncodePng();
        picture.Destroy();
        return png;
    }

    private bool Store(string name, Action<string> write)
    {
        try
        {
            Directory.CreateDirectory(folder);
            write(FreePathFor(name));
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture could not be saved: {failure.Message}");
            return false;
        }
    }

    private string FreePathFor(string source)
    {
        string target = Path.Combine(folder, Path.GetFileName(source));
        // With shot.png taken, the next copies become shot-2.png and shot-3.png.
        for (int copy = 2; File.Exists(target); copy++)
            target = Path.Combine(
                folder,
                $"{Path.GetFileNameWithoutExtension(source)}-{copy}{Path.GetExtension(source)}"
            );
        return target;
    }
}
