/*
 * Opening or closing places the window at its start and sets the mode; OnFrame then moves it until
 * it arrives and sets the mode back to Nop.
 */
namespace Qvo.Client;

/// <summary>Slides a window up from below the screen, or back down.</summary>
public sealed class WindowAnimation : Behaviour
{
    public enum Mode
    {
        Nop = -1,
        Open = 0,
        Close = 1,
    }

    private const float Below = -400;
    private const float Speed = 3000;

    public Mode m_mode = Mode.Nop;

    public bool isAnimation => m_mode != Mode.Nop;

    public void openAnim()
    {
        m_mode = Mode.Open;
        Transform.LocalPosition = new Vector3(0, Below, 0);
    }

    public void closeAnim()
    {
        m_mode = Mode.Close;
        // A close during the opening slide therefore jumps to the open place first.
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (m_mode == Mode.Nop)
            return;

        // The full 400 units take about 0.13 s. Clamping stops a long frame from overshooting: at
        // 0.05 s, -100 + 150 gives 0.
        float step = Speed * Clock.Delta;
        float y = Transform.LocalPosition.Y;
        (y, bool done) =
            m_mode == Mode.Open
                ? (Math.Min(y + step, 0), y + step >= 0)
                : (Math.Max(y - step, Below), y - step <= Below);
        Transform.LocalPosition = new Vector3(0, y, 0);
        if (done)
            m_mode = Mode.Nop;
    }
}
