/*
 * Keeps the assets of the CM, MI and TX archives in one dictionary by name and builds models,
 * dressed persons and maps from them. A model name leads to its "_mtxt" parameters, and these to
 * the template, the texture patterns and the motion clips. Person puts a body together from Model,
 * SetTexture and Attach, all under the current IsRefined. Maps stay in their own archives until
 * Map is called, which also sets the sky and fog. Disposing the studio disposes the engine.
 */
using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Qvo.Content.Tests;

/// <summary>Loads the built models and maps into a drawing engine, and puts them together by name as the client does.</summary>
internal sealed class Studio : IDisposable
{
    /// <summary>
    /// Position and scale that replace an item's own when it hangs on one of these bones of a
    /// refined body.
    /// </summary>
    private static readonly Dictionary<string, (Vector3 Position, float Scale)> RefinedOffsets = new()
    {
        ["head"] = (new(0, 0.16f, 0.32f), 0.64f),
        ["root"] = (new(0, 1.2f, 0), 0.9f),
        ["item_Hand_0_R"] = (Vector3.Zero, 0.8f),
    };

    private readonly Dictionary<string, EngineObject> _assets = [];

    public Studio(int width = 800, int height = 480)
    {
        Engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        Camera = new SceneObject("Camera").Add<Camera>();
        (Camera.FieldOfView, Camera.NearClip, Camera.FarClip) = (45, 10, 9000);

        var ids = Directory.GetFiles(BuiltContent.Downloads).Select(path => Path.GetFileName(path));
        // The two letters at the start of the file name tell the kind of archive; the MP archives
        // are left for Map to open.
        foreach (string id in ids.Where(id => id[..2] is "CM" or "MI" or "TX"))
        {
            foreach (var asset in Archive(id).LoadAll().Where(asset => asset is Template or Texture or TextAsset))
                _assets.TryAdd(asset.Name, asset);
        }
    }

    public OffscreenEngine Engine { get; }

    public Camera Camera { get; }

    /// <summary>The client's option, which is on by default.</summary>
    public bool IsRefined { get; set; } = true;

    public IEnumerable<string> Names => _assets.Keys;

    public static AssetArchive Archive(string id) => AssetArchive.FromBytes(BuiltContent.Download(id))!;

    /// <summary>
    /// The colon ties the match to the whole last part of the name: "head" finds "ch1:head" but not
    /// "ch1:forehead". A missing bone throws.
    /// </summary>
    public static Transform Bone(SceneObject model, string name) =>
        model.GetAllInChildren<Transform>().First(bone => bone.SceneObject.Name.EndsWith(":" + name));

    public static int Triangles(Renderer renderer)
    {
        var mesh = (renderer as MeshRenderer)?.Mesh ?? ((SkinnedMeshRenderer)renderer).Mesh!;
        // Three indices make one triangle, summed over the submeshes.
        return Enumerable.Range(0, mesh.SubMeshCount).Sum(part => mesh.GetIndices(part).Length) / 3;
    }

    public static int Triangles(SceneObject model) => model.GetAllInChildren<Renderer>().Sum(Triangles);

    public T Asset<T>(string name)
        where T : EngineObject => (T)_assets[name];

    public Parameters ParametersOf(string model) => new(Asset<TextAsset>(model + "_mtxt").Bytes);

    public SceneObject Model(string name, int texture = 0)
    {
        var model = Asset<Template>(ParametersOf(name)["base"]["name"] + "_prefab").Instantiate();
        SetTexture(model, name, 0, texture);
        return model;
    }

    /// <summary>
    /// Face and hair count from zero; dye, outfit and an item's texture count from one and are
    /// lowered by one here.
    /// </summary>
    public SceneObject Person(
        string sex,
        int face,
        int hair,
        int dye,
        int outfit,
        params (int Item, int Texture, string Bone)[] items
    )
    {
        string name = IsRefined ? $"pc01_{sex}_refine" : $"pc01_{sex}";
        var person = Model(name, face);
        // Slot 0 already has the face from Model. Slots 1 and 2 follow the outfit, 3 and 4 the
        // face.
        foreach (var (slot, number) in new[] { (1, outfit - 1), (2, outfit - 1), (3, face), (4, face) })
            SetTexture(person, name, slot, number);
        var skirt = person.Transform.Find("ch1:skirt")!.Get<Renderer>()!;
        skirt.Material.MainTexture = Asset<Texture>(ParametersOf(name).Texture(2, outfit - 1));
        // A refined woman wears the skirt with any outfit, a refined man only from outfit 2 on,
        // and a plain body never.
        skirt.SceneObject.SetActive(IsRefined && (sex == "f" || outfit > 1));
        if (IsRefined)
            person.Transform.LocalScale = new Vector3(sex == "m" ? 1.2f : 1.15f);

        Attach(Model($"{name}_hair{hair:00}", dye - 1), person, "head");
        foreach (var (item, texture, bone) in items)
            Attach(Model($"item{item}", texture - 1), person, bone);
        return person;
    }

    /// <summary>
    /// Reads IsRefined anew, so it should still be as it was when the person was built. Bones
    /// without an entry in RefinedOffsets leave the item's position and scale alone.
    /// </summary>
    public void Attach(SceneObject item, SceneObject person, string bone)
    {
        item.Transform.SetParent(Bone(person, bone), false);
        if (IsRefined && RefinedOffsets.TryGetValue(bone, out var offset))
            (item.Transform.LocalPosition, item.Transform.LocalScale) = (offset.Position, new Vector3(offset.Scale));
    }

    /// <summary>Holds a model still at a frame of an action.</summary>
    public SceneObject Pose(SceneObject model, int action, float frame)
    {
        // The model's name is taken back from its object, so that must still carry the template's
        // name; without "_prefab" in it the range throws.
        string name = model.Name[..model.Name.IndexOf("_prefab")];
        PoseItem(model, (string)ParametersOf(name)["motion"][$"{action}"], frame);
        return model;
    }

    /// <summary>Holds a model still at a frame of a clip by its name, such as the one a wearer gives an item.</summary>
    public void PoseItem(SceneObject model, string clip, float frame)
    {
        var motion = Asset<Template>(clip).Prototype.Get<ClipPlayer>()!.Clip!;
        var player = model.Get<ClipPlayer>()!;
        // The clip must be added before it can be played and its state looked up by name.
        player.Add(motion);
        player.Play(motion.Name);
        (player[motion.Name]!.Time, player[motion.Name]!.Speed) = (frame / motion.FrameRate, 0);
        // The time is in seconds, so frame 9 at 15 frames a second is 0.6. Speed 0 holds it there,
        // and sampling moves the bones now instead of at the next update.
        player.Sample();
    }

    public SceneObject Map(int zone)
    {
        // The zone is padded to six digits: 12 opens "MP000012".
        var archive = Archive($"MP{zone:000000}");
        var map = archive.Load<Template>(archive.Names.First(name => name.Contains("prefab.prefab")))!.Instantiate();
        // The fog is written in the name of a child object, and Single demands exactly one.
        string fog = map
            .Transform.Children.Select(child => child.SceneObject.Name)
            .Single(name => name.StartsWith("NULL_I_FOG1_"));
        // Skips "NULL", "I" and "FOG1"; then come red, green and blue from 0 to 255, the start and
        // the end. "NULL_I_FOG1_51_102_255_100_900" gives the colour 0.2, 0.4, 1 and fog from 100
        // to 900.
        float[] fields = [.. fog.Split('_')[3..].Select(float.Parse)];
        Atmosphere.Sky = archive.Load<Rendo.Material>("sky");
        Atmosphere.FogColor = new Color(fields[0] / 255, fields[1] / 255, fields[2] / 255, 1);
        (Atmosphere.HasFog, Atmosphere.FogStart, Atmosphere.FogEnd) = (true, fields[3], fields[4]);
        return map;
    }

    public void Look(Vector3 from, Vector3 to) =>
        (Camera.Transform.Position, Camera.Transform.Rotation) = (from, Rotations.Look(to - from));

    public void Dispose() => Engine.Dispose();

    private void SetTexture(SceneObject model, string name, int slot, int number)
    {
        string texture = ParametersOf(name).Texture(slot, number);
        foreach (var renderer in model.GetAllInChildren<Renderer>())
        {
            // Slot 3 matches materials with "_cv03" in their names. If none matches, nothing
            // changes and the texture is not even looked up.
            foreach (var material in renderer.Materials.Where(material => material.Name.Contains($"_cv{slot:00}")))
            {
                material.MainTexture = Asset<Texture>(texture);
                // A texture may bring its own shape as a template named with "_mesh"; having none
                // is normal and keeps the present mesh.
                if (
                    renderer is SkinnedMeshRenderer skin
                    && _assets.GetValueOrDefault(texture + "_mesh") is Template swap
                )
                    skin.Mesh = swap.Prototype.GetInChildren<SkinnedMeshRenderer>(true)!.Mesh;
            }
        }
    }
}
