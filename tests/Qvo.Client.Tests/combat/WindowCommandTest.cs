using Qvo.Client.gameMainParts;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The battle's command handling on the game's content, with a display for the windows that commands open.</summary>
public abstract class WindowCommandTest : StateTest
{
    protected WindowCommandTest()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        _ = new Stage(Engine);
        Battle = Register(
            new AttackKeepAndEffect(InstanceManager.getInstance()),
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        Battle.initialize(4);
        Battle.cleanup();
    }

    protected AttackKeepAndEffect Battle { get; }
}
