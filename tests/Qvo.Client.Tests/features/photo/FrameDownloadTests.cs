/*
 * Checks that a frame piece downloaded once comes from the device when a new frame list replaces
 * the first. The rig publishes a small PNG under Piece and runs the load steps, then runs them
 * again from a new list. List must name the same folder and file as Piece, or the frame would ask
 * for something that was not published.
 */
using System.Buffers.Binary;
using System.Text;
using Qvo.Client.bzRendo;
using Qvo.Client.ScreenShot;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A frame's pieces through the real downloads: kept on the device for a day, whatever list comes next.</summary>
public sealed class FrameDownloadTests
{
    private const string Piece = "screenShot/frame/ivy/corner.png";

    [Fact]
    public void A_new_frame_list_keeps_the_pieces_on_the_device_so_the_frame_comes_again_without_a_download()
    {
        using var rig = new DownloadRig();
        var file = rig.Publish(Piece, new Texture(4, 4).EncodePng());
        var model = new FrameModel();

        // The list step builds a new message on each call, since a reader that has been read
        // through cannot supply a second list.
        rig.LoadAgainFromANewList(
            file,
            () => model.MakeData(List()),
            () => model.StartLoad(7),
            () => model.IsLoaded(7),
            afterFirstLoad: () =>
            {
                var texture = model.GetDataFromId(7)!.GetTexture(FrameData.ImagePosition.TopRight)!;
                Assert.Equal((TextureFilter.Bilinear, TextureWrap.Clamp), (texture.Filter, texture.Wrap));
            }
        );
    }

    /// <summary>One frame, 7, with a top-right corner in landscape only.</summary>
    private static BinaryAdapter List()
    {
        var bytes = new List<byte>();
        void Int(int value)
        {
            var four = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(four, value);
            bytes.AddRange(four);
        }
        void Text(string text)
        {
            Int(Encoding.UTF8.GetByteCount(text));
            bytes.AddRange(Encoding.UTF8.GetBytes(text));
        }
        // The order is the frame count, id, name, folder, then sixteen piece names, eight for
        // landscape before eight for portrait. An empty name means no piece, so only one file is
        // needed.
        Int(1);
        Int(7);
        Text("Ivy");
        Text("ivy");
        foreach (string name in (string[])["corner.png", .. Enumerable.Repeat("", 15)])
            Text(name);
        return new BinaryAdapter([.. bytes]);
    }
}
