using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The notice's label, whose colour its animation changes. The toolkit draws every widget anew each frame, so holding
/// the widget is all that the label needs for the change to show.
/// </summary>
public sealed class ItemDropGetLabelColor : Behaviour
{
    private Widget? m_widget;

    public Widget? widget => m_widget;

    protected override void OnFrame() => m_widget ??= Get<Widget>();
}
