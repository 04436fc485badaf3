using Qvo.Server.Login;
using Qvo.Server.Portal;

namespace Qvo.Server.Characters;

/// <summary>An account's characters: listing, making, choosing, renaming and deleting them.</summary>
public sealed class CharacterFeature : Feature
{
    private const int Done = 1;
    private const int Refused = -1;
    private const int NotFound = -4;
    private const int NeedsNewName = -3;
    private const int NoFreeSlot = -4;
    private const int None = -1;
    private const string NotFoundText = "That character no longer exists.";

    /// <summary>Far more than a name of the longest may take, even before its compatibility form.</summary>
    private const int MostNameBytes = 256;

    public CharacterRules Rules { get; private set; } = null!;

    public CharacterStore Store { get; private set; } = null!;

    /// <summary>Set by the items: what a character's worn equipment shows, which character select dresses it in.</summary>
    public Func<Character, IReadOnlyList<WornLook>> WornLooks { get; set; } = _ => [];

    /// <summary>Set by the field: whether a character stands in a zone now, and so may not be deleted.</summary>
    public Func<int, bool> IsInPlay { get; set; } = _ => false;

    /// <summary>A character is gone from the world's database: whatever still names it must let go of it.</summary>
    public event Action<int>? Deleted;

    protected internal override void Start()
    {
        Rules = World.Rules.Characters;
        Store = new CharacterStore(Database);
        Store.Rekey();
        Get<StartUpFeature>().CountCharacters = account => Store.Of(account).Count;
        Get<LoginFeature>().QuickLoggedIn += NoteEntry;
        On(CL_CHARACTER_LIST_REQUEST2, (session, _) => session.Send(ListOf(session.Account)));
        On(CL_CHARACTER_SELECT_REQUEST, Select);
        Answer(CL_CHARACTER_CREATE_REQUEST, SV_CHARACTER_CREATE_RESULT, Create);
        Answer(CL_CHARACTER_CHANGE_NAME_REQUEST, SV_CHARACTER_CHANGE_NAME_RESULT, Rename);
        Answer(CL_CHARACTER_DELETE_REQUEST, SV_CHARACTER_DELETE_RESULT, Delete);
    }

    /// <summary>The first entry of one of the account's own characters starts the time that it is kept.</summary>
    private void NoteEntry(QuickLogin login)
    {
        if (Store.Find(login.Session.Account, login.CharacterId) is { } character)
            Store.MarkEntered(character.Id, World.Now);
    }

    /// <summary>The slots, and the highest level among the account's characters, which the loading tips follow.</summary>
    protected internal override void OnMemberCheck(Account account, PortalAnswer answer)
    {
        answer["gameinfo"]["my_character_slot_num"] = Rules.Slots;
        answer["gameinfo"]["my_max_character_level"] = Store.Of(account).Select(c => c.Level).DefaultIfEmpty(0).Max();
    }

    private void Answer(int request, int result, Func<Account, MessageReader, Outcome> handle) =>
        On(request, (session, body) => session.Send(handle(session.Account, body).As(result)));

    private MessageWriter ListOf(Account account) =>
        new CharacterListWriter(Rules, WornLooks).Write(Store.Of(account), Store.LastPlayedId(account));

    private Outcome Create(Account account, MessageReader body)
    {
        string name = CharacterNames.Normalize(body.Text(MostNameBytes));
        var design = new CharacterDesign(
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32()
        );
        if (Store.Of(account).Count >= Rules.Slots)
            return new(NoFreeSlot, "There is no room for another character.");
        if (!Rules.Allows(design))
            return new(Refused, "That character cannot be made.");
        if (ObjectionTo(name) is { } objection)
            return new(Refused, objection);

        return new(Done, "", Store.Add(account, name, design, Rules.StartZone));
    }

    private Outcome Rename(Account account, MessageReader body)
    {
        var (character, name) = (Store.Find(account, body.Int32()), CharacterNames.Normalize(body.Text(MostNameBytes)));
        if (character == null)
            return new(NotFound, NotFoundText);
        if (!Rules.IsReserved(character.Name))
            return new(Refused, "This character keeps its name.");
        if (ObjectionTo(name) is { } objection)
            return new(Refused, objection);

        Store.Rename(character, name);
        return new(Done, "", character.Id);
    }

    private Outcome Delete(Account account, MessageReader body)
    {
        if (Store.Find(account, body.Int32()) is not { } character)
            return new(NotFound, NotFoundText);
        // Another device of the account may be playing it.
        if (IsInPlay(character.Id))
            return new(Refused, $"{character.Name} is in the world now. Log out of it first.");
        // What a character was given stays with it: one made, stripped of its gifts and deleted again would give
        // them anew to the next.
        var deletable = Store.EnteredAt(character.Id, World.Now) + TimeSpan.FromHours(Rules.DeletableAfterHours);
        if (deletable > World.Now)
            return new(
                Refused,
                $"{character.Name} came into the world less than {Hours(Rules.DeletableAfterHours)} ago, and can be deleted in {Left(deletable.Value - World.Now)}."
            );

        Store.Delete(character);
        Deleted?.Invoke(character.Id);
        return new(Done, $"{character.Name} has been deleted.", character.Id);
    }

    private static string Hours(int hours) =>
        hours == 24 ? "a day"
        : hours == 1 ? "an hour"
        : $"{hours} hours";

    private static string Left(TimeSpan left) =>
        left > TimeSpan.FromHours(1) ? Hours((int)Math.Ceiling(left.TotalHours))
        : (int)Math.Ceiling(left.TotalMinutes) is > 1 and var minutes ? $"{minutes} minutes"
        : "a minute";

    private void Select(Session session, MessageReader body)
    {
        var character = Store.Find(session.Account, body.Int32());
        if (character == null || Rules.IsReserved(character.Name))
        {
            Outcome refusal = character == null ? new(NotFound, NotFoundText) : new(NeedsNewName, "");
            session.Send(refusal.As(SV_CHARACTER_SELECT_RESULT).Int32(None).Int32(None).Int32(None).Text(""));
            return;
        }

        const int NoAreaWarp = 0;
        Store.MarkPlayed(session.Account, character);
        var answer = new Outcome(Done, "", character.Id).As(SV_CHARACTER_SELECT_RESULT);
        answer.Int32(StartUpFeature.GameServerId).Int32(NoAreaWarp);
        answer.Int32(character.ZoneId).Text(Rules.ZoneName(character.ZoneId)).Bool(false).Int32(character.ZoneId);
        session.Send(
            answer.Text8(CharacterListWriter.HashOf(Store.Of(session.Account), WornLooks)).Int32(character.Level)
        );
    }

    private string? ObjectionTo(string name)
    {
        if (!CharacterRules.IsWellFormed(name))
            return $"A name has 1 to {CharacterRules.LongestName} letters or digits.";
        return Rules.IsReserved(name) || Store.IsTaken(name) ? "That name is taken. Please choose another." : null;
    }

    /// <summary>How each of the answers begins.</summary>
    private readonly record struct Outcome(int Code, string Message, int CharacterId = None)
    {
        public MessageWriter As(int messageId) =>
            new MessageWriter(messageId).Int32(Code).Text(Message).Int32(CharacterId);
    }
}
