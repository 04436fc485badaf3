/*
 * Keeps a category id and a count for one footer tab, derives the tab's look from them and passes
 * the id to ClickCallbackFunc when tapped. A categoryId equal to FilterButton turns the tab into
 * the filter button, which skips the count checks in SetCursor and OnClickIcon. The count is
 * stored as label text, so batchNum has to be set before SetCursor chooses between the grey,
 * normal and selected looks.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One tab of the item screen's footer, with its count; the last tab opens the filters.</summary>
public sealed class ItemFooterIcon : Behaviour
{
    public enum Status
    {
        Enable = 0,
        Disable = 1,
        Select = 2,
    }

    /// <summary>
    /// Also the id of a tab that setIcon has not reached yet, so such a tab behaves as the filter
    /// button.
    /// </summary>
    public const int FilterButton = -1;

    public Label m_batchLabel = null!;
    public Sprite m_iconSprite = null!;
    public Label m_iconLabel = null!;
    public Action<int>? ClickCallbackFunc;
    public int categoryId = FilterButton;

    public static string BackgroundOf(Status status) =>
        status switch
        {
            Status.Enable => "ItemFooterBase",
            Status.Disable => "ItemFooterDisable",
            Status.Select => "ItemFooterSelect",
            _ => "",
        };

    /// <summary>
    /// Select gives the grey badge as well, since Enable alone is tested.
    /// </summary>
    public static string BadgeOf(Status status) => status == Status.Enable ? "ItemBadgeRed" : "ItemBadgeGray";

    public static readonly Color DisabledCaption = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Kept as the badge's number and read back from it.</summary>
    public int batchNum
    {
        get => int.TryParse(m_batchLabel.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        // Zero greys the whole tab at once, but a rise from 0 to 5 changes just the number and the
        // badge; the background and caption stay grey until SetCursor runs.
        set
        {
            m_batchLabel.Text = value.ToString(CultureInfo.InvariantCulture);
            if (m_batchLabel.Transform.Parent!.SceneObject.Get<Sprite>() is { } badge)
                badge.SpriteName = BadgeOf(value == 0 ? Status.Disable : Status.Enable);
            if (value == 0)
                setTouchDisable();
        }
    }

    public string iconSprite
    {
        get => m_iconSprite.SpriteName;
        set
        {
            m_iconSprite.SpriteName = value;
            // Undoes the grey that setTouchDisable leaves on the caption when the tab comes back
            // into use.
            m_iconLabel.Color = Color.White;
        }
    }

    public string iconLabel
    {
        set => m_iconLabel.Text = value;
    }

    /// <summary>
    /// Overwrites an id given earlier, so setIcon has to come after waking.
    /// </summary>
    protected override void OnWake() => categoryId = FilterButton;

    public void setTouchDisable()
    {
        m_iconSprite.SpriteName = BackgroundOf(Status.Disable);
        m_iconLabel.Color = DisabledCaption;
    }

    public void setIcon(int id, string label) => (categoryId, iconLabel) = (id, label);

    /// <summary>The tab's look for the chosen category; the filter button shows whether the list has filters.</summary>
    public void SetCursor(int chosen, bool hasFilters)
    {
        if (categoryId == FilterButton)
        {
            m_iconSprite.SpriteName = hasFilters ? "COMMON_BUTTON" : "CHECKBOX_DISABLE";
            m_iconLabel.Color = Color.White;
            return;
        }
        // An empty category stays grey even when it is the chosen one, unlike in ItemFilterIcon,
        // where being chosen wins over the count.
        if (batchNum <= 0)
        {
            setTouchDisable();
            return;
        }
        iconSprite = BackgroundOf(categoryId == chosen ? Status.Select : Status.Enable);
        if (m_iconSprite.SceneObject.Get<Button>() is { } button)
            button.NormalSprite = m_iconSprite.SpriteName;
    }

    public void OnClickIcon()
    {
        if (ClickCallbackFunc == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[error]ItemFooterIcon:ClickCallbackFunc 未設定");
            return;
        }
        // The filter button carries no count that matters, so its tap goes through even at 0.
        if (categoryId != FilterButton && batchNum == 0)
            return;
        ClickCallbackFunc(categoryId);
    }
}
