namespace Qvo.Client;

/// <summary>The clip name that a model plays for each animation number.</summary>
public sealed class AnimationNumberMapper : Behaviour
{
    private readonly Dictionary<int, string> m_numberToName = [];

    /// <summary>A number keeps the first name that it is given.</summary>
    public void AddAnimationName(int number, string name) => m_numberToName.TryAdd(number, name);

    public string GetNameFromNumber(int number) => m_numberToName.GetValueOrDefault(number, "");

    public void ClearMap() => m_numberToName.Clear();
}
