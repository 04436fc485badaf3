namespace Kivi;

/// <summary>Shows one object while the screen lies on its side and another while it is upright.</summary>
public sealed class OrientationSwitch : Behaviour
{
    public SceneObject? Landscape { get; set; }
    public SceneObject? Portrait { get; set; }

    protected override void OnEnable()
    {
        Screen.Resized += Switch;
        Switch();
    }

    protected override void OnDisable() => Screen.Resized -= Switch;

    private void Switch()
    {
        Landscape.OrNull()?.SetActive(!Screen.IsPortrait);
        Portrait.OrNull()?.SetActive(Screen.IsPortrait);
    }
}
