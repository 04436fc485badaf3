namespace Rendo.Tests;

public sealed class DisplayTests
{
    [Fact]
    public void A_closed_display_leaves_none_of_its_own_textures_behind()
    {
        UnusedAssets.Release();
        int before = EngineObject.CountLiving<Texture>();

        // Drawing a frame uploads the device's own texture, whose copy on the device refers back to the device.
        using (var engine = new OffscreenEngine(width: 64, height: 64))
        {
            new SceneObject("Camera").Add<Camera>().IsMain = true;
            engine.Step();
        }
        UnusedAssets.Release();

        Assert.Equal(before, EngineObject.CountLiving<Texture>());
    }
}
