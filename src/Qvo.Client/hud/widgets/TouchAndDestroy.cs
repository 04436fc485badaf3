namespace Qvo.Client;

/// <summary>Goes away at the first touch anywhere.</summary>
public sealed class TouchAndDestroy : Behaviour
{
    protected override void OnFrame()
    {
        bool touched = InputRendo.CountPoint > 0 && InputRendo.GetPoint(0).phase == TouchPhase.Began;
        if (touched || Input.WentDown(Key.PrimaryButton))
            SceneObject.Destroy();
    }
}
