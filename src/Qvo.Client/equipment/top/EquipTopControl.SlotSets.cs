/*
 * Shows the named sets of Game.m_dressupSlotNameList and lets the player choose one for the
 * selected job or rename one. TapDressupSlotButton builds the rows when there are none, and later
 * openings reuse them and only move the highlight. Choosing and renaming follow one path: send the
 * request, update the label at once without waiting for the answer, then show either the
 * communication notice or the send error.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

// The dress-up screen's slot sets: the list of named link sets, choosing the one a job wears, and renaming one.
public sealed partial class EquipTopControl
{
    /// <summary>
    /// The trailing blank separates the id: SlotName(3, "") gives "Set 3".
    /// </summary>
    public const string DEFAULT_SLOTNAME = "Set ";

    private const float SlotListOpenSeconds = 0.1f;

    protected override void OnStart()
    {
        if (!m_equipDressupWindowControl.Exists() || CharaRender is not { } render)
            return;
        // The sprites set here match what the two switches show for body focus and the main view,
        // the state they toggle from.
        render.OnClickLeftBottomButton(OnClickDressupAccessoryChange);
        render.SetSpriteLeftBottomButton(TO_ACCESSORY_SPRITE);
        m_viewChangeLabel?.Text = Util.getGameMessage(Msg.DressUpShowLook);
        if (m_viewChangeButton.Exists())
            m_viewChangeButton!.NormalSprite = TO_APPEARANCE_SPRITE;
    }

    /// <summary>A set's own name, or "Set " and its id when it has none.</summary>
    public static string SlotName(int id, string? name) =>
        string.IsNullOrEmpty(name) ? DEFAULT_SLOTNAME + id.ToString(CultureInfo.InvariantCulture) : name;

    public void TapDressupSlotButton()
    {
        m_dressupSlotListWindow?.SetActive(true);
        if (m_dressupSlotListWindowTransition is { } transition)
        {
            // The window starts at a tenth of its height and, through a tween of zero length,
            // fully transparent; the tweens at the end of the method open it from there.
            transition.Transform.LocalScale = new Vector3(1, 0.1f, 1);
            AlphaTween.Begin(transition, 0, 0);
        }
        if (m_rootDressupSlotItem is { } root && root.ChildCount == 0)
            MakeSlotRows(root);
        // Comes after the rows are built, because the highlight is set on existing rows only.
        SetDressupSlotListFlash(Game.m_myStatus.GetLinkSetId(getSelectJob()));
        if (m_dressupSlotListWindowTransition is { } shown)
        {
            ScaleTween.Begin(shown, SlotListOpenSeconds, Vector3.One);
            AlphaTween.Begin(shown, SlotListOpenSeconds, 1);
        }
    }

    private void MakeSlotRows(Transform root)
    {
        // Without the template the root stays empty, so the next tap tries to build the rows
        // again.
        if (Resources.Load<Template>(DRESSUP_SLOT_ITEM_PREFAB) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, DRESSUP_SLOT_ITEM_PREFAB + " load error!");
            return;
        }
        foreach (var (id, name) in Game.m_dressupSlotNameList)
        {
            var row = BZUITools.OpenPrefab(root.SceneObject, template, false, true, 1);
            // Padded to two digits, so that names sort in id order up to 99: 3 adds "03" and 12
            // adds "12".
            row.Name +=
                id < 10 ? "0" + id.ToString(CultureInfo.InvariantCulture) : id.ToString(CultureInfo.InvariantCulture);
            row.Get<EquipDressupSlotItem>()?.SetParam(id, SlotName(id, name), false, this, m_equipDressupWindowControl);
        }
        root.SceneObject.Get<Grid>()?.Reposition();
    }

    public void TapCloseDressupSlotButton() => m_dressupSlotListWindow?.SetActive(false);

    /// <summary>Asks the server to let the job wear another set; the set it wears already sends nothing.</summary>
    public void TapChangeDressupSlotButton(int id)
    {
        int job = getSelectJob();
        if (id != Game.m_myStatus.GetLinkSetId(job))
        {
            bool sent = InstanceManager
                .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                .clientJobLinkSetCheangeRequest(job, id);
            // The label is written whether or not the request went out; the result only decides
            // which notice follows.
            SetDressupSlotCurrentName(id);
            if (sent)
                m_equipDressupWindowControl?.ShowCommunication(EquipDressupWindowControl.SendType.ChangeSlot);
            else
                m_equipDressupWindowControl?.ShowSendError();
        }
        TapCloseDressupSlotButton();
    }

    public void ChangeNameDressupSlot(int id, string name)
    {
        bool sent = InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientDressUpLinkSetNameCheangeResult(id, name);
        // The list of names is not written here, so the new name is handed over for the label.
        SetDressupSlotCurrentName(id, name);
        if (sent)
            m_equipDressupWindowControl?.ShowCommunication(EquipDressupWindowControl.SendType.ChangeSlotName);
        else
            m_equipDressupWindowControl?.ShowSendError();
    }

    public void SetDressupSlotCurrentName(int linkSetId) => SetDressupSlotCurrentName(linkSetId, null);

    /// <summary>
    /// An id missing from the list shows as "Set " and its number, even if a name was passed. A
    /// passed name is used only for the set GetLinkSetId() reports; otherwise the stored name
    /// applies, so id 3 stored as "Hunt" shows "Hunt".
    /// </summary>
    public void SetDressupSlotCurrentName(int linkSetId, string? name)
    {
        var names = Game.m_dressupSlotNameList;
        if (!names.TryGetValue(linkSetId, out string? known))
            SetCurrentSlotName(SlotName(linkSetId, null));
        else if (!string.IsNullOrEmpty(name) && linkSetId == Game.m_myStatus.GetLinkSetId())
            SetCurrentSlotName(name);
        else
            SetCurrentSlotName(SlotName(linkSetId, known));
    }

    public void SetDressupSlotListFlash(int linkSetId)
    {
        if (m_rootDressupSlotItem is not { } root)
            return;
        // Every row is set, on or off, so the former highlight goes out as the new one lights up.
        foreach (var row in root.SceneObject.GetAllInChildren<EquipDressupSlotItem>(true))
            row.SetFlash(row.m_id == linkSetId);
    }

    public void SetCurrentSlotName(string s) => m_currentSlotName?.Text = s;
}
