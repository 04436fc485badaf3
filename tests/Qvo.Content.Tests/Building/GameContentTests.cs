/*
 * Checks the game's own built content as a whole: that building is repeatable, that the engine can
 * load every resource, and that the downloads agree with their index. The loading tests start an
 * engine on the built resources and go through all the files, so new content is covered without a
 * change here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Qvo.Testing;
using Rendo;

namespace Qvo.Content.Tests;

public sealed class GameContentTests
{
    [Fact]
    public void A_second_build_gives_the_same_bytes()
    {
        using var folder = new TempFolder();
        // The second build goes into an empty folder, so it can reuse nothing from the first and
        // has to make every file anew.
        var again = new ContentFolders(folder.Path);
        new ContentBuilder(Checkout.Sources, again).Build();

        Assert.Equal(Digests(BuiltContent.Folders), Digests(again));
    }

    [Fact]
    public void The_engine_loads_every_resource()
    {
        // The toolkit registers its loaders when it is first touched; until then an atlas would pass as plain text.
        RuntimeHelpers.RunModuleConstructor(Assembly.Load("Kivi").ManifestModule.ModuleHandle);
        using var engine = new TestEngine(BuiltContent.Resources);

        // Assert.All passes on an empty list, so without this line an engine that found no
        // resources would pass.
        Assert.NotEmpty(Resources.Paths);
        Assert.All(
            Resources.Paths,
            path => Assert.NotEmpty(Resources.LoadAll<EngineObject>(Path.ChangeExtension(path, null)))
        );
    }

    [Fact]
    public void Every_download_matches_the_index_and_the_engine_loads_every_archive()
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        // A cutscene's sequence may hold the game's own kinds once the game has allowed them.
        Qvo.Client.cutscene.CutsceneKinds.Allow();
        foreach (
            string[] row in File.ReadLines(Path.Combine(BuiltContent.Downloads, "index.tsv"))
                .Select(line => line.Split('\t'))
        )
        {
            byte[] bytes = BuiltContent.Download(row[0]);
            // The whole row is compared, so it must hold exactly the name, the size and the MD5 in
            // lower case.
            Assert.Equal([row[0], $"{bytes.Length}", Convert.ToHexStringLower(MD5.HashData(bytes))], row);
            // These four bytes open a zip file. Other downloads are checked against the index
            // only.
            if (!bytes.AsSpan().StartsWith("PK\x03\x04"u8))
                continue;

            var archive = AssetArchive.FromBytes(bytes)!;
            // One entry may give several objects, so there can be more objects than names but not
            // fewer.
            Assert.True(archive.LoadAll().Count >= archive.Names.Count, row[0]);
            archive.Unload(destroyLoaded: true);
        }
    }

    /// <summary>
    /// Paths are relative to the root so that two folders can be compared, and sorted because the
    /// file system promises no order. A missing or extra file shows up as well as a changed one.
    /// </summary>
    private static List<string> Digests(ContentFolders built) =>
        [
            .. new[] { built.Resources, built.Downloads, built.Server }
                .SelectMany(folder => Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
                .Select(file =>
                    $"{Path.GetRelativePath(built.Root, file)} {Convert.ToHexString(MD5.HashData(File.ReadAllBytes(file)))}"
                )
                .Order(),
        ];
}
