using Kivi;

namespace Qvo.Client;

/// <summary>The parts that the templates of the toolkit's message boxes have in common.</summary>
internal sealed class MessageBoxView(SceneObject root)
{
    public const string Positive = "Button0";
    public const string Negative = "Button1";

    private const string Blocker = "Shade";

    private static Transform? SafeArea => Scene.Find("UI Root/SafeArea")?.Transform;

    /// <summary>The box's template, or null when it cannot be loaded.</summary>
    public static Template? Load(string template)
    {
        try
        {
            return Resources.Load<Template>("prefabs/qvoKivi/" + template);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>A box of its own on the safe area, spread over the screen.</summary>
    public static MessageBoxView InSafeArea(Template template)
    {
        var box = template.Instantiate(SafeArea);
        (box.Transform.LocalScale, box.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        return Cover(box);
    }

    /// <summary>A box where its template puts it, its root held to the safe area's sides.</summary>
    public static MessageBoxView AsTemplated(Template template)
    {
        var box = template.Instantiate();
        Anchor(box);
        return new MessageBoxView(box);
    }

    /// <summary>
    /// Spreads a box over the screen; its shade's collider becomes a square as wide as the screen's longer side, so
    /// that nothing behind the box can be touched whichever way up the screen is.
    /// </summary>
    public static MessageBoxView Cover(SceneObject box)
    {
        Anchor(box);
        if (box.Transform.Find(Blocker)?.SceneObject.Get<BoxCollider>() is { } collider)
        {
            float side = Math.Max(Screen.Width, Screen.Height);
            (collider.Center, collider.Size) = (Vector3.Zero, new Vector3(side, side, 1));
        }
        return new MessageBoxView(box);
    }

    private static void Anchor(SceneObject box)
    {
        if (SafeArea is { } area && Element.Of(box) is { } element)
        {
            element.AnchorTo(area);
            element.SetAnchorOffsets(0, 0, 0, 0);
            element.ApplyAnchors();
        }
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
