/*
 * Holds the photo mode's lists, which start empty, so that a list left unset is sent with a count
 * of zero. Check adds each broken rule to the given faults and carries on, so one pass reports
 * them all; PhotoFeature sends the entries in list order.
 */
using Qvo.Server.Rules;

namespace Qvo.Server.Photo;

/// <summary>What <c>content/world/photo.yaml</c> says: the photo mode's emotes, frames and stamps.</summary>
public sealed class PhotoRules
{
    /// <summary>
    /// The length of each side of a frame. FrameList writes 8 landscape and then 8 portrait names,
    /// 16 in all, with no count before them, so another length would shift all that follows.
    /// </summary>
    public const int PieceCount = 8;
    public const int MotionKind = 1;
    public const int BalloonKind = 2;

    public List<EmoteRule> Emotes { get; set; } = [];
    public List<FrameRule> Frames { get; set; } = [];
    public List<StampRule> Stamps { get; set; } = [];

    internal void Check(RuleFaults faults)
    {
        foreach (var emote in Emotes)
        {
            if (emote.Kind is not (MotionKind or BalloonKind))
                faults.Add(emote, $"emote {emote.Id} has kind {emote.Kind}.");
        }
        foreach (var frame in Frames)
        {
            if (frame.Landscape.Count != PieceCount || frame.Portrait.Count != PieceCount)
                faults.Add(frame, $"frame {frame.Id} needs {PieceCount} pieces a side.");
        }
        // Ids 1, 2, 2 leave 2 distinct against 3 emotes: one fault for the whole list, however
        // many ids clash.
        if (Emotes.DistinctBy(e => e.Id).Count() != Emotes.Count)
            faults.Add(Emotes, "two emotes share an id.");
    }

    public sealed class EmoteRule
    {
        public int Id { get; set; }
        public int Kind { get; set; }
        public int Param { get; set; }
        public string Name { get; set; } = "";
    }

    public sealed class FrameRule
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public string Folder { get; set; } = "";
        public List<string> Landscape { get; set; } = [];
        public List<string> Portrait { get; set; } = [];
    }

    public sealed class StampRule
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public string File { get; set; } = "";
    }
}
