using System.Numerics;
using System.Text;

namespace Rendo;

/// <summary>
/// The text typed and the wheel's notches of one frame. They keep their place among the keys and the fingers, as a key
/// does: text or a notch given after a quick tap comes in a frame after the game has acted on the tap.
/// </summary>
internal sealed class TypedStates(InputOrder order)
{
    private readonly WaitingEvents<(string? Text, float Notches, Vector2 At)> m_pending = new(order);
    private readonly StringBuilder m_text = new();

    public string Text { get; private set; } = "";

    public float Wheel { get; private set; }

    public void FeedText(string text) => m_pending.Add((text, 0, default));

    public void FeedWheel(float notches, Vector2 at) => m_pending.Add((null, notches, at));

    /// <summary>
    /// Plays what came before <paramref name="waitingFrom"/>. On a phone the mouse plays the wheel's notches as a pinch
    /// too, which then begins only after the frame that tells of the wheel, never before it.
    /// </summary>
    public void BeginFrame(long waitingFrom, MouseFingers? pinch = null)
    {
        m_text.Clear();
        Wheel = 0;
        while (m_pending.TryTake(waitingFrom, out var typed))
        {
            if (typed.Text != null)
                m_text.Append(typed.Text);
            else
            {
                Wheel += typed.Notches;
                pinch?.Wheel(typed.Notches, typed.At);
            }
        }
        Text = m_text.ToString();
    }
}
