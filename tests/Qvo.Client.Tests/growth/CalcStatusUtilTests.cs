using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests.growth;

public sealed class CalcStatusUtilTests
{
    [Fact]
    public void The_small_formulas_truncate_towards_zero()
    {
        var ps = new PlayerDataSet
        {
            m_paramCalcRstCritical = 5,
            m_paramCalcCriticalHitRate = 150,
            nLevel = 20,
        };
        Assert.Equal(57, CalcStatusUtil.calcHIT(ps, 57));
        Assert.Equal(4, CalcStatusUtil.calcHEAL(ps, 7));
        Assert.Equal(1, CalcStatusUtil.calcRESIST(ps, 7));
        Assert.Equal(7, CalcStatusUtil.calcRST_CRITICAL(ps, 8));
        // (17 - 20) / 2 is -1, not -2.
        Assert.Equal(13, CalcStatusUtil.calcHIT_CRITICAL(ps, 17));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 20, 0, 350)] // no weapon: the adjustment never applies
    [InlineData(0, 30, 0, 0, 0, 20, 0, 950)] // a rate below 1 divides nothing
    [InlineData(2, 10, 45, 10, 5, 20, 0, 460)] // the level adjustment
    [InlineData(2, 10, 45, 10, 5, 20, 5, 450)] // ... not once the points reach STR
    public void Attack(int rate, int weapon, int levelAtk, int baseStr, int allocated, int str, int edit, int expected)
    {
        var ps = new PlayerDataSet
        {
            m_paramCalcAdjustStrRate = rate,
            m_paramCalcEquipWeaponATK = weapon,
            m_paramCalcLevelATK = levelAtk,
            m_ptBaseSTR = baseStr,
            m_ptSTR = allocated,
        };
        Assert.Equal(expected, CalcStatusUtil.calcATK(ps, str, edit));
    }

    [Fact]
    public void Defence_without_stats_is_the_base_term_and_mp_ignores_the_level_factor()
    {
        var ps = new PlayerDataSet
        {
            m_paramCalcLevelDefence = 30,
            m_paramCalcJobDefenceRate = 12,
            m_paramCalcJobMpRate = 10,
            m_paramCalcLevelMp = 99,
        };
        Assert.Equal(360, CalcStatusUtil.calcDEFENCE(ps, 0, 0));
        Assert.Equal(65, CalcStatusUtil.calcMAXMP(ps, 10, 10));
    }

    [Fact]
    public void The_preview_gives_attack_magic_attack_and_defence_gains_on_the_scale_of_the_figures_beside_them()
    {
        // A fighter with STR 9, INT 3, VIT 8 and AGI 5, one point pending on each of STR, INT and VIT.
        var ps = new PlayerDataSet
        {
            nStrPoint = 90,
            nIntPoint = 30,
            nVitPoint = 80,
            nAgiPoint = 50,
            m_paramCalcAdjustStrRate = 2,
            m_paramCalcEquipWeaponATK = 12,
            m_paramCalcLevelDefence = 6,
            m_paramCalcJobDefenceRate = 12,
        };
        int[] pending = [1, 1, 1, 0, 0, 0];
        var data = pending
            .Select((points, id) => new StatAllocationControl.AbilityEditData { m_statusId = id, m_add_edit = points })
            .ToArray();

        var gains = StatAllocationSubControl.Gains(ps, data);
        var (attack, magicAttack, defence) = (2, 3, 11);
        Assert.Equal((2, true), gains[attack]);
        Assert.Equal((1, true), gains[magicAttack]);
        Assert.True(gains[defence].Gain is >= 0 and < 10, $"defence +{gains[defence].Gain}");
    }
}
