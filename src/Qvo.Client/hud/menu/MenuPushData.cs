namespace Qvo.Client.zrMobile;

/// <summary>A level opened below the top of the menu, and where the icon bar stood on the level below it.</summary>
public sealed record MenuPushData(int m_menuId, int m_slideCnt);
