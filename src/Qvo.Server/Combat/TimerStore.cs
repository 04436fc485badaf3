namespace Qvo.Server.Combat;

/// <summary>
/// The timed rules that belong to a character rather than to its login: the cool-down of each line and the buff that
/// holds. They are stored as they start, by the world's clock, so that neither a quick login, a zone change nor a
/// restart of the world ends them early.
/// </summary>
public sealed class TimerStore
{
    private readonly Database database;

    public TimerStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_timers",
            """
            CREATE TABLE character_cooldowns (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                line INTEGER NOT NULL, ready INTEGER NOT NULL, whole INTEGER NOT NULL,
                PRIMARY KEY (character, line));
            CREATE TABLE character_buffs (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                skill INTEGER NOT NULL, percent INTEGER NOT NULL, until INTEGER NOT NULL)
            """
        );
    }

    /// <summary>
    /// The lines that are still cooling at that time, with when each is ready and how long it cools. None is ready later
    /// than its whole cool-down from now, which a world that ran while the host's clock was set back would have stored:
    /// such a line is stored again as starting now.
    /// </summary>
    public Dictionary<int, (DateTimeOffset Ready, TimeSpan Whole)> Cooldowns(int characterId, DateTimeOffset now)
    {
        long nowMilliseconds = now.ToUnixTimeMilliseconds();
        database.Execute(
            $"DELETE FROM character_cooldowns WHERE character = {characterId} AND ready <= {nowMilliseconds}"
        );
        database.Execute(
            $"""
            UPDATE character_cooldowns SET ready = {nowMilliseconds} + whole
            WHERE character = {characterId} AND ready > {nowMilliseconds} + whole
            """
        );
        return database
            .Query(
                $"SELECT line, ready, whole FROM character_cooldowns WHERE character = {characterId}",
                row =>
                    (
                        Line: row.GetInt32(0),
                        Ready: DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1)),
                        Whole: TimeSpan.FromMilliseconds(row.GetInt64(2))
                    )
            )
            .ToDictionary(line => line.Line, line => (line.Ready, line.Whole));
    }

    public void StoreCooldown(int characterId, int line, DateTimeOffset ready, TimeSpan whole) =>
        database.Execute(
            $"""
            INSERT OR REPLACE INTO character_cooldowns VALUES
            ({characterId}, {line}, {ready.ToUnixTimeMilliseconds()}, {(long)whole.TotalMilliseconds})
            """
        );

    /// <summary>
    /// The buff that still holds at that time; with <paramref name="longest"/>, the longest that its skill's buff holds,
    /// it holds for no longer than that from now, and is stored so.
    /// </summary>
    public (int Skill, int Percent, DateTimeOffset Until)? Buff(
        int characterId,
        DateTimeOffset now,
        Func<int, TimeSpan>? longest = null
    )
    {
        var held = database.Query(
            $"SELECT skill, percent, until FROM character_buffs WHERE character = {characterId} AND until > {now.ToUnixTimeMilliseconds()}",
            row =>
                (
                    Skill: row.GetInt32(0),
                    Percent: row.GetInt32(1),
                    Until: DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(2))
                )
        );
        if (held is not [var buff])
            return null;
        if (longest != null && buff.Until > now + longest(buff.Skill))
        {
            buff.Until = now + longest(buff.Skill);
            StoreBuff(characterId, buff);
        }
        return buff;
    }

    public void StoreBuff(int characterId, (int Skill, int Percent, DateTimeOffset Until)? buff)
    {
        if (buff is var (skill, percent, until))
            database.Execute(
                $"INSERT OR REPLACE INTO character_buffs VALUES ({characterId}, {skill}, {percent}, {until.ToUnixTimeMilliseconds()})"
            );
        else
            database.Execute($"DELETE FROM character_buffs WHERE character = {characterId}");
    }
}
