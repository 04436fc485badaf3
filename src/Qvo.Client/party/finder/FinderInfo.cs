namespace Qvo.Client.zrMobile;

/// <summary>One content of the party finder; as the game state's record, the content the player waits for.</summary>
public sealed class FinderInfo
{
    /// <summary>In the game state's record, -1 while the player waits for nothing.</summary>
    public int id = -1;

    public string name = "";
    public int level;
    public int mapid;
    public string message = "";
    public bool cleared;
    public bool available;

    public void setInfo(int id, string name, int level, int mapid, string message, bool available, bool cleared) =>
        (this.id, this.name, this.level, this.mapid, this.message, this.available, this.cleared) = (
            id,
            name,
            level,
            mapid,
            message,
            available,
            cleared
        );

    public void setInfo(FinderInfo info) =>
        setInfo(info.id, info.name, info.level, info.mapid, info.message, info.available, info.cleared);
}
