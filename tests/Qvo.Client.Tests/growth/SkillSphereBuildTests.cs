using System.Globalization;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>Building the skill tree's sphere from the records, and the learning it recommends, without the screen around it.</summary>
public sealed class SkillSphereBuildTests : StateTest
{
    private const int Class = 0;

    public SkillSphereBuildTests()
        : base(BuiltContent.Resources)
    {
        State.m_myClass = Class;
    }

    /// <summary>A tree of one group on the given ring, hung on the centre, and a state that has learned nothing.</summary>
    private void Records(int ring)
    {
        var tree = new SkillTreeDataSet();
        var classTree = new SkillTreeDataSet.ClassSkillTreeDataSet(Class);
        var level = new SkillTreeDataSet.SkillInfo
        {
            m_skillId = 100,
            m_baseSkillId = 100,
            m_level = 1,
        };
        var group = new SkillTreeDataSet.GroupInfo
        {
            m_baseSkillId = 100,
            m_layoutLayer = ring,
            m_maxLevel = 1,
            m_skillList = [level],
        };
        classTree.m_groupInfoList.Add(group);
        classTree.m_groupInfoMap.Add(100, group);
        classTree.m_skillInfoMap.Add(100, level);
        tree.m_classSkillTreeMap.Add(Class, classTree);
        State.m_skillTreeData = tree;
        var state = new SkillTreeStatus();
        state.m_classTreeStatusMap.Add(Class, new SkillTreeStatus.ClassSkillTreeStatus { m_classId = Class });
        State.m_skillTreeStatus = state;
    }

    [Fact]
    public void A_group_on_ring_0_has_nothing_to_hang_from_and_the_sphere_is_not_built()
    {
        Records(ring: 0);
        var sphere = new Rendo.SceneObject("Sphere").Add<SkillSphereController>();
        sphere.m_spherePosList[System.Numerics.Vector2.Zero] = new Rendo.SceneObject("Center").Transform;

        Assert.False(sphere.SetSphereParam(true));
        AssertOneError("err:SetSphere():");
        Assert.Equal(-1, SkillSphereController.m_skillItemList[100].m_parentSkillID);
    }

    /// <summary>
    /// A tree of groups 100, 200 and 300 hung on the centre, each of two levels (the second level's id is the base
    /// id + 1), costing as given by level id, with the priority list given and the points left.
    /// </summary>
    private void Priorities(int left, int[] priority, Dictionary<int, int> cost, int learned100 = 0)
    {
        var tree = new SkillTreeDataSet();
        var classTree = new SkillTreeDataSet.ClassSkillTreeDataSet(Class);
        foreach (int baseId in (int[])[100, 200, 300])
        {
            var levels = Enumerable
                .Range(1, 2)
                .Select(level => new SkillTreeDataSet.SkillInfo
                {
                    m_skillId = baseId + level - 1,
                    m_baseSkillId = baseId,
                    m_level = level,
                    m_skillName = $"S{baseId + level - 1}",
                    m_needPoint = cost.GetValueOrDefault(baseId + level - 1, 1),
                })
                .ToArray();
            var group = new SkillTreeDataSet.GroupInfo
            {
                m_baseSkillId = baseId,
                m_layoutLayer = 1,
                m_maxLevel = 2,
                m_skillList = levels,
            };
            classTree.m_groupInfoList.Add(group);
            classTree.m_groupInfoMap.Add(baseId, group);
            foreach (var level in levels)
                classTree.m_skillInfoMap.Add(level.m_skillId, level);
        }
        classTree.m_getPriorityList.AddRange(priority);
        tree.m_classSkillTreeMap.Add(Class, classTree);
        State.m_skillTreeData = tree;
        var state = new SkillTreeStatus.ClassSkillTreeStatus { m_classId = Class, m_leftPoint = left };
        if (learned100 > 0)
            state.m_skillStatusMap.Add(100, new SkillTreeStatus.SkillStatus(100, learned100, 100 + learned100 - 1, 0));
        State.m_skillTreeStatus = new SkillTreeStatus();
        State.m_skillTreeStatus.m_classTreeStatusMap.Add(Class, state);
        SkillSphereController.m_skillItemList.Clear();
    }

    // Walks the priority list again while a walk took a level: a second level before its first is taken in the next
    // walk. A level is taken while the points left cover the total so far and its cost; a later, cheaper one still is.
    [Theory]
    [InlineData(10, "101,100", "", 0, "100,101", 2)] // level 2 before level 1
    [InlineData(4, "100,200,300", "100:3,200:5", 0, "100,300", 4)] // 3 taken, 3+5 > 4 not, 3+1 taken
    [InlineData(10, "101,201", "", 1, "101", 1)] // 100 learned to level 1: its level 2 is next; 200 has no level 1 yet
    [InlineData(10, "100", "", 1, "", 0)] // a level already learned is no candidate
    [InlineData(10, "100,999", "100:0", 0, "100", 0)] // cost 0 counts as nothing; an unknown id is logged and passed by
    public void The_recommendation_takes_what_can_be_learned_now_in_the_trees_order(
        int left,
        string priority,
        string costs,
        int learned100,
        string taken,
        int total
    )
    {
        var cost = costs
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split(':'))
            .ToDictionary(
                pair => int.Parse(pair[0], CultureInfo.InvariantCulture),
                pair => int.Parse(pair[1], CultureInfo.InvariantCulture)
            );
        Priorities(
            left,
            [.. priority.Split(',').Select(id => int.Parse(id, CultureInfo.InvariantCulture))],
            cost,
            learned100
        );
        var sphere = new Rendo.SceneObject("Sphere").Add<SkillSphereController>();

        Assert.Equal(total, sphere.SetRecommendSkillList());
        Assert.Equal(taken, string.Join(",", sphere.m_learnSkillList.Select(info => info.m_skillId)));
        if (priority.Contains("999", StringComparison.Ordinal))
            // Once for each walk: the one that took level 1, and the one that found nothing more.
            Assert.Equal(["##error:skill info is null :999", "##error:skill info is null :999"], Engine.TakeErrors());
    }
}
