using Qvo.Client.util;

namespace Qvo.Client.Tests;

/// <summary>An exclusive window of a type that opens and closes and draws nothing, and may ask to go back to the menu.</summary>
internal sealed class TestLayer(int type, bool returnsToMenu = false) : IExclusiveLayer
{
    private bool m_open;

    public void draw(drawLib.Graphics g) { }

    public int getType() => type;

    public bool isOpenLayer() => m_open;

    public bool openLayer(int param) => m_open = true;

    public void closeLayer() => m_open = false;

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => m_open;

    public bool proceed(float oneFrameSpeed) => m_open;

    public bool isReturnMenu() => returnsToMenu;

    public void rotateSetting() { }
}
