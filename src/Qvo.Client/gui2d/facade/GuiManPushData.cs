namespace Qvo.Client;

/// <summary>The drawing settings that were in force before a push. Disposing of it pops them back.</summary>
public readonly record struct GuiManPushData(string name, int priority, LayoutObject? parent, int parentPriority)
    : IDisposable
{
    public void Dispose() => GuiManager.popSetting(this);
}
