namespace Qvo.Client.ScreenShot;

/// <summary>One stamp of the list and, once chosen, the loader of its picture.</summary>
public sealed class StampData(int id, string name, string fileName)
{
    public int Id { get; } = id;
    public string Name { get; } = name;
    public string FileName { get; } = fileName;
    public StampModel.ImageCache? ImageCache { get; set; }

    /// <summary>When the picture was last asked for, in milliseconds.</summary>
    public long TimeStamp { get; set; }

    /// <summary>A placed stamp shows this picture, so it is never evicted.</summary>
    public bool IsNowView { get; set; }
}
