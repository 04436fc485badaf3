/*
 * Builds the texts of an item panel from one item and the viewer's level, class and sex, and
 * passes time and touches on to a 3D preview. The initialize method resets the state and creates
 * the preview; setup then stores its arguments and rebuilds the status, effect, comment and
 * potential texts. Differences to the worn item must be given before setup, which writes them into
 * the status text, while the price and the owned count must be given after it, because setup
 * switches both off. Input is refused until a draw has followed the latest setup.
 */
using System.Globalization;

namespace Qvo.Client.drawLib;

/// <summary>
/// The details of one item in the self-drawn item screens: a name plate, for equipment a body icon with gauges and a
/// framed 3D preview, a price and an owned-count line, and the status, effect and description texts. Values that the
/// viewer does not meet are red; the host may add the difference to the worn item behind attack, defence and speed.
/// </summary>
public sealed partial class UI_ItemInfoPanel
{
    /// <summary>
    /// The same RGB value as m_lineColor, written as a colour code of the text markup; change both
    /// together.
    /// </summary>
    public const string m_labelColor = "@cE5BE71";
    /// <summary>
    /// With its alpha byte the literal exceeds int.MaxValue, so the constant cast compiles only
    /// inside unchecked and gives a negative number.
    /// </summary>
    public static readonly int m_lineColor = unchecked((int)0xFFE5BE71);
    public const int INVALID_ITEM_ID = -1;

    /// <summary>The body icons by equip point less one.</summary>
    public static readonly IMAGE_NO[] imgNoBodyList =
    [
        .. Enumerable.Range(1, EquipPoints).Select(GuiImageIndex.GetImageNoFromItemEquipSlot),
    ];

    /// <summary>
    /// Equip points count from 1, so point 1 is at index 0 of imgNoBodyList and point 13 at index
    /// 12. As a const it has its value before the static list is initialised.
    /// </summary>
    private const int EquipPoints = 13;
    private const int EquipCategory = 1;
    private const int UseCategory = 2;
    private const string Marked = "@cff0000";
    /// <summary>
    /// Closes a coloured stretch, so that the colour of a label or a marked value does not run on
    /// into the text after it.
    /// </summary>
    private const string Default = "@cdefault";

    public GameDataSet? m_iGDS;
    public bool m_setuped;
    public ItemDataSet? m_itemData;
    public int m_limitW = -1;
    public int m_limitH = -1;
    public int m_level;
    public int m_classBit;
    public int m_sexBit;
    public bool m_isThumbnail;
    public bool m_showPrice;
    public int m_price;
    public string m_priceUnitStr = "";
    public int m_priceUnitColor;
    public bool m_showItemNum;
    public int m_itemNum;
    public int m_maxStackCnt;
    public bool m_showUniqueStatus;
    public bool m_showCharacter3D;
    public bool m_showEquipAddParam;
    public int m_equipAddAtk;
    public int m_equipAddDef;
    public int m_equipAddSpd;
    public bool m_isAddSetCount;
    public int m_commentFlags;
    public UI_Character3D? m_uiCharacter3D;
    public bool m_charaZoomSideLeft;
    public FormatText? m_fmtStatus;
    public FormatText? m_fmtEffect;
    public FormatText? m_fmtComment;
    public FormatText? m_fmtPotential;
    /// <summary>
    /// Permission for one pass of input: setup and keyEventProceed both take it away, so a new draw
    /// is needed each time.
    /// </summary>
    public bool m_prevDraw;
    public bool m_isPushing;

    /// <summary>Opens the panel; with <paramref name="isMyStatus"/> the shown status becomes the own one.</summary>
    public bool initialize(bool isMyStatus, LayoutObject? baseObject = null)
    {
        // Comes first because it looks up m_iGDS, which is tested below, and cleans up a preview
        // left by an earlier call.
        cleanup();
        var preview = m_uiCharacter3D = new UI_Character3D { m_baseObject = baseObject };
        if (isMyStatus && m_iGDS is { } game)
        {
            // The new object drops the status shown before, and the character ID is set separately
            // after SetStatus. Without game data this step is skipped, but the preview is still
            // created.
            game.m_StatusShow = new PlayerDataSet();
            game.m_StatusShow.SetStatus(game.m_myStatus);
            game.m_StatusShow.nCharacterID = game.m_myStatus.nCharacterID;
        }
        preview.initialize(0, 0, UI_Character3D.SIZE_VIEW_W, UI_Character3D.SIZE_VIEW_H, false);
        return true;
    }

    public void cleanup()
    {
        // Looked up again rather than cleared, so a reset panel has the current game data.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_uiCharacter3D?.cleanup();
        m_uiCharacter3D = null;
        (m_setuped, m_itemData, m_limitW, m_limitH) = (false, null, -1, -1);
        (m_level, m_classBit, m_sexBit, m_isThumbnail) = (0, 0, 0, false);
        (m_showPrice, m_price, m_priceUnitStr, m_priceUnitColor) = (false, 0, "", 0);
        (m_showItemNum, m_itemNum, m_maxStackCnt) = (false, 0, 0);
        (m_showUniqueStatus, m_showCharacter3D, m_showEquipAddParam) = (false, false, false);
        (m_equipAddAtk, m_equipAddDef, m_equipAddSpd) = (0, 0, 0);
        (m_isAddSetCount, m_commentFlags, m_charaZoomSideLeft) = (false, 0, false);
        (m_fmtStatus, m_fmtEffect, m_fmtComment, m_fmtPotential) = (null, null, null, null);
        (m_prevDraw, m_isPushing) = (false, false);
    }

    public void setup(
        ItemDataSet? item,
        bool showCharacter3D,
        bool showUniqueStatus,
        bool showEquipAddParam,
        bool isAddSetCount,
        int commentFlags,
        bool isThumbnail,
        int level,
        int classBit,
        int sexBit,
        int limitW,
        int limitH
    )
    {
        // Stays false until the texts are rebuilt; if building one throws, keyEventProceed goes on
        // refusing input.
        m_setuped = false;
        (m_itemData, m_level, m_classBit, m_sexBit) = (item, level, classBit, sexBit);
        (m_showPrice, m_showItemNum) = (false, false);
        (m_showCharacter3D, m_showUniqueStatus, m_showEquipAddParam) = (
            showCharacter3D,
            showUniqueStatus,
            showEquipAddParam
        );
        // Otherwise the differences of an earlier item would stay in the fields while their
        // display is off.
        if (!showEquipAddParam)
            (m_equipAddAtk, m_equipAddDef, m_equipAddSpd) = (0, 0, 0);
        (m_isAddSetCount, m_commentFlags, m_limitW, m_limitH, m_isThumbnail) = (
            isAddSetCount,
            commentFlags,
            limitW,
            limitH,
            isThumbnail
        );
        // StatusText and EffectText read the fields assigned above, so they must run after them. A
        // null item makes all four texts empty.
        Give(ref m_fmtStatus, StatusText());
        Give(ref m_fmtEffect, EffectText());
        Give(ref m_fmtComment, item?.getComment(m_commentFlags) ?? "");
        Give(ref m_fmtPotential, item?.makePotentialText() ?? "");
        m_setuped = true;
        // The new contents have not been drawn yet, so touches wait for the next draw.
        m_prevDraw = false;
    }

    // A text is laid out again only when it changed: the hosts set the panel up every frame.
    private static void Give(ref FormatText? text, string value)
    {
        text ??= new FormatText();
        if (text.getText() != value)
            text.setText(value);
    }

    /// <summary>
    /// With showPrice false the other arguments are ignored and zero or empty values stored, so no
    /// old price lingers.
    /// </summary>
    public void setPriceInfo(bool showPrice, int price, wrap.String priceUnitStr, int priceUnitColor) =>
        (m_showPrice, m_price, m_priceUnitStr, m_priceUnitColor) = showPrice
            ? (true, price, (string)priceUnitStr, priceUnitColor)
            : (false, 0, "", 0);

    public void setItemNumInfo(bool showItemNum, int itemNum, int maxStackCnt) =>
        (m_showItemNum, m_itemNum, m_maxStackCnt) = showItemNum ? (true, itemNum, maxStackCnt) : (false, 0, 0);

    /// <summary>
    /// Call this before setup: a later change does not reach the status text until setup runs
    /// again.
    /// </summary>
    public void setEquipAddParam(int addAtk, int addDef, int addSpd) =>
        (m_equipAddAtk, m_equipAddDef, m_equipAddSpd) = (addAtk, addDef, addSpd);

    public void setCharaZoomSideLeft(bool left) => m_charaZoomSideLeft = left;

    public UI_Character3D? getUICharacter3D() => m_uiCharacter3D;

    public bool isPushing() => m_isPushing;

    public static string getTradeStateString(ItemDataSet? item) =>
        item == null ? ""
        : item.isPresentable() ? Util.getGameMessage(Msg.ItemInfoTradeYes)
        : Util.getGameMessage(Msg.ItemInfoTradeNo);

    /// <summary>
    /// Dress-up reinforcement parts count as 0 whatever their own category, like a missing item.
    /// They get no use or equipment lines, no effect text and no preview input, but keep the trade
    /// line.
    /// </summary>
    private int Category =>
        m_itemData is not { } item ? 0
        : item.IsDressupReinforceParts() ? 0
        : item.nCategory;

    public void proceed(float frameTime) => m_uiCharacter3D?.proceed(frameTime);

    /// <summary>Touches reach the preview only in a frame that follows a draw, so that a hidden panel stays still.</summary>
    public bool keyEventProceed(MultiKeyInput? keys)
    {
        // Cleared ahead of the early returns, so that a press from an earlier call does not
        // survive when input is refused.
        m_isPushing = false;
        if (!m_setuped || !m_prevDraw)
            return false;
        // Uses up the draw: a second call without another draw in between returns false.
        m_prevDraw = false;
        if (m_uiCharacter3D is not { } preview || !m_showCharacter3D || Category != EquipCategory)
            return false;
        bool used = preview.keyEventProceed(keys);
        m_isPushing = preview.isPushing();
        return used;
    }

    /// <summary>
    /// The invariant culture keeps the minus sign the same whatever the device's language.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The labels of the item texts; one that brings its own colon keeps only the word.
    private static string Label(int msg) => Util.getGameMessage(msg).TrimEnd(' ', ':');

    /// <summary>
    /// A label message "Level :" with the value 10 reads "Level: 10", the label in its own colour
    /// and the value in the default one.
    /// </summary>
    private static string Line(int label, string value) => $"{m_labelColor}{Label(label)}: {Default}{value}@n";

    private static string Mark(string value, bool marked) => marked ? $"{Marked}{value}{Default}" : value;

    /// <summary>
    /// The sign picks arrow and colour: 5 gives a green ↑5, -3 a red ↓3 without a minus, and 0 a
    /// plain 0. Widening to long before negating matters for int.MinValue, whose positive
    /// counterpart does not fit an int.
    /// </summary>
    private static string Difference(int value) =>
        value switch
        {
            >= 1 => $"(@c00FF00↑{Number(value)}{Default})",
            < 0 => $"(@cFF0000↓{Number(-(long)value)}{Default})",
            _ => $"(@cdefault 0{Default})",
        };

    private string StatusText()
    {
        if (m_itemData is not { } item)
            return "";
        var text = new System.Text.StringBuilder();
        switch (Category)
        {
            case UseCategory:
                // Just the first failed limit is marked, tested in the order sex, class, level,
                // although the lines below appear in another order. With the wrong sex and too low
                // a level, the wearer line alone turns red. A viewer value of 0 skips its test.
                bool sex = m_sexBit >= 1 && !item.checkUseLimitSex(m_sexBit);
                bool cls = !sex && m_classBit >= 1 && !item.checkUseLimitClass(m_classBit);
                bool lvl = !sex && !cls && m_level >= 1 && !item.checkUseLimitLevel(m_level);
                text.Append(Line(Msg.ItemInfoLevel, Mark(Number(item.nUseLimitLevel), lvl)));
                text.Append(Line(Msg.ItemInfoWearer, Mark(ItemDataSet.getLimitSexStr(item.nUseLimitSexBit), sex)));
                text.Append(Line(Msg.ItemInfoClass, Mark(ItemDataSet.getItemClassString(item.nUseLimitClassBit), cls)));
                break;
            case EquipCategory:
                AppendEquipment(text, item);
                break;
        }
        // Stands outside the switch, so items of other categories get this line too, as their
        // whole status text.
        text.Append(Line(Msg.ItemInfoTrade, getTradeStateString(item)));
        return text.ToString();
    }

    private void AppendEquipment(System.Text.StringBuilder text, ItemDataSet item)
    {
        // Rings show their break rate, other equipment its repair bonus with "--" for an empty
        // one; a piece for which isDressUpFlagComp is true shows neither.
        if (m_showUniqueStatus)
        {
            if (item.isRing())
                text.Append(Line(Msg.ItemListBrokenRate, $"{Number(item.nBrokenRate)}%"));
            else if (!item.isDressUpFlagComp())
                text.Append(
                    Line(Msg.ItemInfoRepairBonus, string.IsNullOrEmpty(item.stRepairBonus) ? "--" : item.stRepairBonus)
                );
        }
        // The class is tested before the level, and a failed class suppresses the level mark.
        // Reaching the limit is enough: level 40 meets a limit of 40, level 39 is marked.
        bool cls = m_classBit >= 1 && !item.checkEquipLimitClass(m_classBit);
        bool lvl = !cls && m_level >= 1 && m_level < item.nEquipLimitLevel;
        text.Append(Line(Msg.ItemInfoAttack, WithDifference(item.nEquipWeaponDmg, m_equipAddAtk)));
        text.Append(Line(Msg.ItemInfoDefence, WithDifference(item.nEquipArmorDef, m_equipAddDef)));
        text.Append(Line(Msg.ItemInfoDelay, WithDifference(item.nEquipWeaponDelay, m_equipAddSpd)));
        text.Append(Line(Msg.ItemInfoLevel, Mark(Number(item.nEquipLimitLevel), lvl)));
        text.Append(Line(Msg.ItemInfoGuard, Number(item.nEquipGuard)));
        text.Append(Line(Msg.ItemInfoClass, Mark(ItemDataSet.getItemClassString(item.nEquipLimitClassBit), cls)));
        if (item.isDispElementalPower())
            text.Append(Line(Msg.ItemInfoElement, Number(item.getDispElementalPower())));
    }

    private string WithDifference(int value, int difference) =>
        m_showEquipAddParam ? $"{Number(value)} {Difference(difference)}" : Number(value);

    /// <summary>
    /// An empty result is stored like any other text, so moving from equipment to another item
    /// clears the old effect.
    /// </summary>
    private string EffectText() =>
        Category == EquipCategory && m_itemData is { } item && item.isEquipEffectStr()
            ? $"{m_labelColor}{Label(Msg.ItemInfoEffect)}: {Default}{item.stEquipEffectStr}@n"
            : "";

    /// <summary>The display name, with the stack count when the host asks for it.</summary>
    private string ItemName() =>
        m_itemData is not { } item ? ""
        : m_isAddSetCount && item.nStackCnt > 1
            ? $"{item.getName()}{Number(item.nStackCnt)}{Util.getGameMessage(Msg.ItemListPieces)}"
        : item.getName();
}
