/*
 * Runs the content builder on small sources in a workshop of their own and checks what it makes,
 * what it skips and what it refuses. Build returns the number of jobs that ran, which is how the
 * tests tell fresh work from work left alone; Fault gives the message of a build that fails. Small
 * steps stand in for the real ones where a test needs jobs with known inputs and outputs: SumStep
 * depends on a shared file and on one of its own, and ListedStep makes downloads with list
 * entries.
 */
using System.IO.Compression;
using Qvo.Content.Messages;

namespace Qvo.Content.Tests;

public sealed class BuilderTests
{
    [Fact]
    public void Only_what_changed_is_built_again()
    {
        using var shop = new Workshop(new SumStep());
        shop.Write("base.yaml", "add: 10");
        shop.Write("sums/a.yaml", "value: 1");
        shop.Write("sums/b.yaml", "value: 2");
        Assert.Equal(2, shop.Build());
        Assert.Equal(0, shop.Build());

        shop.Write("sums/a.yaml", "value: 100");
        // The same text written again does not count as a change. Only a, which changed, and c,
        // which is new, are built.
        shop.Write("sums/b.yaml", "value: 2");
        shop.Write("sums/c.yaml", "value: 3");
        Assert.Equal(2, shop.Build());
        Assert.Equal("110", shop.Text("resources/sums/a.yaml"));

        // Both remaining sums use base.yaml, so both are built again. The result of the deleted c
        // must go too, without counting as a job.
        shop.Write("base.yaml", "add: 200");
        File.Delete(shop.Source("sums/c.yaml"));
        Assert.Equal(2, shop.Build());
        Assert.False(File.Exists(Path.Combine(shop.Built.Resources, "sums/c.yaml")));

        // A result that has gone missing is made again though no source changed: 2 + 200 = 202.
        File.Delete(Path.Combine(shop.Built.Resources, "sums/b.yaml"));
        Assert.Equal(1, shop.Build());
        Assert.Equal("202", shop.Text("resources/sums/b.yaml"));

        // A new identity for the code makes every job run again, even with all the sources as they
        // were.
        shop.Code = Guid.NewGuid();
        Assert.Equal(2, shop.Build());
    }

    [Theory]
    [InlineData("sums/a.yaml", "# note\nvalue: many", "content/sums/a.yaml:2: 'many' is not a whole number")]
    [InlineData("sums/a.yaml", "value: 1\nvaleu: 2", "content/sums/a.yaml:2: unknown key 'valeu'")]
    [InlineData("sums/a.yaml", "\n\nvalue: [1", "content/sums/a.yaml:")]
    [InlineData("base.yaml", "other: 1", "content/base.yaml:1: 'add' is missing")]
    public void A_bad_source_is_named_until_mended_and_the_last_good_result_stays(
        string file,
        string text,
        string fault
    )
    {
        using var shop = new Workshop(new SumStep());
        shop.Write("base.yaml", "add: 10");
        shop.Write("sums/a.yaml", "value: 1");
        shop.Build();
        string good = File.ReadAllText(shop.Source(file));

        shop.Write(file, text);
        Assert.StartsWith(fault, shop.Fault());
        // A failed build must not be remembered as done, so a second try with the same bad source
        // has to name it again.
        Assert.StartsWith(fault, shop.Fault());
        Assert.Equal("11", shop.Text("resources/sums/a.yaml"));

        shop.Write(file, good);
        shop.Build();
        Assert.Equal("11", shop.Text("resources/sums/a.yaml"));
    }

    [Fact]
    public async Task Builders_that_start_together_do_the_work_once()
    {
        using var shop = new Workshop(new CopyStep());
        for (int i = 0; i < 20; i++)
            shop.Write($"resources/{i}.txt", "text");

        int[] jobsRun = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(shop.Build)));

        // One builder runs all 20 jobs and the others find nothing left to do. Which one wins is
        // not fixed, hence the sorting.
        Assert.Equal([0, 0, 0, 20], jobsRun.Order());
    }

    [Fact]
    public void Two_jobs_may_not_make_the_same_file()
    {
        using var shop = new Workshop(new CopyStep());
        // A download loses its extension, so both of these would become downloads/ZD000001.
        shop.Write("downloads/ZD000001.txt", "one");
        shop.Write("downloads/ZD000001.csv", "two");
        Assert.Contains("downloads/ZD000001 is made twice", shop.Fault());

        File.Delete(shop.Source("downloads/ZD000001.csv"));
        shop.Build();
        Assert.Equal("one", shop.Text("downloads/ZD000001"));
    }

    [Fact]
    public void A_folder_of_downloads_becomes_an_archive()
    {
        using var shop = new Workshop(new CopyStep());
        // The files are written in the opposite order to the one expected, to show that the
        // entries are sorted. Their names are relative to the .archive folder.
        shop.Write("downloads/CM000001.archive/b/second.txt", "2");
        shop.Write("downloads/CM000001.archive/a.txt", "1");
        shop.Build();

        using var zip = new ZipArchive(new MemoryStream(shop.Bytes("downloads/CM000001")));
        Assert.Equal(["a.txt", "b/second.txt"], zip.Entries.Select(entry => entry.FullName));
    }

    [Fact]
    public void Downloads_enter_their_list_and_the_index()
    {
        // The MD5 of the single byte 'a', which is the content of every download that ListedStep
        // makes.
        const string md5OfA = "0cc175b9c0f1b6a831c399e269772661";
        using var shop = new Workshop(new ListedStep());
        shop.Write("unused.txt", "");
        shop.Build();

        string List(string id) => Convert.ToHexStringLower(shop.Bytes($"downloads/{id}"));
        // The spaces only help reading. After a count of 1 come the number 0x102, the name MD
        // behind its length 2, the digest behind its length 16 (hex 10), and the head flag 3. That
        // is 4 + 4 + 3 + 17 + 1 = 29 bytes, the size the index gives below.
        Assert.Equal($"00000001 00000102 024d44 10{md5OfA} 03".Replace(" ", ""), List("FL000001"));
        Assert.Equal($"00000001 00000007 025345 10{md5OfA}".Replace(" ", ""), List("FL000003"));
        Assert.Equal($"00000001 0000001d 00000009 025458 10{md5OfA} 01".Replace(" ", ""), List("FL000004"));
        // ZD has no list entry but is in the index all the same, with its size of 1 byte. The
        // lists are downloads too and have rows of their own.
        Assert.Contains($"\nZD\t1\t{md5OfA}\n", shop.Text("downloads/index.tsv"));
        Assert.StartsWith("FL000001\t29\t", shop.Text("downloads/index.tsv"));
    }

    [Theory]
    [InlineData("5\tOk\tOK", "index 5 is already on line 2")]
    [InlineData("6\tOk\tFine", "Ok is already on line 2")]
    [InlineData("2957\tLate\tToo late", "'2957' is not an index from 0 to 2956")]
    [InlineData("6\tTwo words\tText", "'Two words' is not a name of letters, digits and underscores")]
    [InlineData("6 Spaced Text", "expected an index, a name and a text, separated by tabs")]
    public void A_bad_message_is_refused_with_its_line(string line, string reason)
    {
        using var shop = new Workshop(new MessageStep());
        shop.Write("messages.tsv", $"# note\n5\tOk\tOK\n{line}\n");

        Assert.Equal($"content/messages.tsv:3: {reason}", shop.Fault());
    }

    private sealed class SumStep : IContentStep
    {
        public IEnumerable<ContentJob> Plan(SourceReader sources)
        {
            // The shared file is read while planning and each job reads its own file through its
            // own reader. A change to base.yaml therefore concerns every job, and a change to one
            // sum only that job. Allow is what turns a misspelt key into a fault.
            int add = sources.Yaml("base.yaml")["add"].Int;
            return sources
                .Files("sums")
                .Select(path => new ContentJob(
                    path,
                    (own, output) => output.Resource(path, $"{add + own.Yaml(path).Allow("value")["value"].Int}")
                ));
        }
    }

    private sealed class ListedStep : IContentStep
    {
        public IEnumerable<ContentJob> Plan(SourceReader sources) => [new("all", Emit)];

        private static void Emit(SourceReader sources, JobOutput output)
        {
            byte[] bytes = [(byte)'a'];
            output.Download("MD", bytes, Listing.Model(0x102, headFlag: 3));
            output.Download("SE", bytes, Listing.Sound(7));
            output.Download("TX", bytes, Listing.Texture(9, state: 1));
            output.Download("ZD", bytes);
        }
    }
}
