namespace Qvo.Client.cutscene;

/// <summary>The version of the cutscene data that this client plays; it stands in every cutscene's resource id.</summary>
public static class CSVersion
{
    public const int VERSION = 1;
}
