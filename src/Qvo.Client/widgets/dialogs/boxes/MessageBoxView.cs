using Kivi;

namespace Qvo.Client;

/// <summary>The parts that the templates of the toolkit's message boxes have in common.</summary>
internal sealed class MessageBoxView(SceneObject root)
{
    public const string Positive = "Button0";
    public const string Negative = "Button1";

    private static Transform? SafeArea => Scene.Find("UI Root/SafeArea")?.Transform;

    /// <summary>Null when the template cannot be loaded.</summary>
    public static MessageBoxView? Show(string template) =>
        Resources.Instantiate("prefabs/qvoKivi/" + template, SafeArea) is { } box ? Cover(box) : null;

    /// <summary>Spreads a box over the screen. Its shade keeps touches from what is behind.</summary>
    public static MessageBoxView Cover(SceneObject box)
    {
        if (SafeArea is { } area && Element.Of(box) is { } element)
        {
            element.AnchorTo(area);
            element.SetAnchorOffsets(0, 0, 0, 0);
            element.ApplyAnchors();
        }
        return new MessageBoxView(box);
    }

    public void SetMessage(string text) => SetText("Message", text);

    /// <summary>A button without a text is hidden.</summary>
    public void SetButton(string name, string? text, Action clicked)
    {
        SetShown(name, text != null);
        SetText(name + "/Label", text ?? "");
        OnClick(name, clicked);
    }

    public void OnClick(string name, Action clicked) => Part(name)?.Get<Button>()?.Clicked.AddOnce(clicked);

    public void SetShown(string name, bool isShown) => Part(name)?.SetActive(isShown);

    public void Destroy()
    {
        if (root.Exists())
            root.Destroy();
    }

    private void SetText(string name, string text) => Part(name)?.Get<Label>()?.Text = text;

    private SceneObject? Part(string path) => root.Transform.Find(path)?.SceneObject;
}
