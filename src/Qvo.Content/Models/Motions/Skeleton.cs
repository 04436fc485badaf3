using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>
/// The bones of a rig, each written "name: parent x,y,z" in the model's space. A name that ends in "_*" stands for a
/// right bone and its mirror image. At rest no bone is turned, so poses speak in the model's own axes.
/// </summary>
internal sealed class Skeleton
{
    public const string Top = "bone";

    private readonly List<(string Name, string Parent, Vector3 Place)> _bones = [(Top, "", Vector3.Zero)];

    /// <param name="joints">Other places for some of the bones.</param>
    public Skeleton(YamlValue bones, YamlValue? joints = null)
    {
        joints?.Allow([.. bones.Entries.Select(entry => entry.Key)]);
        foreach (var (pattern, source) in bones.Entries)
        {
            var line = new Phrase(source, words: 1);
            var place = joints?.Find(pattern)?.Vector3 ?? new Vector3(line.Points(3, atLeast: 1)[0]);
            string name = RightSide(pattern);
            string parent = RightSide(line[0]);
            if (!Has(parent))
                throw source.Error($"there is no bone '{parent}' above this one");

            _bones.Add((name, parent, place));
            if (name != pattern)
                _bones.Add((OtherSide(name)!, OtherSide(parent)!, place with { X = -place.X }));
        }
    }

    /// <summary>The client finds a bone by what follows the colon.</summary>
    public static string NodeName(string bone) => "ch1:" + bone;

    public static string RightSide(string pattern) => pattern.Replace("_*", "_R");

    public static string? OtherSide(string? bone) => bone?.Replace("_R", "_*").Replace("_L", "_R").Replace("_*", "_L");

    public bool Has(string bone) => _bones.Exists(known => known.Name == bone);

    public int IndexOf(string bone) => _bones.FindIndex(known => known.Name == bone);

    public Vector3 Place(string bone) => _bones[IndexOf(bone)].Place;

    public Vector3 Offset(string bone) =>
        bone == Top ? Vector3.Zero : Place(bone) - Place(_bones[IndexOf(bone)].Parent);

    public ModelNode ToNodes(string bone = Top) =>
        new ModelNode(NodeName(bone)) { Position = Offset(bone) }.Add(
            _bones.Where(child => child.Parent == bone).Select(child => ToNodes(child.Name))
        );
}
