namespace Qvo.Client.bzRendo;

/// <summary>A debug page that writes in a font of its own, the menu's small one.</summary>
public interface IDebugFontPage
{
    DynamicFont? font { get; set; }
}
