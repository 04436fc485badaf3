/*
 * Keeps the emote list and the favourites that refer to it by id; Check tests both through Find
 * and reports at most one fault for each of its three rules.
 */
using Qvo.Server.Rules;

namespace Qvo.Server.Emotions;

/// <summary>What <c>content/world/emotes.yaml</c> says: the emotes every character has and the first favourites.</summary>
public sealed class EmoteRules
{
    public const int MotionKind = 1;
    public const int BalloonKind = 2;

    public List<EmoteRule> Emotes { get; set; } = [];

    public List<int> Favourites { get; set; } = [];

    /// <summary>
    /// Scans in list order, so the first of two equal ids would win; null when no emote has the id.
    /// </summary>
    public EmoteRule? Find(int id) => Emotes.Find(emote => emote.Id == id);

    internal void Check(RuleFaults faults)
    {
        // With ids 1, 2, 2 the fault is tied to the second 2, the later entry.
        if (Emotes.GroupBy(emote => emote.Id).FirstOrDefault(group => group.Count() > 1) is { } twice)
            faults.Add(twice.Last(), $"emote {twice.Key} is there twice.");
        if (Emotes.FirstOrDefault(emote => emote.Id < 1 || emote.Kind is not (MotionKind or BalloonKind)) is { } bad)
            faults.Add(bad, $"emote {bad.Id} needs an id from 1 and kind 1 or 2.");
        // FirstOrDefault gives 0 when every favourite is found, so the test for above 0 keeps that
        // from counting as a fault.
        if (Favourites.FirstOrDefault(id => Find(id) == null) is > 0 and var missing)
            faults.Add(Favourites, $"favourite {missing} is no emote.");
    }

    public sealed class EmoteRule
    {
        public int Id { get; set; }
        public int Kind { get; set; }
        public int Param { get; set; }
        public string Name { get; set; } = "";
        public string Target { get; set; } = "";
    }
}
