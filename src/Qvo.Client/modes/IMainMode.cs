namespace Qvo.Client.mainMode;

/// <summary>An application mode. Its one object is registered at start and entered as often as needed.</summary>
public interface IMainMode
{
    /// <summary>The entry routine; runs inside the switch.</summary>
    void cleanUp();

    /// <summary>Runs once after each entry, before the first <see cref="proceed"/> or <see cref="draw"/>.</summary>
    void start();

    void proceed();

    void resumeEventProceed();

    void keyEventProceed();

    void draw();

    void exitDraw(GAMEMODE nextGameMode);

    void exit();

    void rotateSetting();
}
