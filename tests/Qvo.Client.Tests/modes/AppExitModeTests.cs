using Qvo.Client.mainMode;

namespace Qvo.Client.Tests;

public sealed class AppExitModeTests : StateTest
{
    // The count starts at 0 on entry; the proceed that finds 6 (the seventh) quits, so the last requests go out.
    [Fact]
    public void The_exit_mode_quits_on_its_seventh_step_after_entry()
    {
        var exit = new ModeAppExit();
        exit.cleanUp();
        for (int step = 1; step <= 6; step++)
            exit.proceed();
        Assert.False(Rendo.Engine.IsQuitRequested);
        exit.proceed();
        Assert.True(Rendo.Engine.IsQuitRequested);
    }
}
