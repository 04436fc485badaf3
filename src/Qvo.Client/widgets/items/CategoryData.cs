namespace Qvo.Client.drawLib;

/// <summary>One tab of an item list. Its name is a message, or none for a negative number.</summary>
public sealed class CategoryData(ItemCategory.Types type, int category, int param, int filter, int name)
{
    public ItemCategory.Types m_type { get; set; } = type;
    public int m_category { get; set; } = category;
    public int m_param { get; set; } = param;
    public int m_filter { get; set; } = filter;
    public string m_name { get; set; } = name >= 0 ? Util.getGameMessage(name) : "";
}
