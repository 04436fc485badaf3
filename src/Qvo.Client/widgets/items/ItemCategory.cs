namespace Qvo.Client.drawLib;

/// <summary>The tabs of an item list.</summary>
public static class ItemCategory
{
    public enum Types
    {
        Use,
        Dressup,
        Equip,
        ETC,
        All,
    }
}
