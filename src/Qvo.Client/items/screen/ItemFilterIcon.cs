/*
 * Shows one filter as an icon, a caption and a count, and hands its id to a callback when tapped.
 * SetIcon fills these in and must run before dispCursor, which picks the background from the icon
 * name and the count. The count lives in the text of m_batchLabel, and batchNum parses it back for
 * both the look and the tap check. Background names, badge names and the grey caption colour come
 * from ItemFooterIcon, so a change there alters these buttons too.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One button of the filter panel, with its icon, caption and count.</summary>
public sealed class ItemFilterIcon : Behaviour
{
    public enum Status
    {
        Enable = 0,
        Disable = 1,
        Select = 2,
    }

    public Label m_iconLabel = null!;
    public Sprite m_iconSprite = null!;
    public Label m_batchLabel = null!;
    public int filterId = -1;
    public Action<int>? ClickCallbackFunc;

    /// <summary>
    /// The background is the sprite on the caption's parent object. The parent must exist, but it
    /// may lack a sprite, and then this is null and the background is left alone.
    /// </summary>
    private Sprite? Background => m_iconLabel.Transform.Parent!.SceneObject.Get<Sprite>();

    /// <summary>
    /// Text that is not a whole number reads as 0, which greys the button and blocks its tap.
    /// </summary>
    public int batchNum =>
        int.TryParse(m_batchLabel.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public string iconLabel => m_iconLabel.Text;

    /// <summary>The icon of a filter: its equip point, or the kind of list.</summary>
    public static string getSpriteName(int filterId) =>
        GuiImage.getItemIconSpriteName(
            filterId switch
            {
                -1 => IMAGE_NO.MENU_ICON_POTION,
                0 or CItemSimpleWindow.ITEM_FILTER_ALL => IMAGE_NO.MENU_ICON_NORMALITEM,
                1 => IMAGE_NO.BODY_ICON_RIGHT_ARM,
                2 => IMAGE_NO.BODY_ICON_LEFT_ARM,
                3 => IMAGE_NO.BODY_ICON_HEAD,
                4 => IMAGE_NO.BODY_ICON_WAIST,
                5 => IMAGE_NO.BODY_ICON_LEG,
                6 => IMAGE_NO.BODY_ICON_BACK,
                7 => IMAGE_NO.BODY_ICON_SHOULDER,
                8 => IMAGE_NO.BODY_ICON_RING,
                9 => IMAGE_NO.BODY_ICON_FACE_UPSIDE,
                10 => IMAGE_NO.BODY_ICON_FACE_DOWNSIDE,
                11 => IMAGE_NO.BODY_ICON_FACE_PAINT,
                12 => IMAGE_NO.BODY_ICON_EARRINGS,
                13 => IMAGE_NO.BODY_ICON_AURA,
                CItemSimpleWindow.ITEM_CATEGORY_DRESSUP => IMAGE_NO.MENU_ICON_SMARTITEM,
                CItemSimpleWindow.ITEM_CATEGORY_USEFUL => IMAGE_NO.MENU_ICON_USEFULITEM,
                _ => IMAGE_NO.MENU_ICON_POTION,
            }
        );

    /// <summary>
    /// A count of 0 greys the button at once. Any other count leaves the background and caption
    /// colour as they were until dispCursor sets them.
    /// </summary>
    public void SetIcon(int id, string label, int count, Action<int> callback)
    {
        (filterId, m_iconLabel.Text, ClickCallbackFunc) = (id, label, callback);
        m_iconSprite.SpriteName = getSpriteName(id);
        m_batchLabel.Text = count.ToString(CultureInfo.InvariantCulture);
        if (m_batchLabel.Transform.Parent!.SceneObject.Get<Sprite>() is { } badge)
            badge.SpriteName = ItemFooterIcon.BadgeOf(
                count == 0 ? ItemFooterIcon.Status.Disable : ItemFooterIcon.Status.Enable
            );
        if (count == 0)
            setTouchDisable();
    }

    /// <summary>
    /// Changes the look alone; the tap itself is refused in OnClickIcon, which checks the count.
    /// </summary>
    public void setTouchDisable()
    {
        if (Background is { } background)
            background.SpriteName = ItemFooterIcon.BackgroundOf(ItemFooterIcon.Status.Disable);
        m_iconLabel.Color = ItemFooterIcon.DisabledCaption;
    }

    public bool dispCursor
    {
        set
        {
            if (Background is not { } background)
                return;
            // The order of the cases matters: being chosen comes before the count, so a chosen
            // filter with count 0 still gets the Select background, though OnClickIcon goes on
            // ignoring it. Once another filter is chosen, the same button falls through to the
            // last case and turns grey.
            if (value)
                (background.SpriteName, m_iconLabel.Color) = (
                    ItemFooterIcon.BackgroundOf(ItemFooterIcon.Status.Select),
                    Color.White
                );
            else if (string.IsNullOrEmpty(m_iconSprite.SpriteName))
                (background.SpriteName, m_iconLabel.Color) = ("CHECKBOX_ON", Color.White);
            else if (batchNum > 0)
                (background.SpriteName, m_iconLabel.Color) = (
                    ItemFooterIcon.BackgroundOf(ItemFooterIcon.Status.Enable),
                    Color.White
                );
            else
                setTouchDisable();
            // The button component holds a normal sprite name of its own, so it is given the name
            // just put on the background to keep the two in step.
            if (background.SceneObject.Get<Button>() is { } button)
                button.NormalSprite = background.SpriteName;
        }
    }

    public void OnClickIcon()
    {
        if (ClickCallbackFunc == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[error]ItemFilterIcon:ClickCallbackFunc 未設定");
            return;
        }
        if (batchNum == 0)
            return;
        ClickCallbackFunc(filterId);
    }
}
