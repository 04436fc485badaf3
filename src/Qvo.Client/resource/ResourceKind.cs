namespace Qvo.Client;

/// <summary>The first two letters of a resource id, which tell what it is.</summary>
public static class ResourceKind
{
    public const string Common = "CM";
    public const string Movie = "MV";
    public const string ZoneData = "ZD";
    public const string Map = "MP";
    public const string Minimap = "MM";
    public const string Walls = "MW";

    public static string Of(string id) => id.Length < 2 ? id : id[..2];

    public static bool IsMovie(string id) => Of(id) == Movie;
}
