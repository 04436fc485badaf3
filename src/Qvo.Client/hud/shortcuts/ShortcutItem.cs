/*
 * Shows one palette slot, keeps its view in step with the slot's data, and turns a click into a
 * skill command or an item use. Wake empties the view and makeItem fills it; OnFrame then calls
 * RefreshState, which hands over to updateSkill or updateItem, and draws the name and the recast
 * gauge from what they left in the shared ShortcutData. The view itself holds state: an active
 * icon marks a filled slot, and the icon's colour decides whether OnClickItem goes on. The gauge
 * is drawn after the refresh because a running recast overrides the colour chosen there.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One slot of the palette on the field screen: its icon, name, count, healing amount and recast gauge.</summary>
public sealed class ShortcutItem : Behaviour
{
    public const string USE_START = "ShortcutUseStart";
    public const string USE_STOP = "ShortcutUseStop";

    private const int NoSlot = -1;
    private const int SkillActionGroup = 65542;
    /// <summary>
    /// Compared with m_recastBar / 100f, so blinking begins once the bar reaches 90.
    /// </summary>
    private const float BlinkingFill = 0.9f;
    /// <summary>
    /// Passed only together with a fill of 0, where updateGaugeBar returns before it reads the
    /// colour.
    /// </summary>
    private const int PlainGauge = 0x0000FF;
    /// <summary>
    /// Besides being a tint, this is the mark of a usable slot: OnClickItem compares the icon's
    /// colour with it, so tinting the icon any other way makes the slot refuse clicks.
    /// </summary>
    private static readonly Color s_usable = new(1, 1, 1, 1);
    private static readonly Color s_unusable = new(0.5f, 0.5f, 0.5f, 1);

    private int m_id = NoSlot;
    private SceneObject m_numberSprite = null!;
    private Sprite m_iconSprite = null!;
    private Label m_nameLabel = null!;
    private Label m_itemNumLabel = null!;
    /// <summary>
    /// The count now written in m_itemNumLabel; -1 makes the first real count write the caption.
    /// initItem hides the label but leaves its text, so this value stays valid and must change only
    /// together with the text.
    /// </summary>
    private int m_shownItemCount = -1;
    private Label m_healHp = null!;
    private Label m_healMp = null!;
    private Sprite m_gaugeBarSprite = null!;
    private StateAnimator? m_useAnimator;
    private SceneObject m_flashAnimObj = null!;
    private SceneObject? m_naviCursorObj;
    private SceneObject m_skillStackObj = null!;
    /// <summary>
    /// Filled by Wake or, failing that, by OnStart; while it is null the frame and click handlers
    /// do nothing.
    /// </summary>
    private GameDataSet? m_iGDS;
    /// <summary>
    /// True for a boost slot and for the HP and MP healing ids, whose slots keep their icon when no
    /// matching item is held. initItem clears it, so makeItem has to set it again on each rebuild.
    /// </summary>
    private bool m_specialFlag;
    private float m_animTimer;

    // The word that a draught would heal nothing: yellow, shown a second and a half and faded out in half a second.
    private const float FullNoticeSeconds = 1.5f;
    private const float FullNoticeFadeSeconds = 0.5f;
    private const int FullNoticeColour = 0xFFFF00;

    // The use target of an item that acts on the one who uses it.
    private const int OwnTarget = 3;

    /// <summary>The name's gap from its slot and its height.</summary>
    private const int NameGap = 4;
    private const int NameHeight = 30;

    /// <summary>Whether the name is laid under its slot; unknown until it is first shown.</summary>
    private bool? m_nameUnder;

    /// <summary>
    /// Looked up afresh at each use, and null while no game data set is found.
    /// </summary>
    private static ShortcutManager2? Manager =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI.m_shortcutManager2;

    /// <summary>
    /// Null without a slot number or a manager; callers take it into a local once and stop when it
    /// is null.
    /// </summary>
    private ShortcutManager2.ShortcutData? Data => m_id == NoSlot ? null : Manager?.getShortcutData(m_id);

    /// <summary>
    /// Switching the parent hides the bar together with whatever else hangs under the same object.
    /// </summary>
    private SceneObject GaugeParent => m_gaugeBarSprite.Transform.Parent!.SceneObject;

    private AlphaTween? GaugeTween => m_gaugeBarSprite.Get<AlphaTween>();

    public int getId() => m_id;

    public bool isEnable
    {
        set => m_iconSprite.Color = value ? s_usable : s_unusable;
    }

    /// <summary>
    /// Gives the look of an empty slot: the number stands in for the icon. Hiding the icon also
    /// tells RefreshState that the slot is not filled, so a held item found later leads to makeItem
    /// rather than updateItem.
    /// </summary>
    public void initItem()
    {
        m_numberSprite.SetActive(true);
        m_iconSprite.SceneObject.SetActive(false);
        updateGaugeBar(0, PlainGauge);
        m_skillStackObj.SetActive(false);
        m_specialFlag = false;
        isEnable = false;
        m_animTimer = 0;
        stopUseAnim();
        stopFlashAnim();
        m_naviCursorObj?.SetActive(false);
        m_nameLabel.SceneObject.SetActive(false);
        m_itemNumLabel.SceneObject.SetActive(false);
        m_healHp.SceneObject.SetActive(false);
        m_healMp.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Rebuilds the slot from its data, starting from the empty look so that nothing of the
    /// previous content survives. An empty slot, or one without game data, simply stays in that
    /// look.
    /// </summary>
    public void makeItem()
    {
        initItem();
        if (m_iGDS is not { } game || Data is not { isEmpty: false } data)
            return;

        m_iconSprite.SpriteName = GuiImage.getItemIconSpriteName(data.m_icon);
        m_iconSprite.SceneObject.SetActive(true);
        m_numberSprite.SetActive(false);
        isEnable = true;
        if (data.m_type == ShortcutManager2.SHORTCUT_TYPE_SKILL)
        {
            // A skill that is not found leaves the icon without a name here; the next frame's
            // updateSkill gets null and empties the slot.
            if (game.getSkillDataSetFromAll(data.m_id) is { } skill)
            {
                m_nameLabel.Text = skill.m_name;
                updateSkill(skill);
            }
        }
        else if (data.m_id == ShortcutManager2.ITEM_ID_BOOST)
        {
            // A boost slot has no item to look up, so it leaves before the item branch and without
            // raising the name flag.
            setSpecialBoost();
            return;
        }
        else
        {
            // Must be set before updateItem runs below, which reads it to decide whether to
            // rewrite the name and the healing amount.
            m_specialFlag = data.m_id is ShortcutManager2.ITEM_ID_HP_HEAL or ShortcutManager2.ITEM_ID_MP_HEAL;
            if (m_specialFlag)
                m_iconSprite.SpriteName = GuiImage.getItemIconSpriteName(
                    data.m_id == ShortcutManager2.ITEM_ID_HP_HEAL ? IMAGE_NO.SKILL_ICON_68 : IMAGE_NO.SKILL_ICON_70
                );
            // The slot's id goes through HeldSource first; RefreshState and UseItem look the item
            // up the same way, so that the slot shows the item a click would use.
            if (game.findItemDataSet(ShortcutMessage.HeldSource(game, data.m_id)) is { } item)
            {
                m_nameLabel.Text = item.getName();
                ShowHealing(item);
                updateItem(item);
            }
            else if (m_specialFlag)
            {
                // A healing slot keeps its icon without a matching item, but greyed, so a click on
                // it is refused.
                m_nameLabel.Text = "";
                isEnable = false;
            }
        }
        // Raises the flag that OnFrame reads to show the name.
        data.setInfoDispFlag();
    }

    /// <summary>
    /// Writes the count, decides whether the item can be used and works out its recast bar. A null
    /// item or a count of zero empties the slot; for example, 3 stacks times 0 items gives 0.
    /// </summary>
    public void updateItem(ItemDataSet? item)
    {
        if (item is null || item.nStackCnt * item.nItemNum == 0 || m_iGDS is not { } game || Data is not { } data)
        {
            initItem();
            return;
        }
        // Asked every frame: the caption is written again only when the count changes.
        int count = item.nStackCnt * item.nItemNum;
        if (count != m_shownItemCount)
            (m_itemNumLabel.Text, m_shownItemCount) = ("x" + count.ToString(CultureInfo.InvariantCulture), count);
        m_itemNumLabel.SceneObject.SetActive(true);
        if (m_specialFlag)
        {
            m_nameLabel.Text = item.getName();
            ShowHealing(item);
        }
        // Range comes first and the use limit below can only take the permission away, never give
        // it back.
        isEnable = Manager?.isUseItemRange(item.nItemSrcId) == true;
        if (!game.checkUseItemLimit(item, false))
        {
            isEnable = false;
            // Only an item with a status set and a started recast gets a moving bar; otherwise the
            // bar keeps its value.
            if (game.getSkillStatusSet(item) is not null && data.m_recastAnimTimer != 0 && data.m_recastTime > 0)
            {
                long elapsed = Now - data.m_recastAnimTimer;
                // The share of the recast already passed: with 8000 in all and 2000 elapsed, 6000
                // are left, 6000 * 100 / 8000 is 75, and the bar is 25. The multiplication comes
                // first because integer division would otherwise give 0.
                if (elapsed < data.m_recastTime)
                    data.m_recastBar = (int)(100 - (data.m_recastTime - elapsed) * 100 / data.m_recastTime);
                else
                    data.m_recastAnimTimer = 0;
            }
            return;
        }
        // The item may be used again, so OnFrame hides the gauge and no longer greys the icon.
        data.m_recastBar = 0;
    }

    /// <summary>
    /// Asks the manager for the first obstacle, advances the recast bar, then sets the colour and
    /// the battle marks. A null skill or missing data empties only the view, while the NULL result
    /// also resets the slot's data.
    /// </summary>
    public void updateSkill(SkillDataSet? skill)
    {
        if (skill is null || m_iGDS is not { } game || Data is not { } data || Manager is not { } manager)
        {
            initItem();
            return;
        }
        var result = manager.checkUseSkill(data.m_id);
        if (result == SkillEnableResult.NULL)
        {
            data.reset();
            initItem();
            return;
        }
        data.m_enable = result == SkillEnableResult.OK;
        // Taken before the timer can be cleared below, so the frame in which the recast runs out
        // still counts as recasting. The bar then keeps its last value until a later call, unless
        // the result is OK or CASTING.
        bool recasting = data.m_recastAnimTimer != 0 && data.m_recastTime > 0;
        if (recasting)
        {
            long left = data.m_recastTime - (Now - data.m_recastAnimTimer);
            if (left > 0)
                data.m_recastBar = (int)(100 - left * 100 / data.m_recastTime);
            else
                data.m_recastAnimTimer = 0;
        }
        // A recast under way shows its gauge only while something blocks the skill; a usable
        // skill, or one being cast, shows none.
        if (result is SkillEnableResult.OK or SkillEnableResult.CASTING || !recasting)
            data.m_recastBar = 0;
        // Marks the skill waiting in the stack, which is the one that a click during a cast would
        // withdraw.
        m_skillStackObj.SetActive(game.m_gameMenu?.getSkillStackId() == skill.m_id);

        // This separate check, not the result above, decides the icon's colour, the flash and the
        // cursor.
        if (game.isSkillEnable(skill.m_id, true, true, true) != SkillEnableResult.OK)
        {
            isEnable = false;
            m_flashAnimObj.SetActive(false);
            m_naviCursorObj?.SetActive(false);
            return;
        }
        isEnable = true;
        m_flashAnimObj.SetActive(game.m_battleMode);
        m_naviCursorObj?.SetActive(
            game.m_battleMode && manager.navigationFlag && skill.m_skillType == SkillDataSet.SKILL_TYPE_ATTACK
        );
    }

    /// <summary>The gauge blinks white near its end, and hides when empty.</summary>
    public void updateGaugeBar(float fillAmount, int color)
    {
        var tween = GaugeTween;
        if (fillAmount <= 0)
        {
            m_gaugeBarSprite.FillAmount = 0;
            StopBlinking(tween);
            GaugeParent.SetActive(false);
            return;
        }
        GaugeParent.SetActive(true);
        m_gaugeBarSprite.FillAmount = fillAmount;
        if (fillAmount >= BlinkingFill)
        {
            m_gaugeBarSprite.Color = Color.White;
            // Started only from rest: this runs every frame, and resetting a running tween each
            // time would hold it at its beginning.
            if (tween is { Enabled: false })
            {
                tween.Enabled = true;
                tween.ResetToBeginning();
                tween.PlayForward();
            }
            return;
        }
        m_gaugeBarSprite.Color = Color.FromRgb(color);
        StopBlinking(tween);
    }

    /// <summary>
    /// Dresses the slot as the boost button, which has neither name, count nor healing amount. The
    /// flag set here makes RefreshState end the frame early, so nothing recolours the icon
    /// afterwards.
    /// </summary>
    public void setSpecialBoost()
    {
        m_nameLabel.Text = "";
        m_iconSprite.SpriteName = GuiImage.getItemIconSpriteName(IMAGE_NO.MENU_ICON_BOOST);
        m_healHp.SceneObject.SetActive(false);
        m_healMp.SceneObject.SetActive(false);
        m_itemNumLabel.SceneObject.SetActive(false);
        m_specialFlag = true;
        isEnable = true;
    }

    public void startUseAnim() => m_useAnimator?.Play(USE_START);

    public void stopUseAnim() => m_useAnimator?.Play(USE_STOP);

    public void startFlashAnim() => m_flashAnimObj.SetActive(true);

    public void stopFlashAnim() => m_flashAnimObj.SetActive(false);

    public void initAnim()
    {
        m_animTimer = 0;
        stopUseAnim();
        stopFlashAnim();
    }

    /// <summary>
    /// Reports both press and release with the slot's number, so that the message object can follow
    /// how long or where the slot is held.
    /// </summary>
    public void OnPress(bool pressed)
    {
        m_iGDS?.m_gameMenu?.resetCharacterControllerEvent();
        m_iGDS?.m_gameMenu?.m_shortcutControl?.shortcutMessage.setMessage(pressed, m_id);
    }

    public void OnClickItem()
    {
        m_iGDS?.m_gameMenu?.resetCharacterControllerEvent();
        // When the press has already served to explain the slot, the click ends here and nothing
        // is used.
        if (m_iGDS?.m_gameMenu?.m_shortcutControl?.shortcutMessage.TakeExplained(m_id) == true)
            return;
        // A greyed icon stops the click, which covers recast, range and missing items in one test.
        if (m_id == NoSlot || m_iGDS is not { } game || m_iconSprite.Color != s_usable || Data is not { } data)
            return;

        // A use that returns false also skips the name display below.
        if (data.m_type == ShortcutManager2.SHORTCUT_TYPE_SKILL && !UseSkill(game, data))
            return;
        if (data.m_type == ShortcutManager2.SHORTCUT_TYPE_ITEM && !UseItem(game, data))
            return;
        data.setInfoDispFlag();
    }

    protected override void OnWake() => Wake();

    /// <summary>
    /// The name stands over its slot lying down. Upright it hangs under it: over the slot it would run into the
    /// shortcut column's last icon and caption, which reach down to the palette's right end.
    /// </summary>
    private void PlaceName()
    {
        bool upright = ResolutionSetting.RotateScreenNormal();
        // The field starts as null, which equals neither true nor false, so the first call places
        // the name and later ones act only on a turn of the screen.
        if (m_nameUnder == upright)
            return;
        m_nameUnder = upright;
        // Edges from the slot's bottom upright, from its top lying down.
        if (upright)
        {
            // Offsets run upward, so the name fills the band from 34 to 4 below the slot; lying
            // down it fills 4 to 34 above it.
            m_nameLabel.BottomAnchor.Set(0, -(NameGap + NameHeight));
            m_nameLabel.TopAnchor.Set(0, -NameGap);
        }
        else
        {
            m_nameLabel.BottomAnchor.Set(1, NameGap);
            m_nameLabel.TopAnchor.Set(1, NameGap + NameHeight);
        }
        m_nameLabel.ApplyAnchors();
        // The text is aligned to the edge nearest the slot in both layouts.
        m_nameLabel.Align = upright ? Pivot.Top : Pivot.Bottom;
    }

    protected override void OnStart() => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnFrame()
    {
        if (m_iGDS is not { } game || Data is not { } data)
            return;
        m_animTimer += Clock.Delta;
        // A frame whose work ends early (a boost slot, a healing slot without its item) leaves the name's time as it is.
        if (!RefreshState(game, data))
            return;

        bool named = data.m_infoDispFlag && !string.IsNullOrEmpty(m_nameLabel.Text);
        if (named)
            PlaceName();
        m_nameLabel.SceneObject.SetActive(named);
        if (data.m_recastBar != 0)
        {
            // The bar is a percentage and the gauge wants a fraction. Disabling comes after the
            // refresh, which may just have enabled the icon.
            updateGaugeBar(data.m_recastBar / 100f, data.m_recastBarColor);
            isEnable = false;
        }
        else
            updateGaugeBar(0, PlainGauge);
        // Advanced last, so the name drawn in this frame follows the flag as it stood before the
        // step.
        data.updateInfoDispTimer();
    }

    private void Wake()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        initItem();
    }

    /// <summary>Brings the slot's view up to date; false when the frame's work ends early.</summary>
    private bool RefreshState(GameDataSet game, ShortcutManager2.ShortcutData data)
    {
        // Read before any update, because updateSkill and updateItem may hide the icon.
        bool shown = m_iconSprite.SceneObject.ActiveSelf;
        if (data.m_type == ShortcutManager2.SHORTCUT_TYPE_SKILL)
        {
            if (shown)
                updateSkill(game.getSkillDataSetFromAll(data.m_id));
            return true;
        }
        if (data.m_type != ShortcutManager2.SHORTCUT_TYPE_ITEM)
            return true;
        if (m_specialFlag && data.m_id == ShortcutManager2.ITEM_ID_BOOST)
            return false;

        bool special = data.m_id is ShortcutManager2.ITEM_ID_HP_HEAL or ShortcutManager2.ITEM_ID_MP_HEAL;
        var item = game.findItemDataSet(ShortcutMessage.HeldSource(game, data.m_id));
        // The flag is left from the last makeItem, while the id is read now. A slot that no longer
        // matches its flag, or a healing slot without its item, is greyed and loses its name.
        if (m_specialFlag && !special || m_specialFlag && item is null)
        {
            m_nameLabel.Text = "";
            isEnable = false;
            return false;
        }
        if (item is null)
        {
            if (shown)
                updateItem(null);
            return true;
        }
        // An item that comes back after running out finds the icon hidden and needs the full
        // rebuild; otherwise the lighter update is enough.
        if (shown)
            updateItem(item);
        else
            makeItem();
        return true;
    }

    /// <summary>Sends the slot's skill, or drops it from the stack while it waits there; false when it is not known.</summary>
    private bool UseSkill(GameDataSet game, ShortcutManager2.ShortcutData data)
    {
        if (game.m_skillShortCutWindow.getSkillDataSetFromSkillId(data.m_id) is not { } skill)
            return false;
        // A second click on the stacked skill during a cast withdraws it, and no command is sent.
        if (game.m_nowCasting && game.m_gameMenu is { } menu && menu.getSkillStackId() == skill.m_id)
        {
            menu.initSkillStackData();
            return true;
        }
        InstanceManager
            .find<SendMessage>(INSTANCEID.SENDMESSAGE)
            ?.clientActionCommandNotify(
                game.m_myPos,
                game.m_myJumpCounter,
                SkillActionGroup,
                skill.m_id,
                skill.m_targetType,
                skill.m_name
            );
        // Using any skill from a slot ends the navigation, so updateSkill hides the cursor from
        // then on.
        if (Manager is { } manager)
            manager.navigationFlag = false;
        return true;
    }

    /// <summary>
    /// Returns true only when the item was handed on for use; opening the boost window or showing
    /// the notice returns false, so the slot's name is not raised.
    /// </summary>
    private static bool UseItem(GameDataSet game, ShortcutManager2.ShortcutData data)
    {
        if (data.m_id == ShortcutManager2.ITEM_ID_BOOST)
        {
            game.openItemWindow(CItemWindow.ITEM_WINDOW_SHORTCUT_BOOST);
            return false;
        }
        if (game.findItemDataSet(ShortcutMessage.HeldSource(game, data.m_id)) is not { } item)
            return false;
        if (HealsNothing(game.m_myStatus, item) is { } full)
        {
            InstanceManager
                .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
                ?.interInfo(Util.getGameMessage(full), FullNoticeColour, FullNoticeSeconds, 0, FullNoticeFadeSeconds);
            return false;
        }
        game.m_itemShortCutWindow.checkShortCutItem(item);
        return true;
    }

    /// <summary>
    /// A draught that heals only what is already full would be spent for nothing: the message that says so, or none
    /// when it heals something or does more than heal.
    /// </summary>
    internal static int? HealsNothing(PlayerDataSet me, ItemDataSet item)
    {
        bool hp = item.nUseHealHp >= 1;
        bool mp = item.nUseHealMp >= 1;
        // A boost rides on its cover group: such a draught still does something at full HP and MP.
        if (!hp && !mp || item.nUseTargetType != OwnTarget || item.nUseCoverSkillGroupId > 0)
            return null;
        // A side that the item does not heal counts as full. With both healed, HP full and mana at
        // 40 of 50, mpFull is false and the item may be used.
        bool hpFull = !hp || me.nHP >= me.nMaxHP;
        bool mpFull = !mp || me.nMana >= me.nMaxMana;
        if (!hpFull || !mpFull)
            return null;
        // When the item heals both and both are full, the HP message is given.
        return hp ? Msg.ShortcutHpFull : Msg.ShortcutMpFull;
    }

    /// <summary>
    /// Only one amount is visible, and HP goes first: an item that heals 200 HP and 50 MP shows
    /// just "+200".
    /// </summary>
    private void ShowHealing(ItemDataSet item)
    {
        bool hp = item.nUseHealHp >= 1;
        bool mp = !hp && item.nUseHealMp >= 1;
        m_healHp.Text = "+" + item.nUseHealHp.ToString(CultureInfo.InvariantCulture);
        m_healMp.Text = "+" + item.nUseHealMp.ToString(CultureInfo.InvariantCulture);
        m_healHp.SceneObject.SetActive(hp);
        m_healMp.SceneObject.SetActive(mp);
    }

    private void StopBlinking(AlphaTween? tween)
    {
        // The tween may have stopped at a half-faded moment, so the alpha is put back to full
        // whether or not it was running.
        if (tween is { Enabled: true })
            tween.Enabled = false;
        m_gaugeBarSprite.Alpha = 1;
    }

    /// <summary>
    /// Milliseconds of the system clock. Values in m_recastAnimTimer are start times on this clock,
    /// so whatever writes them must use the same one.
    /// </summary>
    private static long Now => wrap.JavaSystem.currentTimeMillis();
}
