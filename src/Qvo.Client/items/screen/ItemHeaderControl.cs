/*
 * Puts the values it is given into the labels and sprites of the top bar and forwards taps on the
 * delivery box and the boost slot to ItemWindowControl. The sale's running total is held here in
 * two places: the amount as the text of m_sellDucatLabel and the number of pieces in
 * m_sellTotalNum. ItemWindowControl reads both for the confirmation and the amount again for the
 * purse check. OnWake hides the sale total and the boost slot, so they have to be switched on
 * after it.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The item screen's top bar: money, bag slots, the delivery box, the boost slot and, when selling, the total.</summary>
public sealed class ItemHeaderControl : Behaviour
{
    private const string RegistNumber = "SHORTCUT_REGISTER_NUM_";

    public ItemWindowControl m_itemWindowControl = null!;
    public Label m_ducatLabel = null!;
    public Label m_itemLabel = null!;
    public Label m_sellDucatLabel = null!;
    public Sprite m_strengItemRegistSprite = null!;
    public Sprite[] m_strengItemRegistNum = new Sprite[2];
    public SceneObject m_deliveryObj = null!;
    public SceneObject m_deliveryBadge = null!;
    public int m_sellTotalNum;

    /// <summary>
    /// Used to show or hide a part together with everything under the same parent; the part must
    /// have a parent.
    /// </summary>
    private static SceneObject ParentOf(Component part) => part.Transform.Parent!.SceneObject;

    private SceneObject RegistPlate => ParentOf(m_strengItemRegistSprite);

    public bool dispEnable
    {
        set => SceneObject.SetActive(value);
    }

    public bool dispSellDucat
    {
        set => ParentOf(m_sellDucatLabel).SetActive(value);
    }

    /// <summary>
    /// Switches the object two levels above m_strengItemRegistSprite, one above the plate, so the
    /// plate keeps its own state while hidden.
    /// </summary>
    public bool dispStrengItemRegist
    {
        set => RegistPlate.Transform.Parent!.SceneObject.SetActive(value);
    }

    public bool dispDelivery
    {
        set => m_deliveryObj.SetActive(value);
    }

    public bool dispDeliveryBadge
    {
        set => m_deliveryBadge.SetActive(value);
    }

    /// <summary>
    /// The heading is wrapped in a colour tag and the number follows the closing tag: 1500 gives
    /// the coloured heading, a space and 1500.
    /// </summary>
    public int ducat
    {
        set =>
            m_ducatLabel.Text =
                "[FF8000]"
                + Util.getGameMessage(Msg.ItemListDucats)
                + "[-] "
                + value.ToString(CultureInfo.InvariantCulture);
    }

    public void setItemNum(int num, int max) =>
        m_itemLabel.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"[FF8000]{Util.getGameMessage(Msg.ItemSlotsHeading)}[-] {num} / {max}"
        );

    /// <summary>
    /// Both numbers count from 0 while the sprite names count from 1: switchNo 0 and no 4 pick the
    /// sprites ending in 1 and 5. The digits then take the place of the prompt sprite. The parent
    /// of the first digit is what gets switched, so the second digit has to sit under it too.
    /// </summary>
    public void setStrengItemRegist(int switchNo, int no)
    {
        ParentOf(m_strengItemRegistNum[0]).SetActive(true);
        m_strengItemRegistNum[0].SpriteName = RegistNumber + (switchNo + 1).ToString(CultureInfo.InvariantCulture);
        m_strengItemRegistNum[1].SpriteName = RegistNumber + (no + 1).ToString(CultureInfo.InvariantCulture);
        m_strengItemRegistSprite.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Reverses setStrengItemRegist by visibility alone; the digit sprites keep their last names.
    /// </summary>
    public void resetStrengItemRegist()
    {
        m_strengItemRegistSprite.SceneObject.SetActive(true);
        ParentOf(m_strengItemRegistNum[0]).SetActive(false);
    }

    /// <summary>The plate that the palette chooser opens beside.</summary>
    public SceneObject strengItemRegistObj => RegistPlate;

    /// <summary>Kept as the label's number and read back from it.</summary>
    public int sellTotalDucat
    {
        // Works because the label holds the bare number, without heading or tags. Text that does
        // not parse counts as 0.
        get =>
            int.TryParse(m_sellDucatLabel.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        set => m_sellDucatLabel.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public int sellTotalNum
    {
        get => m_sellTotalNum;
        set => m_sellTotalNum = value;
    }

    protected override void OnWake()
    {
        // Any locale but "ja" takes the name ending in _EN, and so does a missing GameDataSet.
        m_strengItemRegistSprite.SpriteName =
            "SHORTCUT_FONT_REGISTER_SEL"
            + (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_stLocale == "ja" ? "" : "_EN");
        dispSellDucat = false;
        dispStrengItemRegist = false;
        m_sellTotalNum = 0;
    }

    public void OnClickDelivery() => m_itemWindowControl.OnClickDelivery();

    public void OnClickStrengItem() => m_itemWindowControl.OnClickStrengItem();

    public void OnClickStrengItemRegist() => m_itemWindowControl.OnClickStrengItemRegist();
}
