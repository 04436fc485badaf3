using Kivi;

namespace Qvo.Client;

/// <summary>Scrolls its object to the middle of the virtual list's view when it is clicked.</summary>
public sealed class BZUIVrCenterOnClick : Behaviour
{
    public void OnClick()
    {
        if (GetInParents<BZUIVrCenterOnChild>() is not { } centering)
            GetInParents<Panel>()
                ?.Get<BZUIVrScrollView>()
                ?.SpringToCenter(Transform.Position, CenterOnClick.SpringStrength);
        else if (centering.Enabled)
            centering.CenterOn(Transform);
    }
}
