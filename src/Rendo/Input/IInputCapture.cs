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

    void OnPress(Vector2 position);
}
