namespace Qvo.Client.zrMobile;

/// <summary>
/// The client's copy of the formulas that turn the six stats into derived figures. Only the allocation screen uses
/// them, to preview the gain of points not yet confirmed: it takes the difference of two results of one formula.
/// Stat arguments are whole points, the status values divided by ten.
/// </summary>
public static class CalcStatusUtil
{
    public static int calcMAXHP(PlayerDataSet ps, int paramVIT) =>
        (int)(((paramVIT * (float)ps.m_paramCalcLevelHp) + ps.m_paramCalcLevelHp) * ps.m_paramCalcJobHpRate * 0.1f);

    public static int calcMAXMP(PlayerDataSet ps, int paramINT, int paramMND)
    {
        int sum = (3 * (paramMND + paramINT)) + 5;
        return (int)(sum * (float)ps.m_paramCalcJobMpRate * 0.1f);
    }

    /// <param name="editSTR">The STR points being allocated now, which decide the level adjustment.</param>
    public static int calcATK(PlayerDataSet ps, int paramSTR, int editSTR)
    {
        double share = ps.m_paramCalcAdjustStrRate >= 1 ? paramSTR / (double)ps.m_paramCalcAdjustStrRate : paramSTR;
        int attack = (int)(paramSTR + 15 + (share * ps.m_paramCalcEquipWeaponATK / 10));
        if (
            ps.m_paramCalcEquipWeaponATK >= 1
            && attack == ps.m_paramCalcLevelATK
            && ps.m_ptBaseSTR + editSTR + ps.m_ptSTR < paramSTR
        )
            attack++;
        return attack * 10;
    }

    public static int calcMATK(PlayerDataSet ps, int paramINT) =>
        (ps.m_paramCalcEquipWeaponATK * 10 / 5) + (paramINT * 10);

    public static int calcHEAL(PlayerDataSet ps, int paramMND) => paramMND * 3 / 5;

    public static int calcRESIST(PlayerDataSet ps, int paramMND) => paramMND / 5;

    public static int calcRST_CRITICAL(PlayerDataSet ps, int paramSTR) => ps.m_paramCalcRstCritical + (paramSTR / 3);

    public static int calcAVOID(PlayerDataSet ps, int paramAGI) => paramAGI * ps.m_paramCalcAvoidRate / 100;

    public static int calcHIT(PlayerDataSet ps, int paramDEX) => paramDEX;

    public static int calcHIT_CRITICAL(PlayerDataSet ps, int paramDEX) =>
        ps.m_paramCalcCriticalHitRate * (((paramDEX - ps.nLevel) / 2) + 10) / 100;

    public static int calcMAGIC_CRITICAL(PlayerDataSet ps, int paramDEX) =>
        ps.m_paramCalcCriticalMagicRate * (((paramDEX - ps.nLevel) / 2) + 10) / 100;

    public static int calcDEFENCE(PlayerDataSet ps, int paramVIT, int paramAGI)
    {
        float sum = (paramVIT * 0.5f) + paramAGI;
        float level = ps.m_paramCalcLevelDefence * ps.m_paramCalcJobDefenceRate * 0.1f;
        float defence = sum > 0 ? (sum / ((sum * 0.1f) + 4) * 10) + level : level;
        return (int)defence * 10;
    }
}
