using Qvo.Client.mainMode;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

// Scenarios that go to the field by the zone login still pass character select's downloads on the way.
public sealed partial class Player
{
    /// <summary>
    /// Waits until character select has fetched the download lists and the common archives that hold the bodies,
    /// hair, faces and stock, and shows its list.
    /// </summary>
    public void FetchCharacterSelectDownloads() =>
        WaitUntil(
            () =>
                InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
                    is CHRSEL_MODE.SELECT
                        or CHRSEL_MODE.SELECT_NEWGAME,
            60,
            "character select's downloads"
        );
}
