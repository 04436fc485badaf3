namespace Kivi;

/// <summary>Scrolls its object to the middle of the view when it is clicked.</summary>
public sealed class CenterOnClick : Behaviour
{
    public const float SpringStrength = 6;

    protected override void OnWake() => Widget.MakeTouchable(this);

    private void OnClick()
    {
        if (GetInParents<CenterOnChild>() is not { } centering)
            GetInParents<ScrollView>()?.SpringToCenter(Transform.Position, SpringStrength);
        else if (centering.Enabled)
            centering.CenterOn(Transform);
    }
}
