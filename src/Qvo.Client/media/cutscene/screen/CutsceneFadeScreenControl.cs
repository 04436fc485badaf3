using Kivi;

namespace Qvo.Client.cutscene;

/// <summary>A colour over the whole safe area, shown by the fade-screen events.</summary>
public sealed class CutsceneFadeScreenControl : Behaviour
{
    public const string preafab = "prefabs/qvoKivi/Cutscene/FadeScreen";

    protected override void OnWake() => CutsceneScreenPlacing.PlaceUnderSafeArea(this);

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void SetColor(float r, float g, float b, float a)
    {
        if (Get<Sprite>() is { } sprite)
            sprite.Color = new Color(r, g, b, a);
    }
}
