/*
 * Shows the item held in m_itemId and sends the player's actions on it to ItemWindowControl.
 * Paging goes through Step, which searches the window's list for a neighbouring row and hands its
 * index to OnFlickNextPage. Because dialogs and the count picker answer later, the item is looked
 * up again through Shown when the answer arrives. Ticking ends in Finish, which updates the page
 * and the list row together, since the sale is built from the list. While m_itemId is NoItem, the
 * button handlers do nothing.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The information page of one item: its lines and comment, the buttons that it allows, its tick when selling, its bar
/// and its equip point, and paging to the neighbouring rows by flick or by the arrows.
/// </summary>
public sealed class ItemInfoControl : Behaviour
{
    private const long NoItem = -1;

    public ItemWindowControl m_itemWindowControl = null!;
    public Label m_itemName = null!;
    public Label m_itemInfo = null!;
    public Label m_itemComment = null!;
    public Sprite m_equipIconSprite = null!;
    public SceneObject m_useButtonObj = null!;
    public SceneObject m_equipButtonObj = null!;
    public SceneObject m_compButtonObj = null!;
    public SceneObject m_compReleaseButtonObj = null!;
    public ProgressBar m_expSlider = null!;
    public SceneObject m_checkBox = null!;
    public Label m_checkBoxLabel = null!;
    public SceneObject m_flickObj = null!;
    public PositionTween[] m_cursorAnim = new PositionTween[2];
    public long m_itemId = NoItem;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static SceneObject ParentOf(Component part) => part.Transform.Parent!.SceneObject;

    public long itemId
    {
        get => m_itemId;
        set => m_itemId = value;
    }

    public string itemName
    {
        set => m_itemName.Text = value;
    }

    public string itemInfo
    {
        set => m_itemInfo.Text = value;
    }

    public string itemComment
    {
        set => m_itemComment.Text = value;
    }

    public bool dispExpSlider
    {
        set => ParentOf(m_expSlider).SetActive(value);
    }

    public float expSliderBar
    {
        set => m_expSlider.Value = value;
    }

    public bool dispEquipIcon
    {
        set => m_equipIconSprite.SceneObject.SetActive(value);
    }

    public string equipIconSprite
    {
        set => m_equipIconSprite.SpriteName = value;
    }

    /// <summary>
    /// Shows or hides the whole box through its parent, while isCheckBox switches the tick inside
    /// it.
    /// </summary>
    public bool dispCheckBox
    {
        set => m_checkBox.Transform.Parent!.SceneObject.SetActive(value);
    }

    public bool isCheckBox
    {
        get => m_checkBox.ActiveSelf;
        set => m_checkBox.SetActive(value);
    }

    public int checkBoxNum
    {
        // Skips the leading x that the setter writes, so "x3" reads as 3. The text must hold at
        // least one character, or AsSpan(1) throws.
        get =>
            int.TryParse(m_checkBoxLabel.Text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                ? n
                : 0;
        set => m_checkBoxLabel.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    public bool useButton
    {
        set => m_useButtonObj.SetActive(value);
    }

    public bool equipButton
    {
        set => m_equipButtonObj.SetActive(value);
    }

    public bool compButton
    {
        set => m_compButtonObj.SetActive(value);
    }

    public bool compReleaseButton
    {
        set => m_compReleaseButtonObj.SetActive(value);
    }

    /// <summary>
    /// The arrows' visibility is the record of which ways are open; OnFlick relies on it, so
    /// setFlick must have run for the page.
    /// </summary>
    private bool LeftShown => m_cursorAnim[0].SceneObject.ActiveSelf;

    private bool RightShown => m_cursorAnim[1].SceneObject.ActiveSelf;

    public void setFlick(bool cursorLeft, bool cursorRight)
    {
        m_cursorAnim[0].SceneObject.SetActive(cursorLeft);
        m_cursorAnim[1].SceneObject.SetActive(cursorRight);
        foreach (var arrow in m_cursorAnim)
        {
            // Both tweens restart together, so the two arrows move in step from the beginning.
            arrow.ResetToBeginning();
            arrow.PlayForward();
        }
        bool any = cursorLeft || cursorRight;
        // With no neighbour on either side the flick area is switched off, and no handler is
        // attached.
        m_flickObj.SetActive(any);
        if (any)
            OptionHorizontalFlick.SetOnFlickInChildren(m_flickObj, OnFlick);
    }

    /// <summary>
    /// A direction of 1 or more goes to the previous row, a negative one to the next, and 0 does
    /// nothing. The arrow checks are needed because one handler serves both ways even when only one
    /// is open.
    /// </summary>
    public void OnFlick(SceneObject from, int direction)
    {
        if (direction >= 1 && LeftShown)
            Step(-1);
        else if (direction < 0 && RightShown)
            Step(1);
    }

    public void OnCursorLeft() => Step(-1);

    public void OnCursorRight() => Step(1);

    /// <summary>The next real row that way, round the end of the list; the automatic choices are passed over.</summary>
    private void Step(int way)
    {
        var list = m_itemWindowControl.vrItemListControl;
        int length = list.listLength;
        if (length == 0)
            return;
        int start = list.getListIndex(m_itemId);
        int index = start;
        // At most one full round, so a list without a real row ends the search with no page
        // change. The last try lands on the starting row, so if that is the only real one, its
        // page is opened again.
        for (int tries = 0; tries < length; tries++)
        {
            // Adding length before the second remainder keeps the index from going negative: in a
            // list of 5, stepping back from 0 gives -1 % 5 = -1, then (-1 + 5) % 5 = 4.
            index = ((index + way) % length + length) % length;
            long id = list.getItemId(index);
            if (
                id
                is >= 0
                    and not (
                        GameDataSet.ITEM_ID_HP_AUTO_SELECT
                        or GameDataSet.ITEM_ID_MP_AUTO_SELECT
                        or GameDataSet.ITEM_ID_BOOST
                    )
            )
            {
                // The list index is passed on, not the item id.
                m_itemWindowControl.OnFlickNextPage(index);
                return;
            }
        }
    }

    /// <summary>
    /// Looked up afresh on each read, so an item that has gone while a dialog was open comes back
    /// as null.
    /// </summary>
    private ItemDataSet? Shown => m_itemId == NoItem ? null : Game?.findItemDataSet(m_itemId);

    public void OnClickItemUse()
    {
        if (m_itemId == NoItem)
            return;
        if (Shown is null || m_itemWindowControl.dialogWindow is not { } dialog)
        {
            m_itemWindowControl.notFoundItemError();
            return;
        }
        dialog.open(
            status =>
            {
                // Checked before the answer, so a vanished item is reported even when the player
                // declines.
                if (Shown is null)
                    m_itemWindowControl.notFoundItemError();
                else if (status == DialogWindow.Status.ClickButtonLeft)
                    m_itemWindowControl.OnClickItemUse(m_itemId);
            },
            Util.getGameMessage(Msg.ItemUseConfirm).Replace("<ITEM_NAME>", m_itemName.Text),
            Util.getGameMessage(Msg.CharaMakeYes),
            Util.getGameMessage(Msg.AnswerNo),
            false
        );
    }

    public void OnClickEquip()
    {
        if (m_itemId != NoItem)
            m_itemWindowControl.OnClickEquip(m_itemId);
    }

    public void OnClickComp()
    {
        if (m_itemId != NoItem)
            m_itemWindowControl.OnClickComp(m_itemId);
    }

    public void OnClickCompRelease()
    {
        if (m_itemId != NoItem)
            m_itemWindowControl.OnClickCompRelease(m_itemId);
    }

    public void OnClickCheckBox()
    {
        if (m_itemId == NoItem)
            return;
        if (Shown is not { } item)
        {
            m_itemWindowControl.notFoundItemError();
            return;
        }
        // Pieces owned are stacks times pieces per stack: 3 stacks of 10 make 30.
        int owned = item.nStackCnt * item.nItemNum;
        // There is nothing to ask for a single piece, for removing a tick or without a picker, so
        // the tick is flipped at once with a count of 1.
        if (owned < 2 || isCheckBox || m_itemWindowControl.numSelectWindow is not { } picker)
        {
            Finish(1, !isCheckBox);
            return;
        }
        picker.init(owned, 1, count => Finish(count, true));
    }

    private void Finish(int count, bool check)
    {
        if (Shown is null)
        {
            m_itemWindowControl.notFoundItemError();
            return;
        }
        // Cancelling the picker leaves the tick and the count as they were.
        if (count == NumSelectWindow.Cancelled)
            return;
        (isCheckBox, checkBoxNum) = (check, count);
        // Passes the same tick and count to the list, whose ticked rows are what the sale reads.
        m_itemWindowControl.vrItemListControl.setCheckBoxFlag(m_itemId, check, count);
    }
}
