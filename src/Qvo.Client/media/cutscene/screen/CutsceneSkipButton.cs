namespace Qvo.Client.cutscene;

/// <summary>The button that skips the rest of a cutscene.</summary>
public sealed class CutsceneSkipButton : Behaviour
{
    public const string preafab = "prefabs/qvoKivi/Cutscene/CutsceneSkipButton";

    public Action<CutsceneSkipButton>? delegateOnClick;

    protected override void OnWake() => CutsceneScreenPlacing.PlaceUnderSafeArea(this);

    public void OnClick() => delegateOnClick?.Invoke(this);
}
