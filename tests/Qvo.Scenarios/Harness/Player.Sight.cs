namespace Qvo.Scenarios;

// The player's eyes.
public sealed partial class Player
{
    public IEnumerable<string> VisibleTexts => Sights.Captions().Select(caption => caption.Text).Distinct();

    public bool Sees(string text) => VisibleTexts.Any(shown => shown.Contains(Sights.Plain(text)));

    public void WaitForText(string text, float seconds = DefaultPatience) =>
        WaitUntil(() => Sees(text), seconds, $"the text '{text}'");

    /// <summary>The centre of a caption or a scene object, once it is on screen and at rest.</summary>
    public Vector2 Locate(string target)
    {
        Vector2? before = null;
        WaitUntil(IsAtRest, what: $"'{target}' to tap");
        return before!.Value;

        bool IsAtRest()
        {
            Vector2? now = Sights.Find(target);
            bool isStill = (now - before)?.Length() < 0.5f;
            before = now;
            return isStill;
        }
    }
}
