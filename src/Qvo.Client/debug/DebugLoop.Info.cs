/*
 * Wires up the debug menu's pages for system figures, resource lists, game info windows, a sound
 * test and a memory test. The Build methods only add buttons and attach callbacks; the figures are
 * read later, when the menu calls those callbacks to draw a page or report a click. A pre-draw
 * callback sets sizes, titles or button texts, and an item callback draws one line. The resource
 * pages share List, and the asset page shows the container that a click on the bundle page left in
 * its tag. Managers are looked up at drawing or click time and may be missing, so the lines have a
 * fallback for null.
 */
using System.Globalization;

namespace Qvo.Client.bzRendo;

// The information pages: system, resources and game info.
public sealed partial class DebugLoop
{
    private const int SystemLines = 12;
    private const int TouchLineFirst = 8;

    private void BuildSystemPage()
    {
        m_system.preDrawFunc = list =>
        {
            list.lineCount = SystemLines;
            // Room is kept for all twelve lines, also for those that have no text at the moment.
            list.viewRect.Height = list.childScale * list.lineHeight * SystemLines;
            list.title = "system";
        };
        m_system.drawItemFunc = (line, area, skin) =>
        {
            if (m_system.Hides(area))
                return;
            string? text = SystemLine(line);
            if (text != null)
                Gui.Label(area, text, SystemLineStyle(line, skin));
        };
    }

    /// <summary>The rates, memory and character lines in the page's own label style; the others in the plain one.</summary>
    public static GuiStyle SystemLineStyle(int line, GuiSkin page) => line is <= 3 or 5 ? page.label : Gui.Skin.label;

    /// <summary>
    /// Gives the text of one line, or null for a line that stays blank, such as a touch line
    /// without a touch.
    /// </summary>
    private string? SystemLine(int line)
    {
        // Looked up anew for each line. Either may be null, and the cases below have to allow for
        // it.
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var game = State;
        switch (line)
        {
            case 0:
                // The meter updated with 1.0 is printed first and the one updated with 0.1 in
                // brackets after it.
                m_FPSInfo1.Update(0.1f);
                m_FPSInfo2.Update(1.0f);
                return string.Format(
                    CultureInfo.InvariantCulture,
                    "FPS={0:0.0} ({1:0.0})",
                    m_FPSInfo2.fps,
                    m_FPSInfo1.fps
                );
            // Away from a phone the guard fails, the line falls to the default case and stays
            // blank, and the native calls are not made.
            case 1 when Platform.IsPhone:
                long free = wrap.JavaNativeInterface.getFreeMemorySize();
                long total = wrap.JavaNativeInterface.getTotalMemorySize();
                // The percentage is the free share, cut to a whole number: 300 free of 1200 gives
                // 25. A total of 0 prints 0 instead of dividing by it.
                return $"memory={(total == 0 ? 0 : free * 100 / total)}%({free / 1024}/{total / 1024}k)";
            case 2:
                return $"poorMem: {Bool(Util.isPoorMemoryTerminal())} graphics: {Platform.GraphicsMemoryMegabytes}MB";
            case 3:
                return $"lowMem: {Bool(Util.isLowMemoryTerminal())} system: {Platform.SystemMemoryMegabytes}MB";
            case 4:
                var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
                // Three separate settings are set side by side so that a difference shows. A
                // missing source reads as HTTP, since null equals neither 1 nor true.
                return $"net: {(game?.m_connectionType == 1 ? "TCP" : "HTTP")} mem: {(game?.m_netConnectionType == true ? "TCP" : "HTTP")} opt:{(options?.isConnectionType() == true ? "TCP" : "HTTP")} Enable:{Bool(Util.isNetworkEnable())}";
            case 5:
                // Without the manager the line keeps its five places, with 0 for the character
                // list and -1 for the others.
                return objects == null
                    ? "charaNum: -1/-1/0/-1/-1"
                    : $"charaNum: {objects.getCharaCreateMax()}/{objects.getRequestCharaCreateMax()}/{objects.getCharaListNum()}/{objects.getDynamicCharaCreateMax()}/{objects.getDrawObjectListNum()}";
            case 6:
                // The transport is asked for on every draw, so after a change the line moves to
                // the other set of counters.
                return SendLine(PXNTraffic.IsHttp(InstanceManager.find<IPXN>(INSTANCEID.PXN)));
            case 7:
                return RecvLine(PXNTraffic.IsHttp(InstanceManager.find<IPXN>(INSTANCEID.PXN)));
            case >= TouchLineFirst and < SystemLines when line - TouchLineFirst < Input.TouchCount:
                int k = line - TouchLineFirst;
                var touch = Input.Touches[k];
                return $"touch[{k}/{Input.TouchCount}] -> ({touch.Position.X},{touch.Position.Y})";
            default:
                return null;
        }
    }

    /// <summary>The bytes sent by the transport in use and how long it has been receiving.</summary>
    public static string SendLine(bool http) =>
        string.Format(CultureInfo.InvariantCulture, "send: {0:#,0} B", PXNTraffic.TotalSendBytes(http))
        + " recvET:"
        + PXNTraffic.ElapsedRecvTime(http);

    /// <summary>The bytes received by the transport in use, with its minute and hour averages.</summary>
    public static string RecvLine(bool http) =>
        string.Format(CultureInfo.InvariantCulture, "recv: {0:#,0} B", PXNTraffic.TotalRecvBytes(http))
        + "  "
        + PXNTraffic.RecvAverages(http);

    private static string Bool(bool value) => value ? "True" : "False";

    private void BuildResourcePages()
    {
        m_resourceInfo.add(
            new DebugListMenuItemButton("resource file"),
            new DebugListMenuItemButton("asset bundle"),
            new DebugListMenuItemButton("dlres info"),
            new DebugListMenuItemButton("texture info")
        );
        // Indexed by button position, so the order here must match the order of the buttons added
        // above.
        DebugListGUI[] lists = [m_resourceList, m_bundleList, m_dlResList, m_textureList];
        // m_debug is read at the click and not while building, so it must be set before the first
        // click.
        m_resourceInfo.onItemButtonClick = (index, _) =>
            m_debug!.openSubMenu(m_resourceInfo.windowID, lists[index].windowID);

        // Fetched once and kept by the callbacks, while the counts and names inside it are read
        // again on each draw.
        var pool = ResPoolRendo.getCommonPool();
        // No click action is given, so the rows are plain labels.
        List(
            m_resourceList,
            () => pool.NumAllResourceNames,
            n => "resource:" + n,
            i => "[" + i + "]" + pool.getResourceNameFromIndex(i),
            null
        );
        // An index without a container gives null, and that row is left empty.
        List(
            m_bundleList,
            () => pool.NumResourceContainers,
            n => "asset bundle:" + n,
            i =>
                pool.getResourceContainerFromIndex(i) is { } c
                    ? $"[{i}]{c.name} poolType={c.poolType} refCounter={c.refCounter}"
                    : null,
            i =>
            {
                // The asset page finds its container through the tag, so the tag is set before the
                // page opens.
                m_assetList.tag = pool.getResourceContainerFromIndex(i);
                m_debug!.openSubMenu(m_bundleList.windowID, m_assetList.windowID);
            }
        );
        // Shows the container clicked last. With no container the count is 0 and the title is just
        // ":0". The line checks the index again, because the assets are fetched anew for each row
        // and may be fewer than when they were counted.
        List(
            m_assetList,
            () => (m_assetList.tag as ResPoolRendo.ResourceContainer)?.getLoadedAssets()?.Count ?? 0,
            n => ((m_assetList.tag as ResPoolRendo.ResourceContainer)?.name ?? "") + ":" + n,
            i =>
                (m_assetList.tag as ResPoolRendo.ResourceContainer)?.getLoadedAssets() is { } assets && i < assets.Count
                    ? "[" + i + "]" + assets[i].Name
                    : null,
            null
        );
        var downloads = DownloadResourceInfoManager.getInstance();
        // The empty click action differs from null: the rows are drawn as buttons, though pressing
        // one does nothing. C marks a CacheResourceInfo, D any other kind.
        List(
            m_dlResList,
            () => downloads.NumInfo,
            n => "dlRes info:" + n,
            i =>
                downloads.getDownloadResourceInfoFromIndex(i) is { } d
                    ? $"[{i}]{d.downloadID} type={(d is CacheResourceInfo ? "C" : "D")} refCounter={d.refCounter}"
                    : null,
            _ => { }
        );
        var textures = TextureArrayRendo.getCommon();
        // An entry without a texture is still listed, with the size 0x0.
        List(
            m_textureList,
            () => textures.NumInfo,
            n => "texture info:" + n,
            i =>
                textures.getTextureInfoFromIndex(i) is { } t
                    ? $"[{i}]{t.name} {t.texture?.Width ?? 0}x{t.texture?.Height ?? 0} refCounter={t.refCounter}"
                    : null,
            _ => { }
        );
    }

    // A list page of lines from a source, as labels, or as buttons when a click is given.
    private static void List(
        DebugListGUI list,
        Func<int> count,
        Func<int, string> title,
        Func<int, string?> line,
        Action<int>? click
    )
    {
        // Runs before the rows are drawn and asks for the count once, so line count, height and
        // title agree with each other.
        list.preDrawFunc = page =>
        {
            int n = count();
            page.lineCount = n;
            // The fixed width of 1000 lets long lines be scrolled sideways; an empty list needs
            // only a little.
            page.viewRect.Width = n < 1 ? 100 : 1000;
            page.viewRect.Height = page.childScale * page.lineHeight * n;
            page.title = title(n);
        };
        list.drawItemFunc = (i, area, skin) =>
        {
            // Rows above and below the view are skipped before their text is built, which keeps
            // long lists cheap. A null text leaves its own row blank.
            if (list.Hides(area, belowToo: true) || line(i) is not { } text)
                return;
            // Lines are as wide as the window, so one scrolled sideways is widened to still reach its right edge.
            area.Width += list.scrollPosition.X;
            if (click == null)
                Gui.Label(area, text, skin.label);
            else if (Gui.Button(area, text, skin.button))
                click(i);
        };
    }

    private void BuildGameInfo()
    {
        m_gameInfo.add(
            new DebugListMenuItemButton("GDS Info", 2),
            new DebugListMenuItemButton("Rendo Link", 1),
            new DebugListMenuItemButton("Character", 1)
        );
        m_gameInfo.onItemButtonClick = (index, item) =>
        {
            switch (index)
            {
                case 0:
                    // Steps 0, 1, 2 and back to 0. At 0 the window is hidden; 1 and 2 show it and
                    // also choose its page.
                    item.value = item.value + 1 > 2 ? 0 : item.value + 1;
                    m_gds.visible = item.value != 0;
                    m_gds.page = item.value;
                    break;
                case 1:
                    // This window and the next are simply on or off, with visibility taken from
                    // the button's value.
                    item.value = (item.value + 1) % 2;
                    m_rendoLink.visible = item.value == 1;
                    break;
                case 2:
                    item.value = (item.value + 1) % 2;
                    m_charaStatus.visible = item.value == 1;
                    break;
            }
        };
    }

    private void BuildSoundPage()
    {
        // The highest sound number the page offers. The two steps below stop at it and at 0 and do
        // not wrap.
        const int LastSound = 6;
        m_sound.add(
            new DebugListMenuItemButton("Sound No > 0"),
            new DebugListMenuItemButton("ID Up"),
            new DebugListMenuItemButton("ID Down"),
            new DebugListMenuItemButton("Play")
        );
        // The number is part of the button's text, so the text is made again before each draw.
        m_sound.onPreDrawItem = (index, item) =>
        {
            if (index == 0)
                item.text = "Sound No > " + soundIndex;
        };
        m_sound.onItemButtonClick = (index, _) =>
        {
            var effects = InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
            switch (index)
            {
                case 1:
                    soundIndex = Math.Min(soundIndex + 1, LastSound);
                    break;
                case 2:
                    soundIndex = Math.Max(soundIndex - 1, 0);
                    break;
                case 3:
                    // The sound is set under number 1 and then played by that same number, so the
                    // order matters. Without a manager neither call is made.
                    effects?.SetSound(1, soundIndex);
                    effects?.PlaySE(1);
                    break;
            }
        };
    }

    private void BuildMemoryPage()
    {
        m_memory.add(
            new DebugListMenuItemButton("Free Mem:"),
            new DebugListMenuItemButton("Alloc Size:"),
            new DebugListMenuItemButton("Size Up"),
            new DebugListMenuItemButton("Size Down"),
            new DebugListMenuItemButton("Do Alloc"),
            new DebugListMenuItemButton("Allocated:"),
            new DebugListMenuItemButton("Release")
        );
        // Rows 0, 1 and 5 show figures that change, so their texts are made again before each
        // draw; the numbers are the places in the add call above.
        m_memory.onPreDrawItem = (index, item) =>
        {
            switch (index)
            {
                case 0:
                    item.text = "Free Mem:" + getFreeMemory() / 1024 + "kb";
                    break;
                case 1:
                    item.text = "Alloc Size:" + memAllocTable[memAllocSizeIndex] + "kb";
                    break;
                case 5:
                    // Counted from the blocks really held, so an allocation that failed is not
                    // included.
                    memTotalAllocSize = memAllocChunk.Sum(block => block.Length);
                    item.text = "Allocated:" + memTotalAllocSize / 1024 + "kb";
                    break;
            }
        };
        m_memory.onItemButtonClick = (index, _) =>
        {
            switch (index)
            {
                case 2:
                    // The index is kept within the table at both ends, so reading the table by it
                    // needs no further check.
                    memAllocSizeIndex = Math.Min(memAllocSizeIndex + 1, memAllocTable.Length - 1);
                    break;
                case 3:
                    memAllocSizeIndex = Math.Max(memAllocSizeIndex - 1, 0);
                    break;
                case 4:
                    Allocate(memAllocTable[memAllocSizeIndex]);
                    break;
                case 6:
                    // Only the references are dropped. The memory itself comes back when the
                    // garbage collector runs, so the free figure may lag behind.
                    memAllocChunk.removeAllElements();
                    memTotalAllocSize = 0;
                    break;
            }
        };
    }

    /// <summary>
    /// Adds a block to the static list, whose reference keeps it from being collected, so that
    /// repeated clicks build up memory use.
    /// </summary>
    private static void Allocate(int kilobytes)
    {
        try
        {
            // The table counts in kilobytes, the array in bytes: 512 would ask for 524,288.
            memAllocChunk.addElement(new byte[kilobytes * 1024]);
        }
        catch (OutOfMemoryException exception)
        {
            // Running out of memory is an outcome this page can bring about, so it is logged and
            // the blocks gained before stay in the list.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "alloc(" + kilobytes + "kb) failed:" + exception.Message);
        }
    }
}
