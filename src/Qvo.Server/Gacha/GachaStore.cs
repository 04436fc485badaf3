namespace Qvo.Server.Gacha;

/// <summary>Each character's standing in the lotteries: stars, collected prizes, the first free wish, tickets.</summary>
public sealed class GachaStore
{
    private readonly Database database;

    /// <summary>Where a character stands in one lottery.</summary>
    public sealed record Standing(int Silver, int Gold, IReadOnlyList<string> Collected, bool FirstFreeUsed);

    /// <summary>What a character holds across the lotteries.</summary>
    public sealed record Holder(int Tutorial, int Tickets, int LevelPaid, int Draws, int RareTickets)
    {
        /// <summary>The tickets that the draw of that lottery takes.</summary>
        public int TicketsFor(string lottery) => lottery == GachaRules.RareDrawId ? RareTickets : Tickets;
    }

    public GachaStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "gacha",
            """
            CREATE TABLE gacha_holders (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                tutorial INTEGER NOT NULL,
                tickets INTEGER NOT NULL CHECK (tickets >= 0),
                level_paid INTEGER NOT NULL,
                draws INTEGER NOT NULL)
            """,
            """
            CREATE TABLE gacha_standings (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                lottery TEXT NOT NULL,
                silver INTEGER NOT NULL CHECK (silver >= 0),
                gold INTEGER NOT NULL CHECK (gold >= 0),
                collected TEXT NOT NULL,
                first_free_used INTEGER NOT NULL,
                PRIMARY KEY (character, lottery))
            """,
            "ALTER TABLE gacha_holders ADD COLUMN rare_tickets INTEGER NOT NULL DEFAULT 0 CHECK (rare_tickets >= 0)",
            // What each play and bonus exchange was answered, each message after its 32-bit length, so that one
            // sent again is answered the same and paid once, even after a new login or a restart.
            """
            CREATE TABLE gacha_answers (
                number INTEGER PRIMARY KEY AUTOINCREMENT,
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                request TEXT NOT NULL, answers BLOB NOT NULL,
                UNIQUE (character, request))
            """,
            // The gifts that became the account's, as its characters had taken them before.
            """
            INSERT OR IGNORE INTO account_gifts (account, gift, mark)
            SELECT DISTINCT characters.account, 'first wish ' || gacha_standings.lottery, 0
            FROM gacha_standings JOIN characters ON characters.id = gacha_standings.character
            WHERE gacha_standings.first_free_used
            """,
            """
            INSERT OR IGNORE INTO account_gifts (account, gift, mark)
            SELECT DISTINCT characters.account, 'start tickets', 0
            FROM gacha_holders JOIN characters ON characters.id = gacha_holders.character
            """,
            """
            INSERT OR IGNORE INTO account_gifts (account, gift, mark)
            SELECT characters.account, 'level points', MAX(gacha_holders.level_paid)
            FROM gacha_holders JOIN characters ON characters.id = gacha_holders.character
            GROUP BY characters.account
            """
        );
    }

    /// <summary>So many answers are kept of each character; the client never sends an older transaction again.</summary>
    public const int KeptAnswers = 256;

    /// <summary>The messages that a request was answered with, in order; null for a request not answered yet.</summary>
    public List<MessageWriter>? AnswersTo(int character, string request)
    {
        var found = database.Query(
            $"SELECT answers FROM gacha_answers WHERE character = {character} AND request = {request}",
            row => (byte[])row.GetValue(0)
        );
        if (found.Count == 0)
            return null;
        var reader = new MessageReader(found[0]);
        List<MessageWriter> answers = [];
        while (reader.Left > 0)
            answers.Add(new MessageWriter().Bytes(reader.Bytes(reader.Int32()).Span));
        return answers;
    }

    /// <summary>Keeps what a request is answered with, and forgets the oldest beyond <see cref="KeptAnswers"/>.</summary>
    public void Answered(int character, string request, IEnumerable<MessageWriter> answers)
    {
        var all = new MessageWriter();
        foreach (var answer in answers)
            all.Sized(answer.Written);
        database.Execute(
            $"INSERT INTO gacha_answers (character, request, answers) VALUES ({character}, {request}, {all.Written.ToArray()})"
        );
        database.Execute(
            $"""
            DELETE FROM gacha_answers WHERE character = {character} AND number <= (
                SELECT number FROM gacha_answers WHERE character = {character}
                ORDER BY number DESC LIMIT 1 OFFSET {KeptAnswers})
            """
        );
    }

    /// <summary>
    /// The holder's record; a character without one starts with the tutorial, both kinds of ticket and its level.
    /// </summary>
    public Holder HolderOf(int character, int tutorial, int tickets, int level, int rareTickets = 0)
    {
        database.Execute(
            $"INSERT INTO gacha_holders (character, tutorial, tickets, level_paid, draws, rare_tickets) VALUES ({character}, {tutorial}, {tickets}, {level}, 0, {rareTickets}) ON CONFLICT DO NOTHING"
        );
        return Find(character)!;
    }

    /// <summary>The holder's record; null for a character that has none yet.</summary>
    public Holder? Find(int character) =>
        database
            .Query(
                $"SELECT tutorial, tickets, level_paid, draws, rare_tickets FROM gacha_holders WHERE character = {character}",
                row => new Holder(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4))
            )
            .SingleOrDefault();

    public void SetTutorial(int character, int state) =>
        database.Execute($"UPDATE gacha_holders SET tutorial = {state} WHERE character = {character}");

    public void SetLevelPaid(int character, int level) =>
        database.Execute($"UPDATE gacha_holders SET level_paid = {level} WHERE character = {character}");

    /// <summary>Counts a draw and takes the tickets it used, of the kind that its lottery takes.</summary>
    public void Drew(int character, string lottery, int ticketsUsed)
    {
        if (lottery == GachaRules.RareDrawId)
            database.Execute(
                $"UPDATE gacha_holders SET draws = draws + 1, rare_tickets = rare_tickets - {ticketsUsed} WHERE character = {character}"
            );
        else
            database.Execute(
                $"UPDATE gacha_holders SET draws = draws + 1, tickets = tickets - {ticketsUsed} WHERE character = {character}"
            );
    }

    public Standing StandingOf(int character, string lottery)
    {
        var found = database.Query(
            $"SELECT silver, gold, collected, first_free_used FROM gacha_standings WHERE character = {character} AND lottery = {lottery}",
            row => new Standing(
                row.GetInt32(0),
                row.GetInt32(1),
                row.GetString(2).Split(',', StringSplitOptions.RemoveEmptyEntries),
                row.GetInt32(3) != 0
            )
        );
        return found.Count > 0 ? found[0] : new Standing(0, 0, [], false);
    }

    public void Save(int character, string lottery, Standing standing)
    {
        string collected = string.Join(',', standing.Collected);
        int used = standing.FirstFreeUsed ? 1 : 0;
        database.Execute(
            $"""
            INSERT INTO gacha_standings (character, lottery, silver, gold, collected, first_free_used)
            VALUES ({character}, {lottery}, {standing.Silver}, {standing.Gold}, {collected}, {used})
            ON CONFLICT (character, lottery) DO UPDATE SET silver = excluded.silver, gold = excluded.gold,
                collected = excluded.collected, first_free_used = excluded.first_free_used
            """
        );
    }
}
