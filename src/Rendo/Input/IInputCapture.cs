using System.Numerics;

namespace Rendo;

/// <summary>Takes keys, text and new touches in place of the game; see <see cref="InputFeed.Capture"/>.</summary>
public interface IInputCapture
{
    /// <summary>A held key may repeat its down.</summary>
    void OnKey(Key key, bool down);

    void OnText(string text);

    /// <summary>What the input method is still composing; empty when it is done.</summary>
    void OnComposition(string text);

    /// <summary>A new press; gives whether the game takes it too, as one beside the capture that puts it away.</summary>
    bool OnPress(Vector2 position);
}
