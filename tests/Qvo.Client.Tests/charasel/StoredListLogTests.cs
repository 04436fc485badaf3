using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What the list manager writes to the log about the local copy of the list.</summary>
public sealed class StoredListLogTests : StateTest
{
    private readonly List<string> m_lines = [];
    private readonly string m_key = CharacterListManager.SCRAMBLE_KEY_CHARASELDATA;

    public StoredListLogTests()
    {
        CharacterListManager.SCRAMBLE_KEY_CHARASELDATA = "a key for the tests";
        Rendo.Log.Written += Keep;
    }

    protected override void OnDisposing()
    {
        Rendo.Log.Written -= Keep;
        CharacterListManager.SCRAMBLE_KEY_CHARASELDATA = m_key;
    }

    private void Keep(Rendo.LogLevel level, string text) => m_lines.Add(text);

    [Fact]
    public void A_copy_of_another_account_names_both_accounts_and_the_copy_in_the_log()
    {
        var lists = Register(new CharacterListManager(), INSTANCEID.CHARACTER_LIST_MANAGER);
        lists.initialize();
        State.m_gameUid = "uid-old";
        var copy = new CharaSelData
        {
            m_gameUid = "uid-old",
            m_slotMax = 4,
            m_charaSelList = [new CharaSelOne { m_characterId = 7, m_name = "Wren" }],
        };
        Assert.True(CharacterListManager.saveStorageCharaSelData(copy));
        State.m_gameUid = "uid-new";

        Assert.Equal(CharacterListManager.CHARA_LOAD_RESULT.DIFFERENT_ACCOUNT, lists.loadCharacter());

        Assert.Contains(
            m_lines,
            line => line.Contains("saveStorageCharaSelData: json={\"m_gameUid\":\"uid-old\"", StringComparison.Ordinal)
        );
        Assert.Contains(
            m_lines,
            line =>
                line.Contains("loadStorageCharaSelData: loadJson={\"m_gameUid\":\"uid-old\"", StringComparison.Ordinal)
        );
        Assert.Contains(
            m_lines,
            line => line.EndsWith("loadCharacter: accountChanged. uid-old -> uid-new", StringComparison.Ordinal)
        );
    }
}
