namespace Qvo.Client;

/// <summary>Where a balloon's line that had to be cut should end, so that words of spaced text stay whole.</summary>
public static class BalloonLineBreak
{
    /// <summary>
    /// Moves a cut at <paramref name="end"/> back to just after the last space of the line when the cut falls
    /// inside a word; a line without a space, as in text written without them, keeps its cut.
    /// </summary>
    public static int KeepWordsWhole(string text, int start, int end)
    {
        if (end >= text.Length || text[end] == ' ' || text[end - 1] == ' ')
            return end;
        int space = text.LastIndexOf(' ', end - 1, end - start);
        return space > start ? space + 1 : end;
    }
}
