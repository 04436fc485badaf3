using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One content of the finder's list: its name, level, clear badge and recruit count; a toggle chooses it.</summary>
public sealed class FinderPanelController : Behaviour
{
    private static readonly Color Chosen = new(1, 0.92156863f, 0.015686275f, 1);
    private const string ListPath = "UI Root/SafeArea/FinderWindow(Clone)";

    public Label? NameLabel;
    public Label? LevelLabel;
    public SceneObject? ClearBadge;
    public PartyRecruitBadgeContorl? m_partyRecruitBadge;
    public int id;

    protected override void OnWake()
    {
        NameLabel ??= SceneObject.Transform.Find("NameLabel")?.SceneObject.Get<Label>();
        LevelLabel ??= SceneObject.Transform.Find("LevelLabel")?.SceneObject.Get<Label>();
        ClearBadge ??= SceneObject.Transform.Find("ClearBadge")?.SceneObject;
    }

    public void setString(int id, string name, int level, bool cleared)
    {
        this.id = id;
        NameLabel.OrNull()?.Text = name;
        LevelLabel.OrNull()?.Text = "Lv" + level.ToString(CultureInfo.InvariantCulture);
        BZUITools.SetObjActive(ClearBadge, cleared);
        m_partyRecruitBadge.OrNull()?.paramId = id;
    }

    /// <summary>Shows the panel chosen, as the other layout shows it, without choosing it again.</summary>
    public void SetOn()
    {
        Get<Toggle>()?.Set(true, notify: false);
        Paint(true);
    }

    public void onChangeValue()
    {
        if (Get<Toggle>() is not { } toggle || !Paint(toggle.Value))
            return;
        if (toggle.Value)
            Scene.Find(ListPath)?.GetInChildren<FinderController>()?.changePanel(this);
    }

    // Both labels yellow while chosen, white otherwise; false without them.
    private bool Paint(bool on)
    {
        if (!NameLabel.Exists() || !LevelLabel.Exists())
            return false;
        var colour = on ? Chosen : Color.White;
        (NameLabel.Color, LevelLabel.Color) = (colour, colour);
        return true;
    }
}
