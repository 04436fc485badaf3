namespace Qvo.Client.zrMobile;

// The elemental charge that feeds some skills. With burst skills it holds several stocks and drains outside battle.
public sealed partial class GameDataSet
{
    public const int ELEMENTAL_CHARGE_ONE = 10_000;

    /// <summary>The server's timer runs this much longer than the charge stays full.</summary>
    private const int ChargeTimerLead = 10_000;
    private const int LongestShownChargeTimer = 20_000;
    private const int ChargeLostAtTimeOut = 10;
    private const float ChargeBarSeconds = 0.8f;

    public int m_elementalCharge;

    private int m_elementalChargeTimer;
    private int m_elementalChargeTimerMax;
    private int m_elementalChargeInterval;
    private int m_elementalChargeDecrease;
    private int m_elementalChargeDownCount;
    private int m_elementalChargeDecreaseTimer;

    private float m_elementalChargeBarAnimStart;
    private float m_elementalChargeBarAnimEnd;
    private float m_elementalChargeBarAnim;
    private float m_elementalChargeBarAnimTimer;

    public bool isEnableBurstSkill() => m_myStatus.m_elementalChargeMax > ELEMENTAL_CHARGE_ONE;

    public int getElementalChargeMax() => Math.Max(m_myStatus.m_elementalChargeMax, ELEMENTAL_CHARGE_ONE);

    public bool isElementalChargeFull() => m_elementalCharge >= getElementalChargeMax();

    public int getElementalCharge() => m_elementalCharge;

    public int getElementalChargeStockNum() => Math.Max(m_elementalCharge, 0) / ELEMENTAL_CHARGE_ONE;

    public bool isUseElementalCharge(int needEp) =>
        m_elementalCharge >= (isEnableBurstSkill() ? needEp : ELEMENTAL_CHARGE_ONE);

    /// <summary>The timer on the scale of one stock, as the gauge shows it.</summary>
    public int getElementalChargeTimer() => Math.Clamp(m_elementalChargeTimer, 0, LongestShownChargeTimer) / 2;

    public void renewElementalChargeFromByte(byte[] bytes, int length)
    {
        if (isEnableBurstSkill())
        {
            LogError("isEnableBurstSkill = true");
            return;
        }

        var body = Body(bytes, length);
        bool wasFull = m_elementalCharge >= ELEMENTAL_CHARGE_ONE;
        TakeCharge(charge: body.readInt32(), timer: body.readInt32());
        if (wasFull != isElementalChargeFull())
            m_gameMenu?.updateSkillStatus();
    }

    public void renewElementalChargeFromByte2(byte[] bytes, int length)
    {
        if (!isEnableBurstSkill())
        {
            LogError("isEnableBurstSkill = false");
            return;
        }

        var body = Body(bytes, length);
        int charge = body.readInt32();
        m_elementalChargeDecreaseTimer = body.readInt32();
        m_elementalChargeInterval = body.readInt32();
        m_elementalChargeDecrease = body.readInt32();
        m_elementalChargeDownCount = body.readInt32();
        if (!TakeCharge(charge, m_elementalChargeDecreaseTimer))
            return;

        m_MainUI.setBurstMarkStatus();
        // Each burst skill needs its own amount, which may lie between two stocks: the menu's skills are looked at
        // again with every charge taken, not only when the count of stocks changes.
        m_gameMenu?.updateSkillStatus();
    }

    public void proceedChargeTimer()
    {
        int elapsed = (int)(m_oneFlameSpeed * 1000);
        if (m_elementalChargeTimer > 0)
            CountDownFullCharge(elapsed);
        else if (isEnableBurstSkill() && m_elementalCharge != 0)
            DrainCharge(elapsed);
        upadteElementalChargeBarAnim();
    }

    public bool isElementalChargeBarAnim() => m_elementalChargeBarAnimStart != 0 || m_elementalChargeBarAnimEnd != 0;

    public int getElementalChargeBarAnim() => isElementalChargeBarAnim() ? (int)m_elementalChargeBarAnim : 0;

    /// <summary>Slides the bar to a new charge. A rise of more than one stock jumps instead.</summary>
    public void setElementalChargeBarAnim(int now, int before)
    {
        if (!isElementalChargeBarAnim())
            m_elementalChargeBarAnim = before;
        m_elementalChargeBarAnimStart = m_elementalChargeBarAnim;
        m_elementalChargeBarAnimEnd = now;
        m_elementalChargeBarAnimTimer = 0;
        if (now - m_elementalChargeBarAnimStart > ELEMENTAL_CHARGE_ONE)
            resetElementalChargeBarAnim();
    }

    public void upadteElementalChargeBarAnim()
    {
        if (!isElementalChargeBarAnim())
            return;

        m_elementalChargeBarAnimTimer += Clock.Delta;
        m_elementalChargeBarAnim = float.Lerp(
            m_elementalChargeBarAnimStart,
            m_elementalChargeBarAnimEnd,
            m_elementalChargeBarAnimTimer / ChargeBarSeconds
        );
        if (
            m_elementalChargeBarAnimTimer >= ChargeBarSeconds
            || m_elementalChargeBarAnimStart == m_elementalChargeBarAnimEnd
        )
            resetElementalChargeBarAnim();
    }

    public void resetElementalChargeBarAnim() =>
        m_elementalChargeBarAnimStart =
            m_elementalChargeBarAnimEnd =
            m_elementalChargeBarAnim =
            m_elementalChargeBarAnimTimer =
                0;

    /// <summary>
    /// A full charge counts only with the longest timer seen, which marks the moment it became full. The battle
    /// presenter is told whether the charge is full, taken or not; the answer is whether it was taken.
    /// </summary>
    private bool TakeCharge(int charge, int timer)
    {
        m_elementalChargeTimerMax = Math.Max(m_elementalChargeTimerMax, timer);
        int full = getElementalChargeMax();
        bool taken = charge < full || (charge == full && timer == m_elementalChargeTimerMax);
        if (taken)
        {
            m_elementalChargeTimer = Math.Max(timer - ChargeTimerLead, 0);
            if (isEnableBurstSkill())
                setElementalChargeBarAnim(charge, m_elementalCharge);
            m_elementalCharge = charge;
        }
        Battle?.updateNotify(OBJECT_GROUP_PC, m_myCharacterId, isElementalChargeFull());
        return taken;
    }

    private void CountDownFullCharge(int elapsed)
    {
        m_elementalChargeTimer = Math.Max(m_elementalChargeTimer - elapsed, 0);
        if (m_elementalChargeTimer > 0)
            return;

        m_elementalCharge = getElementalChargeMax() - ChargeLostAtTimeOut;
        m_gameMenu?.refreshSkillMenu();
    }

    /// <summary>Each step drains more than the one before, until a battle starts the count again.</summary>
    private void DrainCharge(int elapsed)
    {
        if (m_battleMode)
        {
            m_elementalChargeDownCount = 0;
            return;
        }

        if (m_elementalChargeDecreaseTimer <= 0 || (m_elementalChargeDecreaseTimer -= elapsed) > 0)
            return;

        int before = m_elementalCharge;
        m_elementalChargeDecreaseTimer = m_elementalChargeInterval;
        m_elementalCharge = Math.Max(before - (m_elementalChargeDecrease * ++m_elementalChargeDownCount), 0);
        if (m_elementalCharge == 0)
            m_elementalChargeDownCount = 0;
        setElementalChargeBarAnim(m_elementalCharge, before);
    }
}
