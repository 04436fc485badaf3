/*
 * Carries one of two kinds of work on an item from request to shown outcome, adding to the base
 * class what differs between them. Init must come first: it stores m_param, which selects the
 * kind, and hands the values from before the work to BeginRequest. When the answer arrives, the
 * base class calls ReadAnswer, which either fills the m_new fields and returns true or opens the
 * error dialog and returns false. The other overrides are called back while the base class sets up
 * and draws the sequence.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The result of a reinforcement or a limit break: the levels gained, the new attack and defence, and the potential
/// that awakens at the highest cap; for a limit break, whether the cap rose.
/// </summary>
public sealed class ReinforceResultController : ReinforceResultPresentation
{
    public const int COMMAND_RESULT_BROKEN_ITEM = -100;
    public const int COMMAND_RESULT_UNBREALABLE_ITEM = -101;

    public CReinforceWindow.Param m_param;

    private CReinforceWindow? Window => m_iGDS?.m_reinforceWindow;

    private bool IsLimitBreak => m_param == CReinforceWindow.Param.ForgingLimit;

    public void Init(CReinforceWindow.Param param, ItemDataSet baseItem)
    {
        m_param = param;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // With no window the cap is -1, which AtCap in the base class meets at any level from 0
        // up.
        int cap = Window?.getReinforceSettingMaxLv(baseItem) ?? -1;
        // A limit break passes the cap itself as the level, so a risen cap later counts as a
        // changed level.
        if (param == CReinforceWindow.Param.ForgingLimit)
            BeginRequest(baseItem, cap, 0, 0, cap);
        else
            BeginRequest(
                baseItem,
                baseItem.nReinforceLv,
                baseItem.nReinforceExpDisp,
                baseItem.nReinforceExpNext - baseItem.nReinforceExpDisp,
                cap
            );
    }

    protected override bool ReadAnswer(BinaryAdapter body)
    {
        int code = body.readInt32();
        int level = 0,
            attack = 0,
            defence = 0,
            exp = 0,
            span = 0;
        // The tuple reads from left to right, so its order is the order of the fields in the
        // answer. For a limit break nothing after the code is read.
        if (!IsLimitBreak)
            (level, attack, defence, exp, span) = (
                body.readInt8(),
                body.readInt16(),
                body.readInt16(),
                body.readInt32(),
                body.readInt32()
            );
        // One check after the last read covers all of them, and it comes before any value is used.
        if (body.HasOverrun)
        {
            NetworkError();
            return false;
        }
        // COMMAND_RESULT_FAILED is an outcome to show, not an error: the m_new fields keep what
        // BeginRequest gave them, so the level counts as unchanged.
        if (code != COMMAND_RESULT_OK && code != COMMAND_RESULT_FAILED)
        {
            FailWith(code);
            return false;
        }
        // A reinforcement stores the experience still missing, not the span: 30 of a span of 120
        // leaves 90, which Percent turns into 25.
        if (code == COMMAND_RESULT_OK)
        {
            if (IsLimitBreak)
            {
                // The answer holds no new cap, so it is worked out from the item's record, or from
                // the item given to Init when none is found.
                var record = m_iGDS?.findItemDataSet(m_baseItem!.lItemId) ?? m_baseItem!;
                m_newLv = Window?.getReinforceSettingMaxLv(record) ?? m_prevLv;
            }
            else
            {
                (m_newLv, m_newDispExp, m_newNextExp) = (level, exp, span - exp);
                (m_statusNewAtk, m_statusNewDef, m_statusNewSpd) = (attack, defence, m_baseItem!.nEquipWeaponDelay);
                int highest = Window?.getLimitBreakSettingMaxLv(m_baseItem) ?? -1;
                // ReinforceCommandResult emptied the text before this call, so it has words only
                // when they are set here, and that decides whether DrawExposition replaces the
                // bar.
                if (highest != -1 && !string.IsNullOrEmpty(m_baseItem.stPotentialInfo) && m_newLv >= highest)
                    m_fmtExposition?.setText(m_baseItem.stPotentialInfo);
            }
        }
        return true;
    }

    protected override IMAGE_NO TitleImage(bool changed) =>
        (changed, IsLimitBreak) switch
        {
            (false, true) => IMAGE_NO.FONT_IMAGE_FAILURE,
            (false, false) => IMAGE_NO.IMAGE_NONE,
            (true, true) => IMAGE_NO.FONT_IMAGE_SUCCESS,
            (true, false) => IMAGE_NO.EFFECT_LEVEL_UP,
        };

    protected override int LevelPlateOffset => IsLimitBreak ? 40 : 0;

    protected override bool ShowsBarAndStatus => !IsLimitBreak;

    protected override bool DrawExposition(int cx, int cy)
    {
        if (m_fmtExposition is not { } text || text.empty())
            return false;
        GuiManager
            .drawString(Util.getGameMessage(Msg.ReinforcePotentialAwakened), cx, cy + 90, 1, 7000, GuiManager.ANC_CC)
            .setColor(1, 128 / 255f, 64 / 255f);
        text.draw(
            GuiManager.defaultFont,
            unchecked((int)0xFFFFFFFF),
            cx - 160,
            cy + 100,
            320,
            60,
            0,
            0,
            0.8f,
            0,
            0,
            FormatText.AllCharacters,
            false,
            false,
            false,
            false,
            BasePriority
        );
        return true;
    }

    protected override void DrawVerdict(int cx, int cy)
    {
        if (IsLimitBreak)
            GuiManager.drawImageCenter(
                LevelChanged ? IMAGE_NO.FORGING_FONTIMAGE_SUCCESS : IMAGE_NO.FORGING_FONTIMAGE_FAILURE,
                cx,
                cy - 20,
                BasePriority
            );
    }
}
