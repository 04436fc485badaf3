/*
 * Loads the page table and answers which address a page index has on the current platform.
 * loadUrlList has to run first: it turns the CSV rows into records and FillPageTable places each
 * at its name's position in ms_urlTable. getUrl then finds the record through FindPage and picks
 * the platform's field. The table is dropped when the engine stops, and until it is loaded again
 * lookups log an error and give null.
 */
namespace Qvo.Client.zrMobile;

public static partial class QVO_url
{
    private const int NoPage = -1;
    /// <summary>
    /// Zero-based, so a row needs at least 8 fields to be used.
    /// </summary>
    private const int ConnectUrlField = 7;

    /// <summary>
    /// Null until a load finds at least one usable row; afterwards a null slot means that no row
    /// named that page.
    /// </summary>
    private static UrlData?[]? ms_urlTable;

    /// <summary>A page's address on each platform. The table only has those of the account-connect platform.</summary>
    public sealed record UrlData(
        string m_id,
        string m_connect,
        string m_bz = "",
        string m_mbga = "",
        string m_gree = "",
        string m_hnga = ""
    );

    /// <summary>Loads the page table, and says whether every row was complete and named a known page.</summary>
    public static bool loadUrlList()
    {
        if (CsvLoad.LoadMarkedRows("QVO_url.csv") is not { } rows)
            return false;

        List<UrlData> pages = [];
        foreach ((int line, string[] fields) in rows)
        {
            // The server placeholders are filled in here, so the stored addresses stay tied to the
            // server known at load time.
            if (fields.Length > ConnectUrlField)
                pages.Add(new UrlData(fields[1], WithServer(fields[ConnectUrlField])));
            else
                Utilbz3d.log(Utilbz3d.LOG_WARN, "QVO_url need max data. line=" + line);
        }
        // With no usable row the table is left as it was, not replaced by an empty one.
        bool allKnown = pages.Count == 0 || FillPageTable(pages);
        // Short rows make the counts differ. With 3 rows of which 1 is short, 2 pages are stored
        // and usable, but the result is false.
        return allKnown && pages.Count == rows.Count;
    }

    /// <summary>The address of a page on the current platform, or null when there is none.</summary>
    public static string? getUrl(int urlIndex)
    {
        // Null means that no row was found. A page that has a row but no address for this platform
        // gives the empty text instead.
        if (FindPage(urlIndex) is not { } page)
            return null;

        (string platform, string url) = BootOption.getAppPlatformType() switch
        {
            BootOption.PLATFORM_TYPE_CONNECT => ("connect", page.m_connect),
            BootOption.PLATFORM_TYPE_HANG => ("hnga", page.m_hnga),
            BootOption.PLATFORM_TYPE_VEZI => ("mbga", page.m_mbga),
            _ => ("bz", page.m_bz),
        };
        Utilbz3d.log(Utilbz3d.LOG_WARN, $"QVO_url:{platform}[{urlIndex}][{url}]");
        return url;
    }

    public static string? makeOtherMypageUrl(string? encUid)
    {
        string? url = getUrl(URL_INDEX_MYPAGE_SITE_OTHER_BASE);
        // Without a user id the base address is returned unchanged.
        return url is null || string.IsNullOrEmpty(encUid) ? url : Util.addUrlParam(url, "sid=" + encUid);
    }

    /// <summary>Every page's address on the account-connect platform, by index; empty where there is none.</summary>
    internal static string[] AllPages() => [.. ms_urlIdList.Select((_, index) => ms_urlTable?[index]?.m_connect ?? "")];

    private static bool FillPageTable(List<UrlData> pages)
    {
        ms_urlTable = new UrlData?[ms_urlIdList.Length];
        bool allKnown = true;
        foreach (UrlData page in pages)
        {
            int index = Array.IndexOf(ms_urlIdList, page.m_id);
            // When two rows have the same name, the later one wins, and this does not count as a
            // failure.
            if (index >= 0)
                ms_urlTable[index] = page;
            else
                LogError($"not found name[{page.m_id}]");
            allKnown &= index >= 0;
        }
        return allKnown;
    }

    private static UrlData? FindPage(int index)
    {
        // This check comes first, so before loading even NoPage logs an error; once loaded, NoPage
        // is a quiet way to ask for nothing.
        if (ms_urlTable is null)
            LogError("QVO_url null table");
        else if (index == NoPage)
            return null;
        else if (index < 0 || index >= ms_urlTable.Length)
            LogError($"QVO_url invalid urlIndex={index} length={ms_urlTable.Length}");
        else if (ms_urlTable[index] is null)
            LogError($"QVO_url null data index={index} platformType={BootOption.getAppPlatformType()}");
        else
            return ms_urlTable[index];
        return null;
    }
}
