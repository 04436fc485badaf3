namespace Qvo.Client.zrMobile;

/// <summary>The picture behind the entry screens, and the "connecting" box over it. A mode draws it every frame.</summary>
public sealed class GameStartBackgroundDraw
{
    public const int BG_IMAGE_IDX_NORMAL = 0;
    public const int BG_IMAGE_IDX_CHALLENGEMAP = 1;
    public const int BG_IMAGE_IDX_MAX = 2;

    private const int PicturePriority = 10;
    private const int BoxMargin = 20;
    private const float CoverTint = 0.9f;

    internal static readonly string[] PictureNames =
    [
        "prefabs/qvoKivi/CharaSel/backgrand.png",
        "map2D/charasel_dt.png",
    ];

    private readonly UI_MessageDialog m_infoDiag = new();
    private readonly LayoutObject m_baseObject = new();
    private readonly ImageHolder?[] m_bgImage = new ImageHolder?[BG_IMAGE_IDX_MAX];
    private bool m_showConnectInfo;

    /// <summary>The fonts are set up only after this, so that the first picture is not held up by them.</summary>
    public bool m_fadeComplete { get; private set; }

    public void cleanUp()
    {
        m_fadeComplete = m_showConnectInfo = false;
        rotateSetting();
        loadBgImage();
    }

    public void loadBgImage()
    {
        for (int slot = 0; slot < BG_IMAGE_IDX_MAX; slot++)
        {
            if (m_bgImage[slot] == null)
                (m_bgImage[slot] = new ImageHolder()).loadImage(PictureNames[slot]);
        }
    }

    public void dispose()
    {
        foreach (var picture in m_bgImage)
            picture?.dispose();
        Array.Clear(m_bgImage);
    }

    public void showConnectInfo(bool show)
    {
        if (!show)
        {
            m_infoDiag.Close();
        }
        else if (!m_showConnectInfo)
        {
            m_infoDiag.ClearToNotice();
            m_infoDiag.Open();
        }

        m_showConnectInfo = show;
    }

    public bool isFadeComplete() => m_fadeComplete;

    public void rotateSetting() => EntryScreen.CenterOnBox(m_baseObject);

    /// <param name="from">Names the caller; it plays no part in the drawing.</param>
    public void draw(string from)
    {
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, 0, m_baseObject);
        EntryScreen.FillBlack();
        GuiManager.addBasePriority(PicturePriority);
        DrawPicture();
        m_fadeComplete = true;
        GuiManager.popSetting(saved);

        if (m_showConnectInfo && GuiManager.m_initedFont)
            DrawConnectInfo();
    }

    /// <summary>A square as large as the longer side of the screen, on its bottom left corner.</summary>
    internal static void DrawBottomAligned(wrap.Image picture, int priority = 0)
    {
        int side = Math.Max(LayoutObject.ScreenWidth, LayoutObject.ScreenHeight);
        Stretch(picture, 0, LayoutObject.ScreenHeight - side, side, side, priority);
    }

    /// <summary>Just large enough to cover the screen, centred on it, a little darkened.</summary>
    internal static void DrawCovering(wrap.Image picture, int priority = 0)
    {
        var (x, y, width, height) = CoverRect(
            LayoutObject.ScreenWidth,
            LayoutObject.ScreenHeight,
            picture.getWidth(),
            picture.getHeight()
        );
        Stretch(picture, x, y, width, height, priority).setColor(CoverTint, CoverTint, CoverTint);
    }

    /// <summary>
    /// Where a picture stands that just covers the screen: scaled to the screen's height when the screen stands
    /// upright or when its width would leave the height short, else to its width; centred.
    /// </summary>
    public static (int X, int Y, int Width, int Height) CoverRect(
        int screenWidth,
        int screenHeight,
        int pictureWidth,
        int pictureHeight
    )
    {
        int Scaled(int length, float by) => (int)MathF.Ceiling(length * by);

        float scale = (float)screenWidth / pictureWidth;
        if (screenHeight > screenWidth || Scaled(pictureHeight, scale) < screenHeight)
            scale = (float)screenHeight / pictureHeight;

        var (width, height) = (Scaled(pictureWidth, scale), Scaled(pictureHeight, scale));
        return ((screenWidth - width) / 2, (screenHeight - height) / 2, width, height);
    }

    /// <summary>In device pixels, from the top left corner.</summary>
    private static SpriteObject Stretch(wrap.Image picture, int x, int y, int width, int height, int priority) =>
        GuiManager.drawScaledImageDirect(
            picture,
            x,
            y,
            width,
            height,
            0,
            0,
            picture.getWidth(),
            picture.getHeight(),
            priority
        );

    private void DrawPicture()
    {
        bool isChallenge = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_challengeMapMode;
        var picture = m_bgImage[isChallenge ? BG_IMAGE_IDX_CHALLENGEMAP : BG_IMAGE_IDX_NORMAL]?.getImage();
        if (picture == null || picture.getWidth() == 0)
            return;

        if (isChallenge)
            DrawCovering(picture);
        else
            DrawBottomAligned(picture);
    }

    private void DrawConnectInfo()
    {
        var font = GuiManager.defaultFont;
        string text = Util.getGameMessageFromLabel("MES_INDEX_SP_30505");
        EntryScreen.Graphics.setColor(Graphics.getColorOfRGB(byte.MaxValue, byte.MaxValue, byte.MaxValue));
        m_infoDiag.SetSize(font.getBBoxWidth(text) + BoxMargin, font.getHeight() + BoxMargin);
        m_infoDiag.setCenterPos();
        if (m_infoDiag.getOriginalString() != text)
            m_infoDiag.SetString(text);
        m_infoDiag.DrawIfOpen();
    }
}
