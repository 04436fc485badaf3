/*
 * Builds figures in a Studio, poses them at chosen actions and frames, and passes them to Show,
 * which stands them in rows, frames them with the camera and saves a named picture. The pictures
 * are for the eye; the assertions cover triangle counts of people and monsters and the white of a
 * blinking face, while the remaining tests fail only if building, posing or drawing throws. The
 * row counts given to Show must add up to the number of figures.
 */
using System.Numerics;
using Rendo;

namespace Qvo.Content.Tests;

/// <summary>Draws the stock for people to look at, and holds it to its triangle budgets.</summary>
public sealed class GalleryTests
{
    /// <summary>
    /// Serves both as the slot an item is given to and as the ending looked for in the name of an
    /// item's parent.
    /// </summary>
    private const string Hand = "item_Hand_0_R";

    /// <summary>
    /// Holds 22 entries, a count that the hair picture repeats as a literal: a shorter list would
    /// be indexed past its end there, and a face added at the end would not be drawn.
    /// </summary>
    internal static readonly int[] Faces = [0, 1, 2, 3, 4, 7, .. Enumerable.Range(11, 16)];
    internal static readonly int[] Hairs = [0, 1, 2, 4, 5, 6, 7, 8, 9, .. Enumerable.Range(12, 11)];
    /// <summary>
    /// Holds 19 entries, tied to a literal in the hair picture in the same way as the faces.
    /// </summary>
    internal static readonly int[] Dyes = [.. Enumerable.Range(1, 9), 12, 13, 14, .. Enumerable.Range(17, 7)];

    [Fact]
    public void People_are_drawn_dressed_and_moving()
    {
        using var studio = new Studio(1600, 960);
        (SceneObject Person, int Action, float Frame)[] cast =
        [
            (
                studio.Person(
                    "m",
                    12,
                    12,
                    2,
                    460,
                    (20363, 2, "head"),
                    (20340, 1, "root"),
                    (11001, 1, Hand),
                    (11005, 1, "forearm_L")
                ),
                7,
                0
            ),
            (studio.Person("f", 11, 13, 3, 757, (20330, 1, "head"), (20262, 2, "root"), (11003, 1, Hand)), 20, 10),
            (studio.Person("m", 17, 0, 19, 758, (20491, 2, "head"), (20399, 1, "root"), (11002, 1, Hand)), 44, 0),
            (studio.Person("f", 24, 12, 6, 427, (20637, 1, "head"), (20619, 1, "root"), (11004, 1, Hand)), 15, 6),
            (studio.Person("f", 16, 14, 18, 1), 0, 0),
            (studio.Person("m", 19, 1, 4, 1), 1, 0),
            (studio.Person("f", 7, 14, 9, 539, (20363, 1, "head"), (20478, 1, "root"), (11001, 2, Hand)), 4, 3),
            (studio.Person("m", 15, 13, 12, 148, (20836, 1, "head"), (20844, 1, "root"), (11003, 2, Hand)), 14, 9),
            (studio.Person("f", 23, 5, 22, 470, (20295, 1, "head"), (22024, 1, "root"), (11002, 2, Hand)), 18, 5),
            (studio.Person("m", 21, 14, 1, 21, (21686, 2, "head"), (21690, 2, "root"), (11004, 2, Hand)), 0, 0),
            (studio.Person("f", 26, 1, 21, 2), 71, 7),
            (studio.Person("m", 13, 9, 7, 4, (11001, 1, Hand)), 5, 5),
            .. Enumerable
                .Range(0, 7)
                .Select(i => (studio.Model($"m{2001 + i}"), new[] { 0, 62, 61, 0, 60, 21, 1 }[i], 2f)),
        ];

        // The twelve dressed people fill the first two rows and the seven models the third.
        Show(
            studio,
            "content-characters",
            [.. cast.Select(each => studio.Pose(each.Person, each.Action, each.Frame))],
            [6, 6, 7],
            54
        );
        // The lower bound catches a figure that lost much of its mesh, the upper one a figure that
        // costs too much.
        Assert.All(cast, each => Assert.InRange(Studio.Triangles(each.Person), 600, 1500));
    }

    [Fact]
    public void Every_hair_and_face_is_drawn()
    {
        using var studio = new Studio(2000, 1000) { IsRefined = false };
        // The letter's character code is added to the index, so men and women start at different
        // faces and dyes: m is 109, and 109 % 22 = 21 gives the first man the last face, while f
        // is 102 and starts at index 14. Twenty hairs in a row miss two faces for either sex, but
        // not the same two, so all are drawn. The query is lazy and builds people anew each time
        // it is read, so read it once.
        var people = "mf".SelectMany(sex =>
            Hairs.Select((hair, i) => studio.Person($"{sex}", Faces[(i + sex) % 22], hair, Dyes[(i + sex) % 19], 1))
        );
        Show(studio, "content-hair", [.. people.Select(person => studio.Pose(person, 0, 0))], [10, 10, 10, 10], 47);
    }

    [Fact]
    public void A_face_blinks_and_speaks_when_its_textures_slide()
    {
        using var studio = new Studio(1600, 600);
        // Four equal people: the first stays as the reference, the second has its textures slid,
        // and the last two are turned later to show the head from other sides.
        SceneObject[] people =
        [
            .. Enumerable.Range(0, 4).Select(_ => studio.Person("f", 11, 0, 19, 539, (20478, 1, "root"))),
        ];
        // The first material is left as it is. Of the others, the mouth slides half a texture
        // across and the rest half a texture along the other axis. This must come before Show,
        // which draws the picture.
        foreach (var material in people[1].Transform.Find("ch1:face")!.Get<Renderer>()!.Materials.Skip(1))
            material.TextureOffset = material.Name.Contains("mouth") ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);
        Show(studio, "content-face", [.. people.Select(person => studio.Pose(person, 0, 0))], [4], 40);

        (people[2].Transform.Rotation, people[3].Transform.Rotation) = (
            Rotations.Euler(0, 90, 0),
            Rotations.Euler(0, 20, 0)
        );
        studio.Engine.Step();
        // Saved again under the name that Show used, now with the last two turned; the pixels are
        // counted in this second picture.
        var picture = studio.Engine.Save("content-face");
        // Closed lids hide the white of the eyes: if the open face counts 200 such pixels, the
        // blinking one may have 50 at most.
        Assert.InRange(WhitePixels(people[1]), 0, WhitePixels(people[0]) / 4);

        int WhitePixels(SceneObject person)
        {
            var head = studio.Camera.WorldToScreen(Studio.Bone(person, "head").Position);
            // Reaches from -70 to 69 across and from -70 to 29 in y around the head bone. The four
            // stand 384 pixels apart, so no neighbour's face comes into the window.
            var offsets = Enumerable.Range(-70, 140).SelectMany(_ => Enumerable.Range(-70, 100), (x, y) => (x, y));
            // Blue alone tells white here, and the backdrop's blue of 0.9 stays under the limit.
            return offsets.Count(at => picture.GetPixel((int)head.X + at.x, (int)head.Y + at.y).B > 0.95f);
        }
    }

    [Fact]
    public void Motions_are_drawn()
    {
        using var studio = new Studio(2000, 1000);
        (int Action, float Frame)[] stills =
        [
            (1, 0),
            (1, 3),
            (44, 0),
            (44, 2),
            (7, 0),
            (4, 3),
            (4, 5),
            (5, 3),
            (5, 5),
            (18, 3),
            (18, 5),
            (23, 5),
            (22, 0),
            (14, 0),
            (16, 0),
            (13, 2),
            (3, 3),
            (2, 0),
            (11, 0),
            (21, 7),
            (20, 4),
            (45, 0),
            (46, 20),
            (90, 0),
            (91, 2),
            (63, 9),
            (64, 4),
            (65, 8),
            (66, 6),
            (67, 4),
            (68, 6),
            (69, 5),
            (70, 6),
            (71, 7),
            (72, 8),
            (123, 0),
        ];
        // One person's looks are repeated for all 36 stills, so that the pictures differ in the
        // motion alone.
        var people = stills.Select(still =>
            studio.Pose(studio.Person("m", 11, 0, 2, 460, (11001, 1, Hand)), still.Action, still.Frame)
        );
        Show(studio, "content-motions", [.. people], [10, 10, 10, 6], 52, facing: 130);
    }

    [Fact]
    public void Held_and_worn_items_move_with_their_wearer()
    {
        using var studio = new Studio(1600, 960);
        // The action, the name under which a body looks up what its items play for it, and a frame.
        (int Action, string Clip, float Frame)[] stills =
        [
            (0, "idling2", 0),
            (0, "idling2", 18),
            (1, "move1", 0),
            (1, "move1", 6),
            (44, "idling1knkn", 0),
            (44, "idling1knkn", 5),
            (14, "skillReady1", 0),
            (14, "skillReady1", 8),
            (16, "skillFire1", 3),
            (4, "attack01_r", 4),
        ];
        (string Sex, int Outfit, (int, int, string)[] Items)[] wearers =
        [
            ("f", 757, [(20262, 2, "root"), (11004, 1, Hand)]),
            ("m", 460, [(20340, 1, "root"), (11004, 2, Hand)]),
        ];
        // Two wearers times ten stills make twenty figures, so each wearer takes two of the four
        // rows.
        var people = wearers.SelectMany(wearer =>
            stills.Select(still =>
            {
                var person = studio.Pose(
                    studio.Person(wearer.Sex, 11, 0, 2, wearer.Outfit, wearer.Items),
                    still.Action,
                    still.Frame
                );
                // The wearer has a ClipPlayer of its own, which the search returns too; it was
                // posed just above and must not be posed as an item.
                foreach (
                    var item in person.GetAllInChildren<ClipPlayer>().Where(player => player.SceneObject != person)
                )
                {
                    // An item under the hand plays the r clips and one elsewhere the rt clips, as
                    // in pc01_f_r_move1 for what the woman holds while moving.
                    string slot = item.Transform.Parent!.SceneObject.Name.EndsWith(Hand) ? "r" : "rt";
                    studio.PoseItem(item.SceneObject, $"pc01_{wearer.Sex}_{slot}_{still.Clip}", still.Frame);
                }
                return person;
            })
        );
        Show(studio, "content-held-items", [.. people], [5, 5, 5, 5], 50, facing: 120);
    }

    [Fact]
    public void Monsters_are_drawn()
    {
        using var studio = new Studio(1600, 960);
        int[] kinds = [1001, 1002, 1003, 1004, 1005];
        // The order follows the rows of 2, 6 and 6: the large pair, then six kinds standing, then
        // five of them in their other texture with one more pose of m1004.
        SceneObject[] monsters =
        [
            studio.Pose(studio.Model("m1010"), 0, 0),
            studio.Pose(studio.Model("m1010", texture: 1), 4, 6),
            .. kinds.Append(1000).Select(kind => studio.Pose(studio.Model($"m{kind}"), 0, 0)),
            .. kinds.Select(kind => studio.Pose(studio.Model($"m{kind}", texture: 1), 1, 3)),
            studio.Pose(studio.Model("m1004"), 2, 0),
        ];
        // Shrinks the first pair in the picture; their triangles are held to the same limits as
        // the rest.
        monsters[0].Transform.LocalScale = monsters[1].Transform.LocalScale = new Vector3(0.56f);

        Show(studio, "content-monsters", monsters, [2, 6, 6], 58);
        Assert.All(monsters, monster => Assert.InRange(Studio.Triangles(monster), 200, 620));
    }

    /// <summary>Stands the models on shelves, facing the camera a little askew.</summary>
    private static void Show(
        Studio studio,
        string picture,
        SceneObject[] models,
        int[] rows,
        float shelf,
        float facing = 160
    )
    {
        // The extra quarter of a shelf leaves room at the edges. Three rows of 54 give a height of
        // 175.5, with feet at 28.35, -25.65 and -79.65, the lowest 8.1 above the bottom edge at
        // -87.75.
        float height = shelf * (rows.Length + 0.25f);
        float width = height * studio.Camera.Aspect;
        // Centres each row and spreads it over 96 % of the width: six models stand from -0.4 to
        // 0.4 of it.
        var places = rows.SelectMany(
            (count, row) =>
                Enumerable
                    .Range(0, count)
                    .Select(i => new Vector3(
                        ((i + 0.5f) / count - 0.5f) * width * 0.96f,
                        height / 2 - (row + 1.1f) * shelf,
                        0
                    ))
        );
        // Zip stops at the shorter list, so a model beyond the row counts would keep its old
        // position without any error.
        foreach (var (model, place) in models.Zip(places))
            (model.Transform.Position, model.Transform.Rotation) = (place, Rotations.Euler(0, facing, 0));

        (studio.Camera.IsOrthographic, studio.Camera.OrthographicSize) = (true, height / 2);
        (studio.Camera.ClearMode, studio.Camera.BackgroundColor) = (ClearMode.Color, new Color(0.72f, 0.84f, 0.9f, 1));
        // The view is orthographic, so the distance of 400 does not change sizes; the height of 60
        // tilts it down by about 8.5 degrees.
        studio.Look(new Vector3(0, 60, -400), Vector3.Zero);
        studio.Engine.Step();
        studio.Engine.Save(picture);
    }
}
