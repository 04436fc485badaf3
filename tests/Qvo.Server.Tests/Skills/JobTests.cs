using Qvo.Server.Skills;

namespace Qvo.Server.Tests.Skills;

public sealed class JobTests : IDisposable
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int Fighter = 0;
    private const int Wizard = 1;
    private const int ShieldBash = 10300;
    private const int PowerStrike = 10100;
    private readonly string folder = Directory.CreateTempSubdirectory("qvo-jobs-").FullName;
    private readonly TestWorld world;
    private readonly TestPlayer player;
    private int characterId;

    public JobTests()
    {
        world = new TestWorld(FieldPlayer.WithContent(folder));
        player = world.LogIn();
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_job_change_is_refused_outside_the_village_and_stored_and_answered_in_order_inside_it()
    {
        Enter(Meadow);
        Assert.Equal(0, ChangeTo(Wizard));

        Enter(Village);
        Assert.Equal(
            1,
            ChangeTo(Wizard, [SV_MY_PLSTATUS_NOTIFY10, SV_SKILLLIST_NOTIFY3, SV_JOB_CHANGE_COMMAND_RESULT])
        );
        var stored = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>().Store.Find(player.Session.Account, characterId)!
        );
        Assert.Equal(Wizard, stored.Design.ClassId);
        // The same job again is no change.
        Assert.Equal(0, ChangeTo(Wizard));
    }

    [Fact]
    public void A_jobs_skills_list_its_own_then_its_tree_and_an_inherited_skill_can_be_equipped_in_another_job()
    {
        Enter(Village);
        player.Send(new MessageWriter(CL_JOB_SKILL_LIST_REQUEST).Int32(Fighter));
        var list = player.Expect(SV_JOB_SKILL_LIST_RESULT);
        Assert.Equal(8, list.Int32());
        Assert.Equal(1001, list.Int32());

        // Learned as a fighter, Shield Bash can be inherited by the wizard.
        Learn((PowerStrike, 1), (ShieldBash, 1));
        Assert.Equal(1, ChangeTo(Wizard));
        player.Send(new MessageWriter(CL_SUCCESSION_SKILLLIST_REQUEST3));
        var inheritable = player.Expect(SV_SUCCESSION_SKILLLIST_RESULT3);
        inheritable.Int32();
        Assert.Equal((2, 1, ShieldBash), (inheritable.Int32(), inheritable.Int32(), inheritable.Int32()));

        player.DiscardWaiting();
        player.Send(
            new MessageWriter(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32(0).Int32(1).Int32(2).Int32(ShieldBash).Int32(0)
        );
        Assert.Contains(SV_SKILLLIST_NOTIFY3, player.Waiting);
        Assert.Contains(
            ShieldBash,
            world.Server.Invoke(w =>
                w.Get<Qvo.Server.Combat.CombatFeature>()
                    .LearnedSkills(w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!)
                    .ToList()
            )
        );
        var notice = player.Expect(SV_SUCCESSION_SKILLLIST_NOTIFY);
        Assert.Equal((2, ShieldBash, 0), (notice.Int8(), notice.Int32(), notice.Int32()));

        // A skill that the character never learned is refused.
        player.Send(new MessageWriter(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32(0).Int32(1).Int32(1).Int32(11300));
        Assert.Equal(
            [ShieldBash, 0],
            world.Server.Invoke(w => w.Get<SkillTreeFeature>().Store.Inherited(characterId, 2))
        );
    }

    private void Enter(int zone)
    {
        characterId = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(player.Session.Account, $"Job{zone}", new(0, 0, 0, 0, 1, 1000), zone)
        );
        player.QuickLogIn(characterId);
        player.AskOnMap();
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
    }

    private int ChangeTo(int classId, int[]? order = null)
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_JOB_CHANGE_COMMAND_NOTIFY).Int32(classId));
        if (order != null)
            Assert.Equal(order, player.Waiting.Where(order.Contains).Distinct());
        return player.Expect(SV_JOB_CHANGE_COMMAND_RESULT).Int32();
    }

    private void Learn(params (int Skill, int Level)[] entries)
    {
        player.Send(
            new MessageWriter(CL_SKILL_TREE_COMMAND_REQUEST)
                .Int32(1)
                .Int32(5)
                .Int32(Fighter)
                .Int32(entries.Length)
                .Int32(1)
                .Each(entries, (entry, e) => entry.Int32(e.Skill).Int8(e.Level))
        );
        var result = player.Expect(SV_SKILL_TREE_COMMAND_RESULT);
        result.Bytes(8);
        Assert.Equal(0, result.Int32());
    }
}
