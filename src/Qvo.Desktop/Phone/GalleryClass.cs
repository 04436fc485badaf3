using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's "ScreenShot" class: copies pictures into a folder, never over one that is there.</summary>
internal sealed class GalleryClass(string folder)
{
    public bool savePicture(string path, int width, int height) => copyPicture(path);

    public bool copyPicture(string path)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(path, FreePathFor(path));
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
        for (int copy = 2; File.Exists(target); copy++)
            target = Path.Combine(
                folder,
                $"{Path.GetFileNameWithoutExtension(source)}-{copy}{Path.GetExtension(source)}"
            );
        return target;
    }
}
