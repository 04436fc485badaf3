/*
 * On start it looks up a message by each label's own name and passes the label's present text as
 * the default.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Gives labels the messages that their objects are named after.</summary>
public sealed class BZLocaleLabelText : Behaviour
{
    private bool m_recursive;

    public void SetLabel(SceneObject? obj, bool recursive)
    {
        if (!obj.Exists())
            return;
        // Inactive children are included, so parts that are shown later already have their
        // message.
        foreach (Label label in recursive ? obj.GetAllInChildren<Label>(includeInactive: true) : obj.GetAll<Label>())
            label.Text = BZUITools.GetLocaleMessage(label.Name, label.Text, convertZenkaku: false);
    }

    protected override void OnStart() => SetLabel(SceneObject, m_recursive);
}
