namespace Qvo.Client;

/// <summary>A window of the field. One at a time is open, and it alone gets keys and touches.</summary>
public interface IExclusiveLayer
{
    /// <summary>The window's control mode.</summary>
    int getType();

    /// <summary>A name for log lines.</summary>
    string getTypeName() => GetType().Name;

    bool isOpenLayer();

    /// <summary>False when the window does not open.</summary>
    bool openLayer(int param);

    void closeLayer();

    /// <summary>The final release, when the main mode ends.</summary>
    void exitLayer();

    /// <summary>False asks for the window to be closed.</summary>
    bool keyEventProceed(MultiKeyInput multiKeyInput);

    /// <summary>False asks for the window to be closed.</summary>
    bool proceed(float oneFrameSpeed);

    /// <summary>Whether control goes to the game menu, rather than to the field, when the window leaves.</summary>
    bool isReturnMenu();

    void draw(Graphics graphics);

    void rotateSetting();
}
