using Kivi;

namespace Qvo.Client;

/// <summary>The label helper that the message boxes share with the options screens.</summary>
public sealed partial class OptionWindowControl : Behaviour
{
    /// <summary>Does nothing to an object without a label.</summary>
    public static void SetUILabelText(SceneObject? obj, string text) => obj.OrNull()?.Get<Label>()?.Text = text;
}
