using Qvo.Server.Characters;

namespace Qvo.Server.Combat;

/// <summary>
/// What a character keeps of its fights: HP, MP and money here, level and experience in its own row. A character
/// without a row here has never fought, and stands with full HP and MP.
/// </summary>
public sealed class FighterStore
{
    private readonly Database database;

    public FighterStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_fights",
            """
            CREATE TABLE character_fights (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                hp INTEGER NOT NULL, mp INTEGER NOT NULL, money INTEGER NOT NULL)
            """
        );
    }

    public StoredFight? Find(int characterId) =>
        database
            .Query(
                $"SELECT hp, mp, money FROM character_fights WHERE character = {characterId}",
                row => new StoredFight(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2))
            )
            .FirstOrDefault();

    /// <summary>Stores the fight's state, and the character's level and experience with it.</summary>
    public void Store(Character character, StoredFight fight) =>
        database.Transaction(() =>
        {
            database.Execute(
                $"INSERT OR REPLACE INTO character_fights VALUES ({character.Id}, {fight.Hp}, {fight.Mp}, {fight.Money})"
            );
            database.Execute(
                $"UPDATE characters SET level = {character.Level}, experience = {character.Experience} WHERE id = {character.Id}"
            );
        });
}
