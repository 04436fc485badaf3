/*
 * Looks up each address by key in the csv rows, choosing the production or development column by
 * the build setting. The page addresses are the site's domain with a fixed query added.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Where the account service and the support desk are for this build, as <c>services.csv</c> says.</summary>
public static class OutsideServices
{
    public const int LoginTopPageId = 1000004;
    public const int LostIdPageId = 1000005;

    public static string ApiDomain => Setting("ACCOUNT_API");

    public static string SiteDomain => Setting("ACCOUNT_SITE");

    public static string LoginTopPage => SiteDomain + "/index.php?branchId=Login&leafId=LoginTop";

    public static string LostIdPage => SiteDomain + "/index.php?branchId=Contact&leafId=ContactLostId";

    public static string SupportMail => Setting("SUPPORT_MAIL");

    private static string Setting(string name)
    {
        foreach (var (_, fields) in CsvLoad.LoadMarkedRows("services.csv") ?? [])
        {
            // A row needs at least four fields: the first is ignored, then come the key,
            // production and development. The first row with the key wins.
            if (fields is [_, var key, var production, var development, ..] && key == name)
                return QVO_url.WithServer(
                    AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_CONNECT_REAL ? production : development
                );
        }

        // Reached also when the file gave no rows; callers get an empty text, not an exception.
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"services.csv has no row {name}");
        return "";
    }
}
