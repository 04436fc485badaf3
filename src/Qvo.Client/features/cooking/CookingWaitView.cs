using Kivi;

namespace Qvo.Client;

/// <summary>The bar that fills while the character cooks, in a landscape and a portrait layout, with a cancel button.</summary>
public sealed class CookingWaitView : Behaviour
{
    /// <summary>One layout of the wait.</summary>
    public sealed class Element
    {
        public SceneObject Parent = null!;
        public ProgressBar ProgressBar = null!;
        public Button BtnCancel = null!;
    }

    public Element horizontal = new();
    public Element vertical = new();

    public void Init(Action cancel)
    {
        UpdateRotate();
        horizontal.BtnCancel.Clicked.Add(cancel);
        vertical.BtnCancel.Clicked.Add(cancel);
    }

    public void UpdateRotate()
    {
        bool portrait = ResolutionSetting.RotateScreenNormal();
        BZUITools.SetObjActive(vertical.Parent, portrait);
        BZUITools.SetObjActive(horizontal.Parent, !portrait);
    }

    public void UpdateProgress(float value)
    {
        horizontal.ProgressBar.Value = value;
        vertical.ProgressBar.Value = value;
    }
}
