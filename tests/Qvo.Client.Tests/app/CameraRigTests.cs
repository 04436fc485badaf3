/*
 * Builds by name the scene objects that MainCameraUtil works on, runs its set-up once and compares
 * the cameras with fixed numbers, then goes through the orientations on the same rig. The cameras
 * have to exist before SetupCamera, which is handed the far clip and none of them.
 */
using Qvo.Client.bzRendo;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The camera rig as the start sets it up, and the field of view by orientation.</summary>
public sealed class CameraRigTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void The_rig_is_set_up_with_its_depths_layers_and_planes()
    {
        // Read before a camera is made: None here against Color after the set-up shows that the
        // answer changes with it.
        Assert.Equal(ClearMode.None, MainCameraUtil.GetSkyCameraClearFlags());
        var rig = new SceneObject("Main Camera");
        var main = Child(rig, "CameraMain", layers: -1);
        var other = Child(rig, "CameraOther", layers: 0x0002_8201);
        // The sky camera starts under another parent with all 32 layers on, so the checks below
        // can see it moved under the rig and its mask cut to 0x200, layer 9.
        var sky = Child(new SceneObject("Elsewhere"), "Sky Camera", layers: -1);
        var display = new SceneObject("Display Camera").Add<Camera>();
        var kivi3D = new SceneObject("Kivi3D Camera").Add<Camera>();

        MainCameraUtil.SetupCamera(ResolutionSetting.ciMainCameraFarClip);

        // 0x28200 is layers 9, 15 and 17: taken out, every other layer kept (-1 → 0xFFFD7DFF; 0x28201 → 1).
        Assert.Equal(
            (unchecked((int)0xFFFD7DFF), 1, 1, 10f, 6000f, 60f, ClearMode.None),
            (main.LayerMask, other.LayerMask, main.Depth, main.NearClip, main.FarClip, main.FieldOfView, main.ClearMode)
        );
        Assert.Equal(
            (-1, 10f, 500_000f, 0x200, ClearMode.Color, true),
            (sky.Depth, sky.NearClip, sky.FarClip, sky.LayerMask, sky.ClearMode, sky.Transform.Parent == rig.Transform)
        );
        Assert.Equal(
            (20, 1, true, 100f, 1f, 2f, ClearMode.None),
            (
                display.Depth,
                display.LayerMask,
                display.IsOrthographic,
                display.OrthographicSize,
                display.NearClip,
                display.FarClip,
                display.ClearMode
            )
        );
        // 0x20000 is layer 17 alone, one of those taken from the main camera. By depth the order
        // is sky −1, main 1, Kivi3D 10, display 20.
        Assert.Equal(
            (10, 0x20000, ClearMode.Depth, 1f, 100_000f),
            (kivi3D.Depth, kivi3D.LayerMask, kivi3D.ClearMode, kivi3D.NearClip, kivi3D.FarClip)
        );
        Assert.Equal(ClearMode.Color, MainCameraUtil.GetSkyCameraClearFlags());

        // 60 degrees for portrait (1) and upside down (2), 45 for every other orientation, unknown included.
        foreach (
            var (orientation, fieldOfView) in (ValueTuple<ScreenOrientation, float>[])
                [
                    (ScreenOrientation.Portrait, 60),
                    (ScreenOrientation.PortraitUpsideDown, 60),
                    (ScreenOrientation.LandscapeLeft, 45),
                    (ScreenOrientation.LandscapeRight, 45),
                    (ScreenOrientation.Unknown, 45),
                ]
        )
        {
            MainCameraUtil.SetResolutionMode(orientation);
            // The set-up already left the main camera at 60, so for it the portrait rows would
            // pass without any change; the drop to 45 at LandscapeLeft is the first proof that the
            // call works.
            Assert.Equal(
                (fieldOfView, fieldOfView, fieldOfView, fieldOfView),
                (main.FieldOfView, other.FieldOfView, sky.FieldOfView, kivi3D.FieldOfView)
            );
        }
    }

    private static Camera Child(SceneObject parent, string name, int layers)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        var camera = child.Add<Camera>();
        camera.LayerMask = layers;
        return camera;
    }
}
