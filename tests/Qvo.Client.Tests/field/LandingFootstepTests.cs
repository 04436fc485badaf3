/*
 * Checks which ground attribute a character's StompSmoke ends up with once the landing test of
 * DrawObjectManager meets box colliders. The constructor puts a character on the stage, runs
 * frames until it is ready and has its footsteps component, and marks that component with Wood. A
 * test then lays out boxes, lands the jumper through FallOnto or hands over a ray hit itself, and
 * reads CurrentAttribute: Wood means the mark was left alone, None means the landing replaced it.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Rendo;
using static Qvo.Client.StompSmoke;

namespace Qvo.Client.Tests;

/// <summary>What the footsteps of another character tread on when it lands from a jump.</summary>
public sealed class LandingFootstepTests : IDisposable
{
    private const int GroundLayer = 10;
    private const int MeshLayer = 19;

    private readonly CharacterStage m_stage = new();
    private readonly DrawObjectManagerObject m_jumper = new(0);
    private readonly StompSmoke m_footsteps;

    public LandingFootstepTests()
    {
        QVOPlayerCharacter person = m_stage.Person(0, 11, 12, 2);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person) && person.getStompSmokeComponent() != null);
        m_jumper.attachSprite(person, true);
        m_footsteps = person.getStompSmokeComponent()!;
        m_footsteps.SetAttribute(GroundAttribute.Wood);
    }

    public void Dispose() => m_stage.Dispose();

    private static SceneObject Box(string name, int layer, float top)
    {
        var box = new SceneObject(name) { Layer = layer };
        // The box is 20 high, so its centre sits 10 below the wanted upper face: top 0 gives a
        // centre at -10 and a span from -20 to 0.
        box.Transform.Position = new Vector3(0, top - 10, 0);
        box.Add<BoxCollider>().Size = new Vector3(400, 20, 400);
        return box;
    }

    /// <summary>One landing test of a character falling from just above the top of what lies below.</summary>
    private void FallOnto(float top)
    {
        // Both ground flags start false, so the assertion at the end shows that this very check
        // found the ground.
        m_jumper.m_accelY = -100;
        (m_jumper.m_isGround, m_jumper.m_tmpGround) = (false, false);
        var from = new Vector3D(0, top + 2, 0);
        var to = new Vector3D(0, top + 1, 0);
        DrawObjectManager.CheckGroundMesh(m_jumper, from, to, 16, TestEngine.FrameSeconds);
        Assert.True(m_jumper.m_isGround);
    }

    [Fact]
    public void Landing_on_bare_ground_leaves_the_footsteps_as_they_were()
    {
        Box("ground", GroundLayer, top: 0);
        FallOnto(0);
        Assert.Equal(GroundAttribute.Wood, m_footsteps.CurrentAttribute);
    }

    [Fact]
    public void Landing_on_a_mesh_that_is_not_drawn_treads_on_nothing()
    {
        Box("ground", GroundLayer, top: 0);
        // Both upper faces lie at 0, so height does not decide between them; the None comes from
        // the mesh.
        Box("bridge", MeshLayer, top: 0);
        FallOnto(0);
        Assert.Equal(GroundAttribute.None, m_footsteps.CurrentAttribute);
    }

    [Fact]
    public void A_hit_on_something_not_drawn_tells_the_footsteps_nothing()
    {
        Box("wall", MeshLayer, top: 0);
        Assert.True(
            Physics.Raycast(new Ray(new Vector3(0, 50, 0), -Vector3.UnitY), out RayHit hit, 100, 1 << MeshLayer)
        );
        DrawObjectManager.SetGroundAttribute(m_footsteps.SceneObject, m_footsteps, hit);
        Assert.Equal(GroundAttribute.Wood, m_footsteps.CurrentAttribute);
    }
}
