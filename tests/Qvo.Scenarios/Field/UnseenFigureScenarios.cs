/*
 * Checks that an animated figure out of the camera's view keeps its bones still while its motion's
 * clock runs on, and takes up the current pose once it is back in view. The camera is swung half a
 * turn away and back, and bone rotations and clip time are compared between those points.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Rendo;

namespace Qvo.Scenarios;

/// <summary>A figure that the camera turns away from plays on unposed, and stands in its motion's pose when seen again.</summary>
public sealed class UnseenFigureScenarios
{
    private const int Ivy = 2006;

    [Scenario]
    public void A_townsperson_turned_away_from_holds_her_pose_and_shows_her_motion_as_it_has_come_when_seen_again(
        Player player
    )
    {
        var ivy = NpcTalkScenarios.StandBeside(player, Ivy, east: 240);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var record = objects.getChara(ivy.Group, ivy.Id)!;
        var figure = record.m_sprite.getGobo()!;
        var clips = figure.Get<ClipPlayer>()!;
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        // Kept so that the camera can later return to exactly the view that had Ivy in it.
        float ahead = follow.m_rotY;
        player.Screenshot("unseen-figure-ivy-before");
        Assert.False(clips.HoldsPose, "Ivy, in view, holds her pose");

        follow.SetRotateYCamera(ahead + 180, true);
        player.WaitUntil(() => !Player.IsShown(record.m_sprite), 5, "Ivy out of view");
        // One more step after she leaves view, before the held pose is checked.
        player.Step();
        Assert.True(clips.HoldsPose, "Ivy, out of view, is posed all the same");
        var bones = figure.GetAllInChildren<Transform>();
        // Copied into an array, since a lazy query would read the bones afresh at the comparison
        // and match itself.
        var held = bones.Select(bone => bone.LocalRotation).ToArray();
        float time = clips.States.First(state => state.Enabled).Time;
        player.Wait(1);
        Assert.Equal(held, bones.Select(bone => bone.LocalRotation));
        // The clock has moved though the bones have not, so the motion is unposed rather than
        // paused.
        Assert.NotEqual(time, clips.States.First(state => state.Enabled).Time);

        follow.SetRotateYCamera(ahead, true);
        player.WaitUntil(() => Player.IsShown(record.m_sprite), 5, "Ivy in view again");
        Assert.False(clips.HoldsPose, "Ivy, in view again, holds her pose");
        // Posed now in her motion's pose of this moment: taking it again moves no bone.
        var shown = bones.Select(bone => bone.LocalRotation).ToArray();
        clips.Sample();
        Assert.Equal(shown, bones.Select(bone => bone.LocalRotation));
        // Rules out a figure that came back still in the pose it held while unseen.
        Assert.NotEqual(held, shown);
        player.Screenshot("unseen-figure-ivy-seen-again");
    }
}
