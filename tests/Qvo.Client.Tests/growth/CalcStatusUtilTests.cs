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
    [InlineData(3, 20, 0, 0, 0, 8, 0, 280)] // 8 / 3 = 2.67 in doubles: 23 + 53.3 / 10 = 28.3 (whole numbers would give 270)
    [InlineData(3, 20, 28, 0, 0, 8, 0, 290)] // 28 is the level value and 0 < 8: one more
    [InlineData(1, 5, 0, 0, 0, 3, 0, 190)] // 18 + 15 / 10 = 19.5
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

    // ((VIT x level HP) + level HP) x job rate x 0.1, truncated.
    [Theory]
    [InlineData(10, 20, 12, 264)] // (200 + 20) x 12 x 0.1 = 264
    [InlineData(3, 11, 13, 57)] // (33 + 11) x 13 x 0.1 = 57.2
    [InlineData(0, 15, 7, 10)] // 15 x 7 x 0.1 = 10.5
    public void Maximum_hp(int vit, int levelHp, int jobRate, int expected) =>
        Assert.Equal(
            expected,
            CalcStatusUtil.calcMAXHP(
                new PlayerDataSet { m_paramCalcLevelHp = levelHp, m_paramCalcJobHpRate = jobRate },
                vit
            )
        );

    // Weapon x 10 / 5 + INT x 10.
    [Theory]
    [InlineData(12, 3, 54)] // 24 + 30
    [InlineData(7, 0, 14)] // 70 / 5
    [InlineData(0, 9, 90)]
    public void Magic_attack(int weapon, int intelligence, int expected) =>
        Assert.Equal(
            expected,
            CalcStatusUtil.calcMATK(new PlayerDataSet { m_paramCalcEquipWeaponATK = weapon }, intelligence)
        );

    // AGI x rate / 100, in integers.
    [Theory]
    [InlineData(25, 30, 7)] // 750 / 100
    [InlineData(3, 33, 0)] // 99 / 100
    [InlineData(40, 100, 40)]
    public void Avoidance(int agi, int rate, int expected) =>
        Assert.Equal(expected, CalcStatusUtil.calcAVOID(new PlayerDataSet { m_paramCalcAvoidRate = rate }, agi));

    // Rate x ((DEX - level) / 2 + 10) / 100, the halving truncated toward zero on either side of the level.
    [Theory]
    [InlineData(40, 10, 150, 37)] // (15 + 10) x 150 = 3750
    [InlineData(4, 9, 100, 8)] // -5 / 2 = -2: 8 x 100 = 800
    [InlineData(30, 10, 200, 40)] // (10 + 10) x 200 = 4000
    public void Physical_and_magic_criticals(int dex, int level, int rate, int expected)
    {
        var ps = new PlayerDataSet
        {
            nLevel = level,
            m_paramCalcCriticalHitRate = rate,
            m_paramCalcCriticalMagicRate = rate,
        };
        Assert.Equal(expected, CalcStatusUtil.calcHIT_CRITICAL(ps, dex));
        Assert.Equal(expected, CalcStatusUtil.calcMAGIC_CRITICAL(ps, dex));
    }

    // a = VIT x 0.5 + AGI; (a / (a x 0.1 + 4) x 10 + level x rate x 0.1) truncated, then x 10.
    [Theory]
    [InlineData(8, 5, 6, 12, 250)] // a = 9: 9 / 4.9 x 10 = 18.37, + 7.2 = 25.57
    [InlineData(0, 6, 0, 0, 130)] // a = 6: 6 / 4.6 x 10 = 13.04
    [InlineData(40, 0, 10, 10, 430)] // a = 20: 20 / 6 x 10 = 33.33, + 10 = 43.33
    public void Defence(int vit, int agi, int levelDefence, int jobRate, int expected) =>
        Assert.Equal(
            expected,
            CalcStatusUtil.calcDEFENCE(
                new PlayerDataSet { m_paramCalcLevelDefence = levelDefence, m_paramCalcJobDefenceRate = jobRate },
                vit,
                agi
            )
        );

    // s = 3 x (MND + INT) + 5, then s x rate x 0.1 in singles, cut toward zero.
    [Theory]
    [InlineData(3, 4, 12, 31)] // 26 x 12 x 0.1 = 31.2
    [InlineData(0, 0, 30, 15)] // 5 x 30 x 0.1 = 15
    [InlineData(7, 2, 7, 22)] // 32 x 7 x 0.1 = 22.4
    [InlineData(5, 5, 0, 0)]
    public void Maximum_mp(int intelligence, int mind, int jobRate, int expected) =>
        Assert.Equal(
            expected,
            CalcStatusUtil.calcMAXMP(new PlayerDataSet { m_paramCalcJobMpRate = jobRate }, intelligence, mind)
        );
}
