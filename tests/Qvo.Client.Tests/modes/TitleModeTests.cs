using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The title's step to the next emulator account, by the test server's base.</summary>
public sealed class TitleModeTests : StateTest
{
    private readonly (int Base, AppInfo.BUILD_TYPE Build, string Id) m_kept = (
        Util.DEBUG_TEST_SERVER_UID,
        AppInfo.buildSetting,
        GameDataSet.m_nullGWDocomoId
    );

    // The small test server (123,400,000) has 10 accounts: 8 → 9, 9 → 0. Any other base has 20: 9 → 10, 19 → 0.
    // The device id is "DCM0" and the count + 120; a local build also writes "0" and base + count as the portal's ids.
    [Theory]
    [InlineData(123_400_000, 8, 9, "DCM0129", "0123400009")]
    [InlineData(123_400_000, 9, 0, "DCM0120", "0123400000")]
    [InlineData(123_456_000, 9, 10, "DCM0130", "0123456010")]
    [InlineData(123_456_000, 19, 0, "DCM0120", "0123456000")]
    public void The_emulator_account_wraps_after_the_last_of_the_test_servers(
        int testBase,
        int count,
        int next,
        string device,
        string portalId
    )
    {
        (Util.DEBUG_TEST_SERVER_UID, AppInfo.buildSetting) = (testBase, AppInfo.BUILD_TYPE.BUILD_RENDO_DEV);
        Assert.Equal(next, ModeGraphicTitle.StepEmulatorAccount(State, count));
        Assert.Equal(
            (device, portalId, "ZRM?uid=" + portalId),
            (State.m_emuDCMGUID, GameDataSet.m_nullGWDocomoId, State.m_uid)
        );
    }

    [Fact]
    public void Without_the_emulator_flag_the_step_changes_nothing()
    {
        (State.m_emuDCMGUID, State.m_emuratorFlag) = ("DCM0125", false);
        new ModeGraphicTitle().NextEmuUid();
        Assert.Equal("DCM0125", State.m_emuDCMGUID);
    }

    protected override void OnDisposing() =>
        (Util.DEBUG_TEST_SERVER_UID, AppInfo.buildSetting, GameDataSet.m_nullGWDocomoId) = m_kept;
}
