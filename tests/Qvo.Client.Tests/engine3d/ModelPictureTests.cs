/*
 * Checks the shared view that renders a model into a picture of its own: when its camera runs,
 * when its texture is replaced and how the camera eases round the model. A draw is asked for with
 * callWatch and takes effect at the next updateAll; an updateAll without a new request turns the
 * camera off again. The constructor makes the camera's scene object before it creates the view,
 * and each test runs on a fresh engine.
 */
using System.Numerics;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class ModelPictureTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    private static RenderModel2D View => RenderModel2D.Main;

    public ModelPictureTests()
    {
        new SceneObject(RenderTextureCamera.CameraName).Add<Camera>().Enabled = false;
        View.Create();
    }

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_model_is_rendered_on_a_clear_ground_only_while_its_view_is_drawn()
    {
        var assets = AssetArchive.FromBytes(BuiltContent.Download("MI010010"))!.LoadAll();
        View.AttachModel(assets.OfType<Template>().Single(asset => asset.Name == "m1001_prefab").Instantiate(), 70);
        RendoLink.m_inst.regist(new LinkCharaView(), this);

        RendoLink.m_inst.callWatch(this, LinkCharaView.CN.CCharaView_draw);
        RendoLink.m_inst.updateAll();
        m_engine.Step();
        var picture = View.Image!.native!;
        File.WriteAllBytes(Repository.Screen("model-picture"), picture.EncodePng());
        // With a clear ground only the model's pixels carry alpha: an empty picture misses the
        // lower bound, a filled ground the upper one.
        Assert.InRange(picture.GetPixels().ToArray().Count(pixel => pixel.A > 0), 2_000, 30_000);

        RendoLink.m_inst.updateAll();
        Assert.False(View.Camera!.Enable);
    }

    /// <summary>Drawn again after a frame without a draw, the view's camera runs again; its linker's removal stops it.</summary>
    [Fact]
    public void The_camera_runs_again_when_the_view_is_drawn_again_and_stops_when_its_linker_goes()
    {
        var linker = new LinkCharaView();
        RendoLink.m_inst.regist(linker, this);
        RendoLink.m_inst.callWatch(this, LinkCharaView.CN.CCharaView_draw);
        RendoLink.m_inst.updateAll();
        Assert.True(View.Camera!.Enable);
        RendoLink.m_inst.updateAll();
        Assert.False(View.Camera.Enable);

        RendoLink.m_inst.callWatch(this, LinkCharaView.CN.CCharaView_draw);
        RendoLink.m_inst.updateAll();
        Assert.True(View.Camera.Enable);
        // A draw is still waiting here, yet remove stops the camera at once, with no updateAll in
        // between.
        RendoLink.m_inst.callWatch(this, LinkCharaView.CN.CCharaView_draw);
        RendoLink.m_inst.remove(this);
        Assert.False(View.Camera.Enable);
    }

    [Fact]
    public void The_texture_is_kept_while_its_size_is()
    {
        var first = View.Image!.native;
        View.Create(256, 256, 2);
        Assert.Same(first, View.Image.native);

        // A width of 512 instead of 256 brings a new texture. The old one is gone after the step,
        // and the camera has to point at the new one.
        View.Create(512, 256, 1);
        m_engine.Step();
        Assert.False(first.Exists());
        Assert.Same(View.Image.native, View.Camera!.Texture);
    }

    [Fact]
    public void One_step_closes_the_share_of_the_turn_that_the_pan_scale_gives()
    {
        var camera = View.Camera!;
        // Looking along +z from 10 in front of the model: with both shares 1 a step leaves the camera where it is.
        camera.LookAtModel(0, 0, 0, 0, 0, -10);
        camera.Animate(0);
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 0, -10), camera.Position), 0.01f);

        // Half of a 90 degree pan in one step: yaw 45, still 10 away, so at (-10 sin 45, 0, -10 cos 45).
        camera.m_panScale = 0.5f;
        camera.Pan(90);
        camera.Animate(0);
        Assert.Equal(45, camera.Rotation.Y, 2);
        Assert.Equal(0, Vector3.Distance(new Vector3(-7.071f, 0, -7.071f), camera.Position), 0.01f);
    }

    [Fact]
    public void An_eased_pan_across_zero_arrives()
    {
        var camera = View.Camera!;
        camera.LookAtModel(0, 0, 0, 0, 0, -10);
        camera.m_panScale = 0.5f;
        camera.Pan(-90);
        camera.Zoom(10);
        for (int step = 0; step < 20; step++)
            camera.Animate(0);

        // Each step halves what is left of the turn, so 20 steps leave 90 / 2^20, less than 0.0001
        // degrees. At yaw -90 and distance 10 + 10 the position is (-20 sin -90, 0, -20 cos -90) =
        // (20, 0, 0).
        Assert.Equal(0, Vector3.Distance(new Vector3(20, 0, 0), camera.Position), 0.01f);
    }
}
