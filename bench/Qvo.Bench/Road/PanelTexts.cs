using System.Globalization;
using Qvo.Client;
using Qvo.Client.bzRendo;

namespace Qvo.Bench;

/// <summary>
/// Whether the last frame painted the own character's name and HP, seen: the panel's data may hold them while the
/// panel is still hidden or faded out, and a player reads them only once they are drawn.
/// </summary>
internal static class PanelTexts
{
    // The texts that the last frame painted, opaque enough to be read; refilled in place, so that it allocates nothing
    // in the game's frames once it has grown.
    private static readonly HashSet<string> s_drawn = new(StringComparer.Ordinal);
    private static bool s_isWatching;

    /// <summary>Starts reading each frame's painted texts, before the first frame that is asked about.</summary>
    public static void Watch()
    {
        if (s_isWatching)
            return;
        s_isWatching = true;
        GuiManager.Drawn += Read;
    }

    /// <summary>The last frame drew the name and the HP given, each opaque enough to be read.</summary>
    public static bool AreDrawn(string name, int hp) =>
        s_drawn.Contains(name) && s_drawn.Contains(hp.ToString(CultureInfo.InvariantCulture));

    private static void Read()
    {
        s_drawn.Clear();
        foreach (var node in GuiManager.instance().DrawnNodes)
        {
            if (node is Text { CalculateOnly: false } text && text.getCalculatedAlpha() >= 0.5f)
                s_drawn.Add(text.text);
        }
    }
}
