/*
 * Holds a file listing in which each folder is stored once and files refer to it by index. The
 * reader cuts a text into a folder section and a file section, joins each file to its folder and
 * passes the path to the tree's Add. The tree numbers folders by first use, so its indices can
 * differ from those in the text, and folders without files drop out.
 */
using System.Globalization;

namespace Qvo.Client.qvoRendo;

// The listing of a folder of built-in resources.
public static partial class RendoUtil
{
    public sealed class FileTree
    {
        private readonly List<string> m_pathList = [];
        private readonly List<FilePath> m_files = [];

        public string[] PathList => [.. m_pathList];

        public FilePath[] FilePathList => [.. m_files];

        public void Add(string path)
        {
            // In "ui/a.png" the slash is at 2, which gives folder "ui" and name "a.png"; without a
            // slash the folder is empty.
            int slash = path.LastIndexOf('/');
            // A path without a file name is its own folder.
            string folder = slash == path.Length - 1 ? path : path[..Math.Max(slash, 0)];
            if (!m_pathList.Contains(folder))
                m_pathList.Add(folder);
            m_files.Add(new FilePath(m_pathList.IndexOf(folder), path[(slash + 1)..]));
        }

        public string[] GetFiles() => [.. m_files.Select(file => $"{m_pathList[file.PathIndex]}/{file.FileName}")];

        public sealed record FilePath(int PathIndex, string FileName);
    }

    /// <summary>Reads a count and the folders, then a count and the files as "folder index,name". A damaged text throws.</summary>
    public sealed class FileTreeReader
    {
        public const string TagPathCount = "#path_count";
        public const string TagFileCount = "#file_count";

        public FileTreeReader(string text)
        {
            // Blank lines are dropped here, so the counts cover only lines with content.
            string[] lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
            string[] folders = Section(lines, 0, TagPathCount);
            foreach (
                string[] fields in Section(lines, folders.Length + 1, TagFileCount).Select(line => line.Split(','))
            )
                m_fileTree.Add($"{folders[int.Parse(fields[0], CultureInfo.InvariantCulture)]}/{fields[1]}");
        }

        private readonly FileTree m_fileTree = new();

        public FileTree Info => m_fileTree;

        /// <summary>
        /// A tag line "#path_count 2" yields the two lines after it. A missing or different tag
        /// yields none, and a count that runs past the last line throws.
        /// </summary>
        private static string[] Section(string[] lines, int at, string tag) =>
            lines.ElementAtOrDefault(at)?.Split(' ') is [var word, var count, ..] && word == tag
                ? lines[(at + 1)..][..Math.Max(int.Parse(count, CultureInfo.InvariantCulture), 0)]
                : [];
    }
}
