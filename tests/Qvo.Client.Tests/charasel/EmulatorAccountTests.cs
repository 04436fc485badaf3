using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The debug menu's step to the next emulator account, in character select.</summary>
public sealed class EmulatorAccountTests : StateTest
{
    [Fact]
    public void Character_select_steps_its_own_count_from_its_entry_and_wraps_after_the_last_account()
    {
        var mode = new ModeCharaSel2();
        mode.NextEmuUid();
        Assert.Equal("DCM0120", State.m_emuDCMGUID);

        State.m_emuratorFlag = true;
        var devices = new List<string?>();
        for (int step = 0; step < 20; step++)
        {
            mode.NextEmuUid();
            devices.Add(State.m_emuDCMGUID);
        }

        // Twenty accounts on the usual test server: 1 to 19, then back to 0.
        Assert.Equal("DCM0121", devices[0]);
        Assert.Equal("DCM0139", devices[18]);
        Assert.Equal("DCM0120", devices[19]);
    }
}
