/*
 * Checks the built models, item lists and folder listings against what the client looks up by
 * name, and checks that broken YAML sources are reported at their place. Tests of models and items
 * open a Studio, which loads the archives, and go from a model's parameters to its template,
 * textures and clips. A missing asset makes a Studio lookup throw, so the lookup itself is often
 * the check. The fault test instead copies the sources to a temporary folder, spoils one line and
 * runs the content step over the copy.
 */
using System.Numerics;
using System.Text;
using Qvo.Testing;
using Rendo;

namespace Qvo.Content.Tests;

public sealed class ModelTests
{
    /// <summary>
    /// The plain bodies and their refined forms; Studio.Person builds these same names from the sex
    /// and IsRefined, so the two must stay in step.
    /// </summary>
    private static readonly string[] Bodies = ["pc01_m", "pc01_f", "pc01_m_refine", "pc01_f_refine"];

    [Fact]
    public void Every_parameter_file_names_a_template_textures_and_motions_that_exist()
    {
        // Cutting five characters takes off "_mtxt", which ParametersOf puts back on when it looks
        // up the file.
        using var studio = new Studio();
        foreach (string model in studio.Names.Where(name => name.EndsWith("_mtxt")).Select(name => name[..^5]))
        {
            var parameters = studio.ParametersOf(model);
            Assert.NotEmpty(studio.Model(model).GetAllInChildren<Renderer>());
            // The assertion is the lookup: Asset throws when the name is missing or the asset is
            // no texture. Only number 0 of a slot is tried, so gaps among the higher numbers do
            // not show here.
            Assert.All(
                Enumerable.Range(0, parameters["texture"].Count),
                slot => studio.Asset<Texture>(parameters.Texture(slot, 0))
            );
            if (!parameters.Sections.Contains("motion"))
                continue;

            // Action numbers are the keys of the section, so a key that is no whole number fails
            // in the parse.
            int[] actions = [.. parameters["motion"].Keys.Select(int.Parse)];
            Assert.NotEqual("motion", parameters.Sections[0]);
            // The keys keep the order of the file, so this demands ascending action numbers in the
            // file itself.
            Assert.Equal(actions.Order(), actions);
            // Except works one way: a model may have further actions, but a lack of one of these
            // twelve leaves it in the result and fails.
            Assert.Empty(new[] { 0, 1, 2, 3, 4, 7, 13, 14, 15, 16, 25, 44 }.Except(actions));
            Assert.All(
                parameters["motion"].Values,
                file =>
                    Assert.Equal(15, studio.Asset<Template>((string)file).Prototype.Get<ClipPlayer>()!.Clip!.FrameRate)
            );
        }
    }

    [Fact]
    public void Everything_that_character_creation_offers_is_in_the_common_archives()
    {
        // Names from the CM archives alone are gathered here, since the Studio also holds the MI
        // and TX ones and would hide an asset that lies in the wrong archive.
        using var studio = new Studio();
        var common = Directory
            .GetFiles(BuiltContent.Downloads, "CM*")
            .SelectMany(file => Studio.Archive(Path.GetFileName(file)).Names);
        // Cell 1 of a row is the model number and cell 2 the model name. A number that occurs
        // twice makes ToDictionary throw.
        var table = new Parameters(BuiltContent.Resource("itemmodel_mtxt.bytes"))
            .Rows("itemmodelname")
            .ToDictionary(row => (int)row[1], row => (string)row[2]);
        int[] items =
        [
            20330,
            20836,
            20295,
            20612,
            20637,
            20340,
            20334,
            20477,
            20478,
            20844,
            20845,
            20399,
            20400,
            22024,
            20618,
            20619,
        ];
        int[] secondColours = [20363, 20491, 20269, 20262, 21686, 21687, 21690, 21691];
        int[] outfits = [460, 539, 757, 148, 758, 470, 427, 21];

        // Textures are numbered from zero, so the items above need number 0 and those in
        // secondColours need number 1.
        List<string> wanted =
        [
            "m1000_mtxt",
            .. items.Select(item => Texture(item, 0, 0)),
            .. secondColours.Select(item => Texture(item, 0, 1)),
        ];
        // Pairs a body with the number its hairs are counted from: hair 3 of body 50001 is row 903
        // of the table.
        foreach (var (body, firstHair) in new[] { (50000, 800), (50001, 900) })
        {
            wanted.AddRange(GalleryTests.Faces.Select(face => Texture(body, 0, face)));
            // Outfits count from one and textures from zero, so outfit 21 asks for number 20. Slot
            // 2 is wanted as a mesh, under the texture's name with "_mesh" added, which is where
            // Studio.SetTexture looks for a replacement.
            wanted.AddRange(
                outfits.SelectMany(outfit =>
                    new[] { Texture(body, 1, outfit - 1), Texture(body, 2, outfit - 1) + "_mesh" }
                )
            );
            wanted.AddRange(GalleryTests.Dyes.Select(dye => Texture(firstHair, 0, dye - 1)));
            // The refined hair has "_refine" straight after the body's name: with a body "pc01_m",
            // "pc01_m_hair01" becomes "pc01_m_refine_hair01", the form that Studio.Person asks
            // for.
            wanted.AddRange(
                GalleryTests.Hairs.Select(hair =>
                    table[firstHair + hair].Replace(table[body], table[body] + "_refine") + "_mtxt"
                )
            );
        }

        // Archive names are compared without their extensions, as the wanted names have none. What
        // is left over is the list of missing assets, which the failure then prints.
        Assert.Empty(wanted.Except(common.Select(Path.GetFileNameWithoutExtension)));

        string Texture(int model, int slot, int number) => studio.ParametersOf(table[model]).Texture(slot, number);
    }

    [Fact]
    public void Bodies_have_the_renderers_materials_and_bones_that_the_client_looks_for()
    {
        using var studio = new Studio();
        foreach (string name in Bodies)
        {
            var body = studio.Model(name);
            Assert.Equal(Client.ModelBehaviour.Type.Player, body.Get<Client.ModelBehaviour>()?.typeFlag);
            // Joins the names in material order, so the patterns below test the order as well as
            // the presence of the materials.
            string Materials(string renderer) =>
                string.Join(
                    ' ',
                    body.Transform.Find(renderer)!
                        .Get<SkinnedMeshRenderer>()!
                        .SharedMaterials.Select(each => each!.Name)
                );

            // The "_cv" numbers are the slots by which Studio.SetTexture finds the materials to
            // change; without them a face would keep its first texture.
            Assert.Matches(
                "_cv00.*face00_eye_left_cv03.*face00_eye_right_cv03.*face00_mouth_cv04",
                Materials("ch1:face")
            );
            // The three renderers are joined into one string, so slot 1 must come before slot 2
            // and the skirt's material after both, whichever renderer holds them.
            Assert.Matches(
                "_cv01.*_cv02.*body_skirt",
                Materials("ch1:body") + Materials("ch1:leg") + Materials("ch1:skirt")
            );
            Assert.NotNull(body.Transform.Find("ch1:bone"));
            Assert.Equal("NULL_C_Body", body.GetInChildren<Collider>()!.SceneObject.Name);
            // Bone throws for a name that the body lacks, and Distinct makes two names that end at
            // one bone count once, so six separate bones must be reached.
            Assert.Equal(
                6,
                studio.ParametersOf(name)["bone"].Keys.Select(bone => Studio.Bone(body, bone)).Distinct().Count()
            );
        }
    }

    [Fact]
    public void A_person_s_face_alone_may_be_kept_in_fewer_bits()
    {
        using var studio = new Studio();
        foreach (string name in Bodies.Append("m2001"))
        {
            // Reads the prototype with its inactive children, so parts that are hidden at first
            // are searched too. A material without a main texture does not match the pattern and
            // drops out.
            var compact = studio
                .Asset<Template>(studio.ParametersOf(name)["base"]["name"] + "_prefab")
                .Prototype.GetAllInChildren<Renderer>(includeInactive: true)
                .SelectMany(each => each.SharedMaterials)
                .OfType<Material>()
                .Where(material => material.MainTexture is { IsCompact: true })
                .Select(material => material.Name)
                .Distinct()
                .ToList();

            // Without this the next check would pass on an empty list.
            Assert.NotEmpty(compact);
            Assert.All(compact, material => Assert.Contains("face00_", material));
        }
    }

    [Theory]
    [InlineData("head")]
    [InlineData("root")]
    [InlineData("item_Hand_0_R")]
    public void An_item_sits_alike_on_the_plain_and_the_refined_body(string bone)
    {
        using var studio = new Studio();
        // The refined body is drawn at another scale, which Studio.Attach offsets for the item.
        // For the hand, the man's 1.2 times the item's 0.8 is 0.96, and the tips may lie at most
        // 1.2 units apart.
        Assert.InRange(Vector3.Distance(Tip(refined: false), Tip(refined: true)), 0, 1.2f);

        Vector3 Tip(bool refined)
        {
            // Must come before Person and Attach, as both read the option when they are called.
            studio.IsRefined = refined;
            var item = studio.Model("item11001");
            // Face and hair count from zero but dye and outfit from one, so these arguments choose
            // the first texture of each.
            studio.Attach(item, studio.Person("m", 0, 0, 1, 1), bone);
            // A point away from the item's origin shows a wrong turn or scale, which the origin
            // alone would not.
            return item.Transform.TransformPoint(new Vector3(3, 8, 2));
        }
    }

    /// <summary>Where a point held by a bone of an item is at a frame of the clip that a body gives it for an action.</summary>
    private static Vector3 BoneAt(Studio studio, SceneObject item, string clip, string bone, float frame)
    {
        // PoseItem samples at once, so the bone read next already stands at this frame.
        studio.PoseItem(item, clip, frame);
        return Studio.Bone(item, bone).TransformPoint(new Vector3(3, -5, 2));
    }

    [Theory]
    [InlineData("item11004", "pc01_m_r_", "gem")]
    [InlineData("item20262", "pc01_f_rt_", "wing_L")]
    public void Moving_parts_of_items_follow_the_motions_their_wearer_gives_them(
        string model,
        string prefix,
        string bone
    )
    {
        using var studio = new Studio();
        var item = studio.Model(model);
        Assert.NotNull(item.GetInChildren<SkinnedMeshRenderer>());

        // Each part moves in its idle motion, and an attack, a cast and a run move it otherwise.
        var idle = new[] { 0f, 9, 18 }.Select(frame => BoneAt(studio, item, prefix + "idling2", bone, frame)).ToList();
        // Compares frames 0 and 18; frame 9, in the middle, is kept as the idle pose that the
        // other motions are held against.
        Assert.True(Vector3.Distance(idle[0], idle[2]) > 0.05f, $"{bone} is still in idle");
        foreach (string action in (string[])["attack01_r", "skillReady1", "idling1knkn"])
            Assert.NotEqual(idle[1], BoneAt(studio, item, prefix + action, bone, 4));
    }

    /// <summary>
    /// The counterpart of the test above: these items must have a plain mesh renderer and no
    /// skinned one.
    /// </summary>
    [Fact]
    public void Items_without_moving_parts_stay_one_rigid_mesh()
    {
        using var studio = new Studio();
        foreach (string model in (string[])["item11001", "item11005", "item11007", "item20340"])
        {
            var item = studio.Model(model);
            Assert.Null(item.GetInChildren<SkinnedMeshRenderer>());
            Assert.NotNull(item.GetInChildren<MeshRenderer>());
        }
    }

    [Fact]
    public void Download_lists_give_the_names_that_the_client_asks_by()
    {
        // Latin-1 turns any byte into one character, so a name can be sought in the list even
        // where the bytes around it are no text.
        Assert.Contains(
            "m1001",
            Encoding.Latin1.GetString(BuiltContent.Download("FL000001")),
            StringComparison.Ordinal
        );
        Assert.Contains(
            "pc01_f_bodylw_003",
            Encoding.Latin1.GetString(BuiltContent.Download("FL000004")),
            StringComparison.Ordinal
        );
    }

    [Theory]
    [InlineData("item/sys_target_chr_ad", "sys_target_chr_ad_mtxt")]
    [InlineData("effect/eff_map/eff_arrow_001a", "eff_arrow_001a_prefab")]
    [InlineData("effect/eff_map/eff_arrow_002a", "eff_arrow_002a_prefab")]
    [InlineData("effect/eff_map/eff_arrow_003a", "eff_arrow_003a_prefab")]
    public void A_folder_listing_leads_to_its_files(string folder, string wanted)
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        // The listing is loaded by the path of the folder itself. TrimEnd drops the last line
        // break, which would otherwise add an empty row and upset the count.
        string[] lines = Resources.Load<TextAsset>(folder)!.Text.TrimEnd().Split('\n');

        // Three header lines come before the rows, so a listing of five lines must state a file
        // count of 2.
        Assert.Equal(["#path_count 1", folder, $"#file_count {lines.Length - 3}"], lines[..3]);
        // A row has two characters before the file name, and resources are loaded without an
        // extension, so both are cut off.
        var assets = lines[3..]
            .Select(row => Resources.Load<EngineObject>($"{folder}/{Path.ChangeExtension(row[2..], null)}")!);
        Assert.Contains(wanted, assets.Select(asset => asset.Name).ToList());
    }

    [Theory]
    [InlineData("models/parts/gear.yaml", "box trim at=0,2.6,0", "box brass at=0,2.6,0", "no colour 'brass'")]
    [InlineData("models/parts/gear.yaml", "box trim at=0,2.6,0", "box trim atop=0,2.6,0", "'atop' means nothing")]
    [InlineData("models/parts/hair.yaml", "use tail-side mirror", "use twintails", "uses itself")]
    [InlineData("models/skin.yaml", "on=hand_R", "on=paw_R", "no bone 'paw_R'")]
    [InlineData("models/rigs/human.yaml", "- 6 release", "- 6 let-go", "no pose 'let-go'")]
    [InlineData("maps/zones/wood.yaml", "boss: at=9.5,4.4", "boss: at=1.5,4.4", "cannot walk to 'boss'")]
    public void A_fault_is_reported_with_its_file_and_line(string file, string good, string bad, string reason)
    {
        using var folder = new TempFolder();
        foreach (string path in Directory.GetFiles(Checkout.Sources, "*.yaml", SearchOption.AllDirectories))
        {
            // Forward slashes make the name equal to the test's file argument on Windows too;
            // otherwise the fault would not be put in.
            string name = Path.GetRelativePath(Checkout.Sources, path).Replace('\\', '/');
            Directory.CreateDirectory(Path.GetDirectoryName(folder.Combine(name))!);
            File.WriteAllText(
                folder.Combine(name),
                name == file ? File.ReadAllText(path).Replace(good, bad) : File.ReadAllText(path)
            );
        }

        var sources = new SourceReader(folder.Combine(""));
        // Finds the spoiled line in the copy. If the good text no longer stands in the source,
        // nothing was replaced and First throws, so an outdated case cannot pass unnoticed.
        int line = sources.Lines(file).First(each => each.Text.Contains(bad)).Number;
        IContentStep step = file.StartsWith("maps") ? new Maps.MapStep() : new Models.ModelStep();
        // A fault in a shared part or rig shows up in the jobs of models that use it, so all model
        // jobs are kept; for a map the job named after the file is enough.
        var jobs = step.Plan(sources).Where(job => step is Models.ModelStep || job.Name == file).ToList();

        // Planning is done before this point, so the fault must come from running a job, and the
        // first one that throws ends the run.
        var fault = Assert.Throws<ContentException>(() => jobs.ForEach(job => job.Run(sources, new JobOutput())));
        Assert.StartsWith($"content/{file}:{line}: ", fault.Message);
        Assert.Contains(reason, fault.Message);
    }
}
