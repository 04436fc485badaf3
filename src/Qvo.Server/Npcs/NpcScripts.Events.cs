namespace Qvo.Server.Npcs;

// The steps of a talk. An event names its kind once, by its key, and carries what that kind needs.
public sealed partial class NpcScripts
{
    /// <summary>One step of a talk; <see cref="Next"/> follows it where its kind goes on.</summary>
    public abstract record Event
    {
        /// <summary>The event that follows, or 0 for none.</summary>
        public int Next { get; init; }

        public virtual IEnumerable<int> Follows() => [Next];
    }

    /// <summary>A page or more of talk ("@p" turns the page).</summary>
    public sealed record Speak(IReadOnlyList<string> Texts) : Event;

    /// <summary>A framed notice; each page stays <paramref name="Wait"/> ms, or until the player pages it with 0.</summary>
    public sealed record Message(IReadOnlyList<string> Texts, int Wait) : Event;

    /// <summary>A wait of so many ms, as an unseen message that pages itself away.</summary>
    public sealed record Pause(int Ms) : Event;

    /// <summary>The choices; with a question they are two buttons under it.</summary>
    public sealed record Select(IReadOnlyList<Choice> Choices, string? Question) : Event
    {
        public override IEnumerable<int> Follows() => Choices.Select(choice => choice.Next);
    }

    /// <summary>Opens the shop or pay-item shop of that vendor id and ends the talk.</summary>
    public sealed record Vendor(int Shop) : Event;

    /// <summary>Opens a storage box (see <see cref="LastStorage"/>) and ends the talk.</summary>
    public sealed record StorageBox(int Box) : Event;

    /// <summary>Opens the sale of slots for the shared storage.</summary>
    public sealed record StorageSlotSale : Event;

    public sealed record JobChange : Event;

    /// <summary>Opens the cook's kitchen.</summary>
    public sealed record Kitchen : Event;

    /// <summary>Opens the reinforcement screen.</summary>
    public sealed record Smith : Event;

    /// <summary>Opens the limit-break screen.</summary>
    public sealed record LimitBreak : Event;

    /// <summary>Darkens the screen for <paramref name="Time"/> ms while the talk goes on.</summary>
    public sealed record Fade(int Time, int Type) : Event;

    /// <summary>Takes the character to a place of another zone.</summary>
    public sealed record AreaWarp(int Zone, string At) : Event;

    /// <summary>The character takes on the quest of that mark, which the talk leaves on it.</summary>
    public sealed record QuestStart(string Mark) : Event;

    /// <summary>Runs a script of <see cref="Scripts"/> on the server while the last text shows.</summary>
    public sealed record RunScript(int Script) : Event;

    /// <summary>The townsperson turns to the character.</summary>
    public sealed record LookAtPlayer : Event;

    /// <summary>The character strikes a pose of the client's player actions.</summary>
    public sealed record Gesture(int Pose) : Event;

    /// <summary>Plays one of the client's two jingles.</summary>
    public sealed record Sound(int Jingle) : Event;

    /// <summary>Plays the cutscene of that play id, whose archive the downloads offer.</summary>
    public sealed record Cutscene(int PlayId) : Event;

    /// <summary>An event without a step ends the talk.</summary>
    public sealed record End : Event;
}
