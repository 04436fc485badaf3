namespace Qvo.Client.drawLib;

/// <summary>A window's icons, by index or by a key of its choosing. Files are loaded when they are first drawn.</summary>
public sealed class DrawIcon
{
    private readonly List<IconSrc> m_iconList = [];
    private readonly Dictionary<int, IconSrc> m_iconMap = [];

    /// <summary>The key is the index plus one.</summary>
    public int addIconSrc(string name, int sw, int sh) => addIconSrcByKey(m_iconList.Count + 1, name, sw, sh);

    public int addIconSrcByKey(int iconKey, string name, int sw, int sh) => Add(iconKey, new IconSrc(name, sw, sh));

    /// <summary>A cell of a picture that stays its owner's.</summary>
    public int addIconSrcByKey(
        int iconKey,
        ImageHolder iconImage,
        int sx,
        int sy,
        int sw,
        int sh,
        IMAGE_NO imgNo = default
    ) => Add(iconKey, new IconSrc(iconImage, sx, sy, sw, sh) { m_imgNum = imgNo });

    public int addIconSrcByKey(int iconKey, int sx, int sy, int sw, int sh, IMAGE_NO imgNo) =>
        Add(iconKey, new IconSrc(imgNo, sx, sy, sw, sh));

    /// <summary>A negative width or height stands for the icon's own.</summary>
    public void drawIcon(Graphics? g, int fx, int fy, int fw, int fh, int iconIdx) =>
        m_iconList.ElementAtOrDefault(iconIdx)?.Draw(fx, fy, fw, fh);

    public void drawIconByKey(Graphics? g, int fx, int fy, int fw, int fh, int iconKey) =>
        m_iconMap.GetValueOrDefault(iconKey)?.Draw(fx, fy, fw, fh);

    public void drawIconByKey(int iconKey, int fx, int fy, int prio)
    {
        if (m_iconMap.GetValueOrDefault(iconKey) is { m_sw: not 0, m_sh: not 0 } icon)
            GuiManager.drawImage(icon.m_imgNum, fx, fy, prio);
    }

    public wrap.Image? getIcomImage(int iconIdx) => m_iconList.ElementAtOrDefault(iconIdx)?.getImage();

    /// <summary>Frees the files, which load again when needed, and lets go of other owners' pictures for good.</summary>
    public void unuse() => m_iconList.ForEach(icon => icon.unuse());

    public void cleanup()
    {
        unuse();
        m_iconList.Clear();
        m_iconMap.Clear();
    }

    public void finalize() => cleanup();

    private int Add(int key, IconSrc icon)
    {
        m_iconList.Add(m_iconMap[key] = icon);
        return m_iconList.Count - 1;
    }

    private sealed class IconSrc
    {
        public readonly string? m_iconResName;
        public ImageHolder? m_iconImage;
        public readonly int m_sx;
        public readonly int m_sy;
        public readonly int m_sw;
        public readonly int m_sh;

        /// <summary>The holder is another component's: it is let go of, never disposed, here.</summary>
        public readonly bool m_outerImage;
        public IMAGE_NO m_imgNum;

        public IconSrc(string name, int w, int h)
            : this(new ImageHolder(), 0, 0, w, h, outer: false) => m_iconResName = name;

        public IconSrc(ImageHolder iconImage, int x, int y, int w, int h)
            : this(iconImage, x, y, w, h, outer: true) { }

        /// <summary>Its holder is never loaded: the number is drawn from the UI sheets.</summary>
        public IconSrc(IMAGE_NO imgNum, int x, int y, int w, int h)
            : this(new ImageHolder(), x, y, w, h, outer: false) => m_imgNum = imgNum;

        private IconSrc(ImageHolder iconImage, int x, int y, int w, int h, bool outer) =>
            (m_iconImage, m_sx, m_sy, m_sw, m_sh, m_outerImage) = (iconImage, x, y, w, h, outer);

        public wrap.Image? getImage()
        {
            if (m_iconResName != null && m_iconImage?.isLoaded() == false)
                m_iconImage.loadImage("resource:///" + m_iconResName);
            return m_iconImage?.getImage();
        }

        public void unuse()
        {
            if (m_outerImage)
                m_iconImage = null;
            m_iconImage?.dispose();
        }

        public void Draw(int x, int y, int width, int height)
        {
            (width, height) = (width < 0 ? m_sw : width, height < 0 ? m_sh : height);
            if (getImage() is not { } image || width == 0 || height == 0)
                return;
            if (width == m_sw && height == m_sh)
                GuiManager.drawImage(image, x, y, m_sx, m_sy, width, height, 0);
            else
                GuiManager.drawScaledImage(image, x, y, width, height, m_sx, m_sy, m_sw, m_sh, 0);
        }
    }
}
