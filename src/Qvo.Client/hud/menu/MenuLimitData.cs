namespace Qvo.Client.zrMobile;

/// <summary>The menu level, and the step within it, that unlocks one menu entry or HUD part.</summary>
public sealed record MenuLimitData(int id, int limitLv, int limitSubLv);
