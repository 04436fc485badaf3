namespace Qvo.Client.ScreenShot;

/// <summary>One frame of the list: up to eight pieces, each with a picture for landscape and one for portrait.</summary>
public sealed class FrameData
{
    public enum ImagePosition
    {
        None = 0,
        TopRight = 1,
        BottomRight = 2,
        TopLeft = 3,
        BottomLeft = 4,
        Top = 5,
        Bottom = 6,
        Left = 7,
        Right = 8,
    }

    public const int PieceCount = 8;

    /// <summary>One piece: its two file names and the loader of its picture.</summary>
    public sealed class ImageStructure
    {
        public string HorizontalPath { get; set; } = "";
        public string VerticalPath { get; set; } = "";
        public FrameModel.ImageCache? Cache { get; set; }
        public ImagePosition Position { get; set; }

        public string Path(bool isVertical) => isVertical ? VerticalPath : HorizontalPath;
    }

    private const long CleanedUpTime = 1;

    public readonly List<ImageStructure> m_imageList = [];
    public long m_timeStamp;
    public BZResolutionSettings? m_resoSettings;

    // The orientation that the pieces' caches were loaded for, or none without caches.
    private bool? m_cachedPortrait;

    public int Id { get; set; }
    public string Name { get; set; } = "";
    public string FolderName { get; set; } = "";

    public long TimeStamp => m_timeStamp;

    private bool IsPortrait => m_resoSettings?.IsPortrait ?? ResolutionSetting.RotateScreenNormal();

    public FrameData(BZResolutionSettings? resoSettings)
    {
        m_resoSettings = resoSettings;
        Cleanup();
    }

    public void Cleanup()
    {
        Id = -1;
        Name = "";
        m_timeStamp = CleanedUpTime;
    }

    /// <summary>Landscape and portrait names, paired, in the order of the positions.</summary>
    public void RegisterName(IReadOnlyList<(string Horizontal, string Vertical)> names)
    {
        for (int i = 0; i < names.Count; i++)
            m_imageList.Add(
                new ImageStructure
                {
                    HorizontalPath = names[i].Horizontal,
                    VerticalPath = names[i].Vertical,
                    Position = (ImagePosition)(i + 1),
                }
            );
    }

    private IEnumerable<ImageStructure> Named => m_imageList.Where(piece => piece.Path(IsPortrait).Length > 0);

    /// <summary>The same text objects that the pieces hold, so that a cache finds its own piece.</summary>
    public List<string> GetNames() => [.. Named.Select(piece => piece.Path(IsPortrait))];

    public bool HasAnyCache => m_imageList.Any(piece => piece.Cache != null);

    /// <summary>Caches made while the phone was turned the other way do not count.</summary>
    public bool ContainsCache()
    {
        if (HasAnyCache && m_cachedPortrait != IsPortrait)
            return false;
        return Named.All(piece => piece.Cache != null);
    }

    public bool IsLoadedTexture() => ContainsCache() && Named.All(piece => piece.Cache?.getTexture() != null);

    public bool IsError() => m_imageList.Any(piece => piece.Cache?.isError() == true);

    /// <summary>Matches the piece by the very text object it holds, so that two pieces of one file get a cache each.</summary>
    public void SetImageCache(string name, FrameModel.ImageCache cache)
    {
        if (name.Length == 0)
            return;
        bool portrait = IsPortrait;
        if (m_imageList.FirstOrDefault(piece => ReferenceEquals(piece.Path(portrait), name)) is { } match)
        {
            Release(match.Cache);
            match.Cache = cache;
            m_cachedPortrait = portrait;
        }
        m_timeStamp = wrap.JavaSystem.currentTimeMillis();
    }

    public void ReleaseAllImageCache() => DetachAll(Release);

    /// <summary>Lets go of the pieces' pictures in memory and of their downloads, but keeps their files.</summary>
    public void ForgetAllImageCache() =>
        DetachAll(cache =>
        {
            cache.cancelLoad();
            cache.releaseTexture();
        });

    private void DetachAll(Action<FrameModel.ImageCache> letGo)
    {
        foreach (var piece in m_imageList.Where(piece => piece.Cache != null))
        {
            letGo(piece.Cache!);
            piece.Cache = null;
        }
        m_cachedPortrait = null;
    }

    public void ReloadAll()
    {
        foreach (var piece in m_imageList)
            piece.Cache?.reLoad();
        m_timeStamp = wrap.JavaSystem.currentTimeMillis();
    }

    public Texture? GetTexture(ImagePosition position) =>
        m_imageList.FirstOrDefault(piece => piece.Position == position && piece.Cache != null)?.Cache?.getTexture();

    private static void Release(FrameModel.ImageCache? cache)
    {
        cache?.cancelLoad();
        cache?.releaseCache();
        cache?.releaseTexture();
    }
}
