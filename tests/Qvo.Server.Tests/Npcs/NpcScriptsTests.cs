using Qvo.Server.Npcs;

namespace Qvo.Server.Tests.Npcs;

public sealed class NpcScriptsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("qvo-npc-scripts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private NpcScripts Load(string choices, bool asked)
    {
        string world = Directory.CreateDirectory(Path.Combine(folder, "server", "world")).FullName;
        File.WriteAllText(
            Path.Combine(world, "npcs.yaml"),
            $$"""
            people:
              2010:
                greetings:
                  - { event: 1 }
                events:
                  1:
                    {{(asked ? "question: \"Buy something?\"" : "")}}
                    select: [{{choices}}]
                  2: { speak: ["Yes."] }
                  3: { speak: ["No."] }
                  4: { speak: ["Later."] }
            """
        );
        return NpcScripts.Load(folder);
    }

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 3, true)]
    [InlineData(true, 3, false)]
    public void A_question_offers_at_most_its_two_buttons(bool asked, int count, bool loads)
    {
        string choices = string.Join(", ", Enumerable.Range(2, count).Select(n => $"{{ label: \"{n}\", next: {n} }}"));
        if (loads)
            Assert.Equal(count, Load(choices, asked).People[2010].Events[1].Select.Count);
        else
            Assert.Contains("more than two", Assert.Throws<InvalidDataException>(() => Load(choices, asked)).Message);
    }
}
