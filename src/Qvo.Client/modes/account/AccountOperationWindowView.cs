using Kivi;

namespace Qvo.Client;

/// <summary>The account menu's window, whose buttons are added at run time.</summary>
public sealed class AccountOperationWindowView : Behaviour
{
    private const int ButtonDepth = 101;

    private Template m_buttonPrefab = null!;
    private Grid m_grid = null!;
    private Button? m_closeButton;

    // The menu has nothing to set up, take down or lay out again: its grid follows the screen by itself.
    public void init() { }

    public void release() { }

    public void rotateSetting() { }

    public void addButton(string text, Action onClick)
    {
        SceneObject copy = BZUITools.OpenPrefab(
            m_grid.SceneObject,
            m_buttonPrefab,
            once: false,
            relayDepth: true,
            ButtonDepth
        );
        if (copy.Get<AccountOperationButton>() is not { } button)
            return;

        button.Label.Text = text;
        button.Button.Clicked.Add(onClick);
        m_grid.Reposition();
    }

    public void addOnClickClose(Action onClick) => m_closeButton?.Clicked.Add(onClick);
}
