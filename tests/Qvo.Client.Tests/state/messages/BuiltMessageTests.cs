/*
 * Holds the built content against the code that uses it: the message table of both locales against
 * the constants of Msg, and the YAML templates against what they name.
 */
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class BuiltMessageTests
{
    [Theory]
    [InlineData("slave")]
    [InlineData("master")]
    public void The_client_reads_the_built_table_by_constant_and_by_label(string locale)
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        var messages = new CGameMessageData();

        Assert.True(messages.Setup(Resources.ReadBytes($"res/locale/{locale}/messagedata_mes")));
        Assert.Equal("Yes", messages.GetGameMessageBufferFromIndex(Msg.Yes));
        // Walks the fields by reflection, so a constant added to Msg is checked too: its name has
        // to be a label whose index is its value.
        Assert.All(
            typeof(Msg).GetFields(),
            constant => Assert.Equal(constant.GetValue(null), messages.GetMessageIndexFromLabel(constant.Name))
        );
    }

    [Fact]
    public void Every_template_names_only_members_handlers_sprites_and_messages_that_exist()
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        var messages = new CGameMessageData();
        messages.Setup(Resources.ReadBytes("res/locale/slave/messagedata_mes"));
        // A known label gives back its own name and an unknown one null, so a missing message can
        // be told.
        Kivi.Localization.Source = name => messages.GetMessageIndexFromLabel(name) >= 0 ? name : null;
        string[] paths = [.. Resources.Paths.Where(path => path.EndsWith(".yaml"))];

        Assert.NotEmpty(paths);
        Assert.All(paths, path => Resources.Load<Template>(path)!.Check());
    }
}
