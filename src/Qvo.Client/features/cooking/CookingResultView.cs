/*
 * Fills the cooking result window in a single Init call. The caller has already settled the
 * outcome and chosen the item, so this code only turns the success flag into title, message,
 * sprites and particle effect. The item's marks and icon come from ItemElement.ShowLook, which the
 * cooking rows use too, so an item looks the same here as in the lists.
 */
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>What came of the cooking: the item made and its count, under a ribbon for success or a plain title for failure.</summary>
public sealed class CookingResultView : Behaviour
{
    public const string ParticlePath = "prefabs/qvoKivi/ItemMix/ItemMixParticle";

    public Button btnClose = null!;
    public Button btnConfirm = null!;
    public Sprite confirmSprite = null!;
    public Label successTitleLabel = null!;
    public Label failureTitleLabel = null!;
    public Label messageLabel = null!;
    public Label itemNameLabel = null!;
    public Label itemNumLabel = null!;
    public Sprite titleSprite = null!;
    public SceneObject equipMarkObj = null!;
    public SceneObject equipOtherMarkObj = null!;
    public DownloadItemIcon itemIcon = null!;
    public SceneObject thumbnailOnObj = null!;
    public SceneObject thumbnailOffObj = null!;
    public SceneObject tradeMarkObj = null!;
    public Sprite rareMarkSprite = null!;

    public void Init(Action close, bool isSuccess, ItemDataSet item, int itemNum, bool isThumbnail)
    {
        btnClose.Clicked.Add(close);
        btnConfirm.Clicked.Add(close);
        // The two titles take opposite states, so exactly one is active; only that one gets its
        // text below.
        successTitleLabel.SceneObject.SetActive(isSuccess);
        failureTitleLabel.SceneObject.SetActive(!isSuccess);
        if (isSuccess)
        {
            successTitleLabel.Text = Util.getGameMessage(Msg.CookingSuccessTitle);
            titleSprite.SpriteName = "mission_ribbon";
            messageLabel.Text = Util.getGameMessage(Msg.CookingSuccessMessage);
            confirmSprite.SpriteName = "mission_button_01";
            // The effect is optional: if the template does not load, the window still fills in
            // without it.
            if (Resources.Load<Template>(ParticlePath) is { } particle)
                BZUITools.OpenPrefab(SceneObject, particle, true, true, 100);
        }
        else
        {
            failureTitleLabel.Text = Util.getGameMessage(Msg.CookingFailureTitle);
            titleSprite.SpriteName = "mission_sitazi01";
            messageLabel.Text = Util.getGameMessage(Msg.CookingFailureMessage);
            confirmSprite.SpriteName = "mission_button_02";
        }
        itemNameLabel.Text = item.getName();
        // nStackCnt only decides whether a count is shown; the number itself is itemNum. At
        // nStackCnt 0 the label is hidden and its text left alone.
        itemNumLabel.SceneObject.SetActive(item.nStackCnt > 0);
        if (item.nStackCnt > 0)
            itemNumLabel.Text = ItemElement.CountText(itemNum);
        ItemElement.ShowLook(
            item,
            isThumbnail,
            equipMarkObj,
            equipOtherMarkObj,
            tradeMarkObj,
            rareMarkSprite,
            thumbnailOnObj,
            thumbnailOffObj,
            itemIcon
        );
    }
}
