using Qvo.Client.bz3d;
using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

public sealed class ModelScenarios
{
    private const int OneFrame = 0x10000;
    private static readonly int[] Downloaded = [1001, 1002, 1003, 1004];

    [Scenario]
    public void Downloaded_models_appear_textured_and_an_unknown_one_fails(Player player)
    {
        player.SignIn();
        // Character select cleans the texture table when it starts: models made before it has would lose their
        // pictures while they still hold them.
        player.WaitUntil(
            () =>
                player.CharacterSelect is ModeCharaSel2.CHRSEL_MODE.SELECT or ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME,
            60,
            "character select"
        );
        var stage = Stage("Model stage", new Vector3(0, 30, -150), new Vector3(0, 15, 0));

        var models = Downloaded.Select((id, place) => Start(id, place)).ToList();
        player.ExpectError("m9999");
        var unknown = Start(9999, 0);
        player.WaitUntil(
            () =>
            {
                models.ForEach(Frame);
                Frame(unknown);
                return models.TrueForAll(model => model.isModelCreated() && model.findLinkModel()!.visible)
                    && !unknown.isModelCreating();
            },
            seconds: 30,
            "the models"
        );
        Assert.True(unknown.isError());
        Assert.All(models, model => Assert.StartsWith(model.m_modelName!, model.findLinkModel()!.texNames[0]));
        // The picture is taken a frame later, in which the models must have been drawn again.
        models.ForEach(Frame);
        player.Screenshot("models-downloaded");

        models.ForEach(model => model.destroy());
        unknown.destroy();
        stage.SceneObject.DestroyNow();
        player.Wait(6);
    }

    /// <summary>A camera over everything else, before a plain sky, to photograph what stands in front of it.</summary>
    internal static Camera Stage(string name, Vector3 position, Vector3 lookAt)
    {
        var stage = new SceneObject(name).Add<Camera>();
        (stage.Depth, stage.ClearMode, stage.BackgroundColor) = (
            50,
            ClearMode.Color,
            new Rendo.Color(0.55f, 0.72f, 0.86f)
        );
        stage.Transform.Position = position;
        stage.Transform.LookAt(lookAt);
        return stage;
    }

    private static Model Start(int id, int place)
    {
        var model = new Model();
        Assert.True(model.createFromFileAsyncEx(null, $"m{id}", id, false, false, false, true, false, false));
        model.m_pose.setTranslation((place - 1.5f) * 55, 0, 0);
        return model;
    }

    private static void Frame(Model model)
    {
        model.proceed(OneFrame / 2, 1, 100, Client.wrap.JavaSystem.currentTimeMillis(), true, -1, false, false, -1);
        model.draw();
    }
}
