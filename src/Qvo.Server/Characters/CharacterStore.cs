namespace Qvo.Server.Characters;

/// <summary>The characters table. An id is never used twice, since clients keep settings under it.</summary>
public sealed class CharacterStore
{
    private readonly Database database;

    public CharacterStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "characters",
            """
            CREATE TABLE characters (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                account INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
                name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE,
                sex INTEGER NOT NULL, class INTEGER NOT NULL, face INTEGER NOT NULL,
                hair INTEGER NOT NULL, hair_color INTEGER NOT NULL, outfit INTEGER NOT NULL,
                zone INTEGER NOT NULL, level INTEGER NOT NULL DEFAULT 1, experience INTEGER NOT NULL DEFAULT 0,
                played_last INTEGER NOT NULL DEFAULT 0);
            CREATE INDEX characters_by_account ON characters (account)
            """,
            // When the character first entered the world, in seconds since 1970; 0 for never. Those made before this
            // was kept count as long since entered.
            "ALTER TABLE characters ADD COLUMN entered INTEGER NOT NULL DEFAULT 0",
            "UPDATE characters SET entered = 1"
        );
    }

    /// <summary>Oldest first.</summary>
    public List<Character> Of(Account account) =>
        Read(
            $"""
            SELECT id, name, sex, class, face, hair, hair_color, outfit, level, experience, zone
            FROM characters WHERE account = {account.Id} ORDER BY id
            """
        );

    /// <summary>A character by its id alone, whosever it is, such as a party member who is away; null for none.</summary>
    public Character? Find(int id) =>
        Read(
                $"""
                SELECT id, name, sex, class, face, hair, hair_color, outfit, level, experience, zone
                FROM characters WHERE id = {id}
                """
            )
            .FirstOrDefault();

    private List<Character> Read(FormattableString query) =>
        database.Query(
            query,
            row => new Character(
                row.GetInt32(0),
                row.GetString(1),
                new(
                    row.GetInt32(2),
                    row.GetInt32(3),
                    row.GetInt32(4),
                    row.GetInt32(5),
                    row.GetInt32(6),
                    row.GetInt32(7)
                ),
                row.GetInt32(8),
                row.GetInt32(9),
                row.GetInt32(10)
            )
        );

    /// <summary>Null also for another account's character.</summary>
    public Character? Find(Account account, int id) => Of(account).Find(character => character.Id == id);

    public bool IsTaken(string name) =>
        database.Number($"SELECT count(*) FROM characters WHERE name_key = {CharacterRules.KeyOf(name)}") > 0;

    public int Add(Account account, string name, CharacterDesign design, int zoneId) =>
        (int)
            database.Number(
                $"""
                INSERT INTO characters (account, name, name_key, sex, class, face, hair, hair_color, outfit, zone)
                VALUES ({account.Id}, {name}, {CharacterRules.KeyOf(
                    name
                )}, {design.Sex}, {design.ClassId}, {design.Face},
                    {design.Hair}, {design.HairColor}, {design.Outfit}, {zoneId})
                RETURNING id
                """
            );

    /// <summary>Gives a character the looks, class and level that the world decides for it, as a companion's data does.</summary>
    public void Restyle(Character character)
    {
        var design = character.Design;
        database.Execute(
            $"""
            UPDATE characters SET sex = {design.Sex}, class = {design.ClassId}, face = {design.Face},
                hair = {design.Hair}, hair_color = {design.HairColor}, outfit = {design.Outfit},
                level = {character.Level} WHERE id = {character.Id}
            """
        );
    }

    /// <summary>Changes the character's class, which its job change decides, and the clothes it wears for it.</summary>
    public void ChangeClass(Character character, int classId, int outfit) =>
        database.Execute($"UPDATE characters SET class = {classId}, outfit = {outfit} WHERE id = {character.Id}");

    /// <summary>
    /// Brings the key of every name to the rule of <see cref="CharacterRules.KeyOf"/>, which folds more than it used
    /// to. Two old names that now share a key keep their old ones, and both stay.
    /// </summary>
    public void Rekey() =>
        database.Transaction(() =>
        {
            var names = database.Query(
                $"SELECT id, name, name_key FROM characters",
                row => (Id: row.GetInt32(0), Name: row.GetString(1), Key: row.GetString(2))
            );
            foreach (var (id, name, key) in names)
            {
                string fresh = CharacterRules.KeyOf(name);
                if (fresh != key && database.Number($"SELECT count(*) FROM characters WHERE name_key = {fresh}") == 0)
                    database.Execute($"UPDATE characters SET name_key = {fresh} WHERE id = {id}");
            }
        });

    public void Rename(Character character, string name) =>
        database.Execute(
            $"UPDATE characters SET name = {name}, name_key = {CharacterRules.KeyOf(name)} WHERE id = {character.Id}"
        );

    /// <summary>Notes the character's first entry into the world; a later one changes nothing.</summary>
    public void MarkEntered(int id, DateTimeOffset now) =>
        database.Execute($"UPDATE characters SET entered = {now.ToUnixTimeSeconds()} WHERE id = {id} AND entered = 0");

    /// <summary>
    /// When the character first entered the world; null when it never has. A time still to come, which a world that ran
    /// while the host's clock was set back would have stored, is stored again as now.
    /// </summary>
    public DateTimeOffset? EnteredAt(int id, DateTimeOffset now)
    {
        long nowSeconds = now.ToUnixTimeSeconds();
        database.Execute($"UPDATE characters SET entered = {nowSeconds} WHERE id = {id} AND entered > {nowSeconds}");
        return database.Number($"SELECT entered FROM characters WHERE id = {id}") is > 0 and var seconds
            ? DateTimeOffset.FromUnixTimeSeconds(seconds)
            : null;
    }

    public void Delete(Character character) => database.Execute($"DELETE FROM characters WHERE id = {character.Id}");

    public int? LastPlayedId(Account account) =>
        database.Number($"SELECT id FROM characters WHERE account = {account.Id} AND played_last") is > 0 and var id
            ? (int)id
            : null;

    public void MarkPlayed(Account account, Character character) =>
        database.Execute($"UPDATE characters SET played_last = (id = {character.Id}) WHERE account = {account.Id}");
}
