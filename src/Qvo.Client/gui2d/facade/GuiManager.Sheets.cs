using System.Globalization;
using DIR_TYPE = Qvo.Client.GuiManager.UIImageResourceData.DIR_TYPE;

namespace Qvo.Client;

// The sheets of numbered pictures, which load over a few frames, and the toolkit's atlases. A sheet that the content
// writes as pages is held as pages, so that the device keeps only those that are drawn from.
public sealed partial class GuiManager
{
    private const int LoadMillisecondsPerFrame = 50;
    private const string PageTableResource = "res/gui/common/UI_pages";

    private static readonly ImageHolder[] m_UiImage =
    [
        .. Enumerable.Range(0, (int)UIIMAGE_IDX.MAX).Select(_ => new ImageHolder()),
    ];

    private static readonly UIImageResourceData[] m_UIImageResourceData =
    [
        new(UIIMAGE_IDX.UI_TITLE, "UI_title", true, DIR_TYPE.LANGUAGE),
        new(UIIMAGE_IDX.UI_LANGUAGE, "UI_language", true, DIR_TYPE.LANGUAGE),
        new(UIIMAGE_IDX.UI_ATLAS, "UI_atlas", true, DIR_TYPE.LANGUAGE),
        new(UIIMAGE_IDX.UI_EMOTION, "res/eff/emotion00", true, DIR_TYPE.NONE),
        new(UIIMAGE_IDX.UI_SUB02, "UI_sub02", false, DIR_TYPE.LANGUAGE),
        new(UIIMAGE_IDX.UI_ITEM, "UI_item", false, DIR_TYPE.COMMON),
    ];

    // Character select draws the common frame from the atlas as it opens. Decoded on a worker in the meantime, its
    // page does not hold up that frame.
    private static readonly IMAGE_NO[] s_decodedAhead = [IMAGE_NO.COMMON_FRAME_LINE_LEFT];

    // The field's panel draws the menu icons and the badges of the item sheet in its first frame, and the own
    // controller its pad; decoded on a worker while the zone loads, their pages do not hold up that frame.
    private static readonly IMAGE_NO[] s_decodedBeforeField =
    [
        IMAGE_NO.MENU_ICON_START,
        IMAGE_NO.FOOTER_BADGE_START,
        IMAGE_NO.BUTTON_VIRTUAL_PAD,
        IMAGE_NO.BUTTON_VITUAL_PAD_STICK,
        IMAGE_NO.MARK_STOP,
    ];

    /// <summary>For each sheet written as pages, by its file name, each page's number and corner on the sheet.</summary>
    private static Dictionary<string, List<(int Page, int X, int Y)>> PageTable => field ??= LoadPageTable();

    public List<Kivi.Atlas> m_atlasList = [];

    private readonly Dictionary<(AtlasIndex, int Page), wrap.Image> m_atlasImageMap = [];

    public enum AtlasIndex
    {
        UI01Atlas,
    }

    public static bool m_initedFirstUIImage { get; private set; }

    public static bool m_initedUIImage { get; private set; }

    public static bool InitFirstUIImage() => m_initedFirstUIImage = true;

    public static bool isInitedUIImage() => m_initedUIImage;

    /// <summary>False when it has to be called again.</summary>
    public static bool InitUIImage()
    {
        long startedAt = wrap.JavaSystem.currentTimeMillis();
        foreach (var sheet in m_UIImageResourceData)
        {
            // The title's sheet is listed but never loaded here; its holder stays empty.
            var holder = m_UiImage[(int)sheet.m_idx];
            if (sheet.m_idx == UIIMAGE_IDX.UI_TITLE || holder.isLoaded())
                continue;

            Utilbz3d.log(Utilbz3d.LOG_INFO, "GuiImage.Init:" + sheet.m_file);
            if (!Enum.IsDefined(sheet.m_dirType))
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"unknown DIR_TYPE={sheet.m_dirType}");
            else if (PageTable.GetValueOrDefault(System.IO.Path.GetFileName(sheet.m_file)) is { } pages)
                holder.loadPages(sheet.Path, pages);
            else
                holder.loadImage(sheet.Path);
            foreach (
                var picture in s_decodedAhead.Where(picture => GuiImage.getImageFileNo(picture) == (int)sheet.m_idx)
            )
                TextureOf(picture)?.DecodeAhead();
            bool isLate = wrap.JavaSystem.currentTimeMillis() - startedAt > LoadMillisecondsPerFrame;
            if (sheet != m_UIImageResourceData[^1] && (isLate || !sheet.m_isContinue))
                return false;
        }
        return m_initedUIImage = true;
    }

    /// <summary>Starts decoding the sheets' pages that the field draws first, unless the device has them already.</summary>
    public static void DecodeFieldSheetsAhead()
    {
        foreach (var picture in s_decodedBeforeField)
            TextureOf(picture)?.DecodeAhead();
    }

    /// <summary>The texture that a numbered picture is drawn from: its sheet's, or that of the page that holds it.</summary>
    private static Texture? TextureOf(IMAGE_NO no)
    {
        if (SheetOf(no)?.renderer is not { } sheet)
            return null;
        if (sheet.pages.Count == 0)
            return sheet.texture;
        return sheet
            .PageOf(GuiImage.getX(no), GuiImage.getY(no), GuiImage.getW(no), GuiImage.getH(no))
            ?.Renderer.texture;
    }

    private static Dictionary<string, List<(int Page, int X, int Y)>> LoadPageTable()
    {
        Dictionary<string, List<(int Page, int X, int Y)>> table = [];
        string text = Resources.Load<TextAsset>(PageTableResource)?.Text ?? "";
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] cells = line.Split(',');
            int Cell(int i) => int.Parse(cells[i], CultureInfo.InvariantCulture);
            if (!table.TryGetValue(cells[0], out var pages))
                table[cells[0]] = pages = [];
            pages.Add((Cell(1), Cell(2), Cell(3)));
        }
        return table;
    }

    public static void forceInitUIImage()
    {
        for (int calls = 0; calls < m_UiImage.Length && !m_initedUIImage; calls++)
            InitUIImage();
    }

    public static wrap.Image? GetUiImage(int n) => m_UiImage.ElementAtOrDefault(n)?.getImage();

    /// <summary>The sheet that a numbered picture is on.</summary>
    public static wrap.Image? SheetOf(IMAGE_NO no) => GetUiImage(GuiImage.getImageFileNo(no));

    public static void SetSpriteObjFromUISpriteData(SpriteObject sprt, Kivi.AtlasSprite spData, wrap.Image? image)
    {
        sprt.setWH(spData.Width, spData.Height);
        sprt.setUV(spData.X, spData.Y);
        sprt.renderer = image?.renderer;
    }

    /// <summary>In layout pixels, like the sheets, where the toolkit counts texels; on the page of the atlas that it lies on.</summary>
    public Kivi.AtlasSprite? GetUISpriteData(AtlasIndex atlasIndex, string spriteName)
    {
        var atlas = m_atlasList.ElementAtOrDefault((int)atlasIndex);
        if (atlas?.Find(spriteName) is not { } sprite)
            return null;

        int density = atlas.TextureOf(sprite)?.Density ?? 1;
        return new(
            spriteName,
            sprite.X / density,
            sprite.Y / density,
            sprite.Width / density,
            sprite.Height / density,
            Page: sprite.Page
        );
    }

    /// <summary>A page of the atlas, the first unless another is asked for: that of a sprite's data.</summary>
    public wrap.Image? GetUIAtlasImage(AtlasIndex atlasIndex, int page = 0)
    {
        if (
            !m_atlasImageMap.ContainsKey((atlasIndex, page))
            && m_atlasList.ElementAtOrDefault((int)atlasIndex) is { } atlas
            && page >= 0
            && page < atlas.Pages.Count
        )
            m_atlasImageMap[(atlasIndex, page)] = new wrap.Image(atlas.Pages[page], destroy: false);
        return m_atlasImageMap.GetValueOrDefault((atlasIndex, page));
    }

    /// <summary>A sheet to load. With <c>m_isContinue</c> the next may follow in the same frame.</summary>
    public sealed record UIImageResourceData(UIIMAGE_IDX m_idx, string m_file, bool m_isContinue, DIR_TYPE m_dirType)
    {
        public enum DIR_TYPE
        {
            NONE,
            COMMON,
            LANGUAGE,
        }

        public string Path =>
            m_dirType switch
            {
                DIR_TYPE.LANGUAGE => $"{getLocalDataPath()}/gui/{m_file}",
                DIR_TYPE.COMMON => "res/gui/common/" + m_file,
                _ => m_file,
            };
    }
}
