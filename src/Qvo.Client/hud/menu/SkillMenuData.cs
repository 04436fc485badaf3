namespace Qvo.Client.zrMobile;

/// <summary>A skill's place in the menu tree before its entries are made: its ids, its title and its number key.</summary>
public sealed class SkillMenuData(bool tag, int menuId, int rootId, int skillId, string name, string skillInfo)
{
    public bool m_tag = tag;
    public int m_menuId = menuId;
    public int m_rootId = rootId;
    public int m_skillId = skillId;
    public string m_name = name;
    public int m_shortcut = -1;
    public string m_skillInfo = skillInfo;
}
