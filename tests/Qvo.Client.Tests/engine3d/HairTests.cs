using Qvo.Client.bz3d;
using Qvo.Client.qvo3DEngine;

namespace Qvo.Client.Tests;

/// <summary>Which hair model a style names, and the cache of hair models a character has built.</summary>
public sealed class HairTests : IDisposable
{
    private readonly GameOptionDataSet options = new();

    public HairTests()
    {
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        options.load();
    }

    public void Dispose() => InstanceManager.getInstance().setInstance(null, INSTANCEID.GAMEOPTIONDATASET);

    // By hand: a male body (50000, refined 150000) takes 800 + index, a female one (50001, refined 150001) 900 + index;
    // the refined body is first taken back by 100000.
    [Theory]
    [InlineData(50000, false, 3, 803)]
    [InlineData(50001, false, 3, 903)]
    [InlineData(50000, false, 0, 800)]
    [InlineData(150000, true, 5, 805)]
    [InlineData(150001, true, 5, 905)]
    public void A_style_names_the_hair_model_of_the_body_s_sex(int body, bool refined, int style, int model)
    {
        options.setHumanRefineModel(refined);
        var character = new QVOPlayerCharacter { m_modelNo = body };
        Assert.Equal(model, character.getHairModelId(style));
    }

    /// <summary>Style 3, then 5, then 3 again in the same colour finds the first; another colour is its own entry.</summary>
    [Fact]
    public void The_cache_keeps_one_hair_for_each_style_and_colour()
    {
        var cache = new QVOPlayerCharacter.HairCache();
        QVOPlayerCharacter.HairAttachInfo Hair(int model, int texture) =>
            new(model, texture, new AttachMdl(5, -1, null, null));
        var (three, five, threeRed) = (Hair(803, 1), Hair(805, 1), Hair(803, 2));
        cache.addCache(three);
        cache.addCache(five);
        cache.addCache(Hair(803, 1));
        cache.addCache(threeRed);

        Assert.Equal([three, five, threeRed], cache.m_cache);
        Assert.Same(three, cache.getCache(803, 1));
        Assert.Same(threeRed, cache.getCache(803, 2));
        Assert.Null(cache.getCache(-1, -1));
    }
}
