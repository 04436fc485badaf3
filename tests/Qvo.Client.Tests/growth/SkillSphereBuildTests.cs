using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>Building the skill tree's sphere from the records, without the screen around it.</summary>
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
}
