/*
 * Checks the client's number helpers, matrices, pools, route search, drawing batches and colours
 * against values worked out by hand or by a second path through the same code. Matrix tests build
 * a transform and compare it through Apply or the AssertNear overloads, which allow for float
 * rounding. Route tests turn a small text grid into an AStarMap, bind it to an AStar with a cell
 * size of 200 and then search or walk. CountingMap wraps such a grid to show whether a request was
 * searched afresh or answered from a kept route.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.util;

namespace Qvo.Client.Tests;

public sealed class MathTests : FoundationTest
{
    [Fact]
    public void The_scalar_helpers_keep_their_oddities()
    {
        // The arguments come as x, then y, the reverse of MathF.Atan2: (1, 0) lies along +x and
        // gives 0, (0, 1) gives a quarter turn.
        Assert.Equal((0, FloatMath.PI_DIV2), (FloatMath.atan2(1, 0), FloatMath.atan2(0, 1)));
        Assert.Equal((2, 0.5f, 1.7320509f), (FloatMath.sqrt(4), FloatMath.sqrt(0.25f), FloatMath.sqrt(3)));
        // For 8 = 2³ nlz gives the bit's index, 3, not the 28 leading zeros of a 32-bit integer;
        // zero gives 32. nextBitCount is one more than that index.
        Assert.Equal((32, 3, 4), (FloatMath.nlz(0), FloatMath.nlz(8), FloatMath.nextBitCount(8)));
        // Fractions are cut toward zero, so −1.9 becomes −1. Infinity, NaN and 3e9 do not fit an
        // int and become int.MinValue, a result that a plain unchecked C# cast does not promise.
        Assert.Equal(
            [-1, int.MinValue, int.MinValue, int.MinValue],
            ((double[])[-1.9, double.PositiveInfinity, double.NaN, 3e9]).Select(FloatCast.ToInt)
        );
    }

    [Fact]
    public void Later_operations_act_first_but_scaling_acts_last()
    {
        var matrix = new Matrix();
        // The axis has length 2 and still gives a pure turn. The turn carries the later
        // translation to (10, 0, 0) and the z axis to x; scaling then doubles the basis along x
        // but leaves the position alone. The point (0, 0, 1) thus lands at 10 + 2 · 1 = 12, not
        // 22.
        matrix.rotate(0, 2, 0, 90);
        matrix.translate(0, 0, 10);
        matrix.scale(2, 1, 1);
        AssertNear(new(12, 0, 0), Apply(matrix, new(0, 0, 1)));
        Assert.Equal(10, matrix.get(3), 0.001f);

        var shift = new Matrix();
        shift.setTranslation(0, 0, 1);
        // The first argument acts first on a point: the shift moves the origin to (0, 0, 1), which
        // the old matrix takes to 12. The target is also an operand, so multiply must cope with
        // overwriting its own input.
        matrix.multiply(shift, matrix);
        AssertNear(new(12, 0, 0), matrix.m_pos.Value);
    }

    [Theory]
    [InlineData(0, "zyx")]
    [InlineData(1, "xzy")]
    [InlineData(2, "yxz")]
    [InlineData(3, "yzx")]
    [InlineData(4, "zxy")]
    [InlineData(5, "xyz")]
    [InlineData(6, "")]
    public void Ordered_rotations_are_products_of_single_ones(int type, string factors)
    {
        // Three unequal angles, none of them zero, make the products differ when the order does.
        float[] angles = [20, -50, 110];
        Matrix ordered = new(),
            product = new();
        ordered.setOrderedRotation(angles[0], angles[1], angles[2], type);
        // The letters index the angles, x being 0. As later rotations act first, "zyx" turns a
        // point about x, then y, then z. Type 6 has no factors, so an unknown type must give the
        // identity.
        foreach (int axis in factors.Select(name => name - 'x'))
            product.rotate(Vector3D.getAxis(axis), angles[axis]);
        AssertNear(product, ordered);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, -50, 70)]
    [InlineData(90, 30, 40)]
    [InlineData(30, -90, 40)]
    [InlineData(30, 40, 90)]
    public void Extracted_angles_rebuild_the_rotation(float x, float y, float z)
    {
        Matrix matrix = new(),
            rebuilt = new();
        // The position in this array is the rotation type passed to setOrderedRotation, so the
        // order must stay XYZ, YZX, ZXY.
        Func<Vector3D, bool>[] extractors = [matrix.getRotationXYZ, matrix.getRotationYZX, matrix.getRotationZXY];
        for (int type = 0; type < extractors.Length; type++)
        {
            var angles = new Vector3D();
            matrix.setOrderedRotation(x, y, z, type);
            // Different angles can give the same rotation when the middle one is ±90°: y for type
            // 0, z for type 1, x for type 2, one row for each. That is why the rebuilt matrices
            // are compared and not the angles.
            extractors[type](angles);
            // The extractors give radians while setOrderedRotation takes degrees, so the angles
            // are converted in between.
            angles.scale(FloatMath.PI_180DIV);
            rebuilt.setOrderedRotation(angles.X, angles.Y, angles.Z, type);
            AssertNear(matrix, rebuilt);
        }
    }

    [Theory]
    [InlineData(0, 100, -1, 0)]
    [InlineData(100, 0, 0, 1)]
    public void A_view_has_its_target_ahead_and_y_down(float x, float z, float rightX, float rightZ)
    {
        var view = new Matrix();
        view.lookAt(new(0, 5, 0), new(x, 5, z), Vector3D.yAxis);
        // The point is the target, 100 away, moved one unit to the right and from height 5 to 7.
        // In view space that is x = 1, y = −2 because y points down, and z = 100 ahead.
        AssertNear(new(1, -2, 100), Apply(view, new(x + rightX, 7, z + rightZ)));
    }

    [Fact]
    public void Poses_blend_and_a_skewed_basis_is_squared_up()
    {
        Matrix end = new(),
            halfway = new(),
            blend = new();
        end.setRotationZXY(0, 90, 0);
        end.setTranslation(10, 0, 0);
        halfway.setRotationZXY(0, 45, 0);
        halfway.setTranslation(5, 0, 0);
        // The blend starts as the identity and is both source and target, so slerp has to read it
        // before overwriting it. Halfway to 90° and x = 10 is 45° and x = 5.
        blend.slerp(blend, end, 0.5f);
        AssertNear(halfway, blend);

        // Only the up vector is bent and stretched. The old pose can come back only if normalize
        // takes up from the other two axes, not the other way round.
        blend.m_up.set(0.3f, 2, 0.1f);
        blend.normalize();
        AssertNear(halfway, blend);
    }

    [Fact]
    public void A_pool_hands_out_the_same_objects_afresh_each_frame()
    {
        var pool = new PoolVector3D();
        Vector3D first = pool.alloc(1, 2, 3);
        // Recycling starts the pool over at its first object, and alloc without arguments zeroes
        // it. A vector kept across recycle therefore changes under its holder, as the first one
        // does here.
        pool.recycle();
        Assert.Same(first, pool.alloc());
        Assert.Equal(Vector3.Zero, first.Value);
        Assert.NotSame(first, pool.alloc());
    }

    [Fact]
    public void Pooled_texts_come_back_emptied_and_the_frame_counters_clear_while_the_totals_stay()
    {
        var strings = new wrap.PoolString();
        // Before anything is allocated, get has no text to give and returns null.
        Assert.Null(strings.get());
        strings.alloc("held");
        strings.recycle();
        Assert.Equal("", strings.alloc().ToString());

        // The counters are static and are not reset first, so the expected 2 holds only while
        // nothing else has counted under this name. A name never counted reads as 0.
        MemReport.countup("read1.draws");
        MemReport.countup("read1.draws");
        Assert.Equal((2, 0), (MemReport.count("read1.draws"), MemReport.count("read1.never")));
        MemReport.reset();
        Assert.Equal(0, MemReport.count("read1.draws"));
        MemReport.countup("read1.draws");
        Assert.Equal(1, MemReport.count("read1.draws"));
    }

    [Fact]
    public void A_missing_child_is_named_and_parameters_keep_their_order()
    {
        var parent = new Rendo.SceneObject("Parent");
        // FindChild throws when the child is missing, with both names in the message, whereas
        // FindComponent below returns null and leaves the check to its caller.
        var failure = Assert.Throws<InvalidOperationException>(() => parent.FindChild<Rendo.Camera>("Lens"));
        Assert.Equal("Find Child Error. [Parent] is not have [Lens].", failure.Message);
        Assert.Null(BZUITools.FindComponent<Rendo.Camera>("No such object"));

        var model = parent.Add<ModelBehaviour>();
        CharacterParam first = model.AddParam<CharacterParam>();
        CharacterParam second = model.AddParam<CharacterParam>();
        // With two parameters of one type, GetParam gives the one added first and GetParams gives
        // both in the order they were added.
        Assert.Same(first, model.GetParam<CharacterParam>());
        Assert.Equal([first, second], model.GetParams<CharacterParam>());
    }

    /// <summary>
    /// The start is in cell (0, 0). In the first row the one turn is the centre of cell (2, 0), 2 ·
    /// 200 + 100 = 500 and 100; the straight cell before it is left out. An empty text is a direct
    /// route, found even on a blocked grid when both ends share a cell, as x = −150 does by
    /// counting as cell 0. Null is no route: the way out of the fourth grid would squeeze
    /// diagonally between two walls, and x = 900 lies outside.
    /// </summary>
    [Theory]
    [InlineData("...|##.|##.", 500, 500, "500,100")]
    [InlineData("...|...|...", 500, 500, "")]
    [InlineData("###|###|###", -150, 150, "")]
    [InlineData(".##|#..|#..", 500, 500, null)]
    [InlineData("...|...|...", 900, 100, null)]
    public void Routes_turn_only_where_they_must_and_cut_no_corner(string rows, float x, float z, string? turns)
    {
        var map = new AStarMap();
        map.initialize(3, 3, [.. rows.Replace("|", "").Select(cell => (byte)(cell == '.' ? 1 : 0))]);
        var search = new AStar();
        search.initialize(map, 200);
        Vector3D start = new(150, 0, 50),
            goal = new(x, 0, z);

        Vector3D[] route = search.searchRoute(start, goal, slant: true);

        // An empty array has to be told apart from a route of just two points, whose middle slice
        // is also empty; hence the null.
        Assert.Equal(
            turns,
            route.Length == 0 ? null : string.Join(" ", route[1..^1].Select(point => $"{point.X},{point.Z}"))
        );
        // A route begins and ends at the points asked for, not at the centres of their cells.
        Assert.True(route is [] || (route[0] == start && route[^1] == goal));
    }

    [Theory]
    [InlineData("...|##.|##.", 500, 500)]
    [InlineData(".#.|.#.|...", 500, 100)]
    [InlineData("...|...|...", 160, 60)]
    public void Walking_a_route_in_place_lands_where_its_made_points_lead(string rows, float x, float z)
    {
        var map = new AStarMap();
        map.initialize(3, 3, [.. rows.Replace("|", "").Select(cell => (byte)(cell == '.' ? 1 : 0))]);
        var search = new AStar();
        search.initialize(map, 200);
        Vector3D start = new(150, 7, 50),
            goal = new(x, 0, z);
        Vector3D[] route = search.searchRoute(start, goal, slant: true);

        // The distances run from no step at all to far past the goal, so both clamped ends are
        // compared as well as points between turns.
        foreach (float distance in new[] { 0f, 30, 250, 420, 5000 })
        {
            // walkRoute must give exactly the point that calcPos finds on the route built by
            // searchRoute, with no tolerance. The start's height of 7 makes a difference in y show
            // up too.
            Assert.True(search.walkRoute(start, goal, slant: true, distance, out Vector3 point));
            Assert.Equal(AStar.calcPos(route, distance, new Vector3D()).Value, point);
        }
    }

    [Fact]
    public void A_goal_out_of_reach_is_searched_for_again_at_every_request_and_a_found_route_is_kept()
    {
        var grid = new AStarMap();
        // The middle column is blocked in each row, so the right column cannot be reached from the
        // left.
        grid.initialize(3, 3, [1, 0, 1, 1, 0, 1, 1, 0, 1]);
        var map = new CountingMap(grid);
        var search = new AStar();
        search.initialize(map, 200);
        Vector3D start = new(100, 0, 100),
            goal = new(500, 0, 100);

        Assert.Empty(search.searchRoute(start, goal, slant: true));
        int firstSearch = map.Reads;
        Assert.True(firstSearch > 0);
        // The new start is in the same cell and the goal is unchanged, yet the map is read again:
        // a failed search leaves no answer behind to reuse.
        Assert.Empty(search.searchRoute(new(150, 0, 150), goal, slant: false));
        Assert.True(map.Reads > firstSearch, "searched again");

        Vector3D below = new(100, 0, 500);
        Assert.NotEmpty(search.searchRoute(start, below, slant: true));
        // The same request repeated must not read the map at all, which shows that the found route
        // was kept.
        int found = map.Reads;
        Assert.NotEmpty(search.searchRoute(start, below, slant: true));
        Assert.Equal(found, map.Reads);
    }

    [Fact]
    public void Binding_no_grid_forgets_the_grid_and_the_routes_before_it()
    {
        var grid = new AStarMap();
        grid.initialize(3, 3, [1, 1, 1, 1, 1, 1, 1, 1, 1]);
        var search = new AStar();
        search.initialize(grid, 200);
        Vector3D start = new(100, 0, 100),
            goal = new(500, 0, 500);
        Assert.NotEmpty(search.searchRoute(start, goal, slant: true));

        // The route just found would answer the same request again if it outlived the grid.
        // Binding null must drop it, so that both the search and the walk come back empty-handed.
        search.initialize(null, 200);

        Assert.False(search.isAvaliable());
        Assert.Empty(search.searchRoute(start, goal, slant: true));
        Assert.False(search.walkRoute(start, goal, slant: true, 50, out _));
    }

    private sealed class CountingMap(AStarMapInterface map) : AStarMapInterface
    {
        public int Reads { get; private set; }

        /// <summary>
        /// Goes through getMovable so that either way of asking about a move adds to Reads. Costs,
        /// flags and ground checks are passed on uncounted.
        /// </summary>
        public bool isMovable(int x, int z, int dx, int dz) => getMovable(x, z, dx, dz) != 0;

        public int getMovable(int x, int z, int dx, int dz)
        {
            Reads++;
            return map.getMovable(x, z, dx, dz);
        }

        public int getCost(int x, int z) => map.getCost(x, z);

        public int getMoveFlags(int x, int z) => map.getMoveFlags(x, z);

        public bool isGround(int x, int z) => map.isGround(x, z);
    }

    [Fact]
    public void A_route_is_walked_from_either_end()
    {
        Vector3D[] route = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 50)];
        var safe = new Vector3D();
        // The legs are 100 and 50 long. A walk of 120 from the start ends 20 into the second leg;
        // from the far end it uses up 50, then goes 70 back along the first, to x = 30.
        Assert.Equal(150, AStar.calcDistance(route));
        AssertNear(new(100, 0, 20), AStar.calcPos(route, 120, safe).Value);
        AssertNear(new(30, 0, 0), AStar.calcPosReverse(route, 120, safe).Value);
        // Past the end the route's own last point is returned, so changing the result would change
        // the route. An empty route gives back the fallback passed in.
        Assert.Same(route[^1], AStar.calcPos(route, 999, safe));
        Assert.Same(safe, AStar.calcPos([], 1, safe));
    }

    [Theory]
    [InlineData(Primitive.PRIMITIVE_POINT_SPRITES, 11, 6, 8, 0)]
    [InlineData(Primitive.PRIMITIVE_POINT_SPRITES, 7, 6, 16, 0)]
    [InlineData(Primitive.PRIMITIVE_QUADS, 6, 24, 16, 2)]
    [InlineData(Primitive.PRIMITIVE_QUADS, 2, 24, 0, 1)]
    public void A_batch_of_two_is_sized_by_its_bits(int type, int param, int vertices, int coordinates, int colors)
    {
        // Two sprites need 2 · 3 position values, two quads 2 · 4 · 3 = 24. Texture values are 8
        // for each sprite, or 8 in total when bit 8 makes them share, and 2 · 4 · 2 = 16 for the
        // quads. Sprites get no colours; the quads get two or a single one, depending on param.
        var batch = new Primitive(type, param, 2);
        Assert.Equal(
            (vertices, coordinates, colors),
            (batch.m_vertex.Length, batch.m_textureCoord.Length, batch.m_color.Length)
        );
    }

    [Fact]
    public void Colours_clamp_each_channel_and_a_batchs_command_joins_its_bits()
    {
        // (300, −5, 128, 255) clamps to red 255, green 0, blue 128, alpha 255: 0xFFFF0080.
        int colour = Color.set(300, -5, 128, 255);
        Assert.Equal(unchecked((int)0xFFFF0080), colour);
        // The colour is negative as an int, so shifting it down with its sign would give −1 for
        // alpha; getAlpha must return 255.
        Assert.Equal(
            (255, 255, 0, 128),
            (Color.getAlpha(colour), Color.getRed(colour), Color.getGreen(colour), Color.getBlue(colour))
        );
        // Only the top byte is replaced: 127 is 0x7F, and the other three channels stay.
        Assert.Equal(unchecked((int)0x7FFF0080), Color.setAlpha(colour, 127));

        // Type 5 | param 8 | blend 2 = 15; point sprites with bit 8 share one record; points have nothing.
        var sprites = new Primitive(Primitive.PRIMITIVE_POINT_SPRITES, 8, 4) { m_blend_mode = Primitive.BLEND_ADD };
        Assert.Equal((15, 8, 12), (sprites.getCommand(), sprites.m_textureCoord.Length, sprites.m_vertex.Length));
        var points = new Primitive(Primitive.PRIMITIVE_POINTS, 6, 4);
        Assert.Equal((0, 0, 0), (points.m_vertex.Length, points.m_color.Length, points.m_textureCoord.Length));
        // With no bits set, a batch of quads holds no colours, not even a shared one.
        Assert.Empty(new Primitive(Primitive.PRIMITIVE_QUADS, 0, 2).m_color);
    }

    [Theory]
    // R(axis, θ): right = (1 − (1 − ax²)k, ax·ay·k + az·s, az·ax·k − ay·s), up = (ax·ay·k − az·s, 1 − (1 − ay²)k,
    // ay·az·k + ax·s), at = (az·ax·k + ay·s, ay·az·k − ax·s, 1 − (1 − az²)k), with s = sin θ, c = cos θ, k = 1 − c.
    // About +X by +90: up (0, 0, 1), at (0, −1, 0); by −90: up (0, 0, −1), at (0, 1, 0).
    [InlineData(1, 0, 0, 90, "1 0 0 | 0 0 1 | 0 -1 0")]
    [InlineData(1, 0, 0, -90, "1 0 0 | 0 0 -1 | 0 1 0")]
    // About +Y by +90: right (0, 0, −1), at (1, 0, 0); about −Y it turns the other way.
    [InlineData(0, 1, 0, 90, "0 0 -1 | 0 1 0 | 1 0 0")]
    [InlineData(0, -1, 0, 90, "0 0 1 | 0 1 0 | -1 0 0")]
    // About +Z by +90: right (0, 1, 0), up (−1, 0, 0). An axis of length 2 is normalised first.
    [InlineData(0, 0, 2, 90, "0 1 0 | -1 0 0 | 0 0 1")]
    // About +Y by 30: right (cos 30, 0, −sin 30), at (sin 30, 0, cos 30).
    [InlineData(0, 1, 0, 30, "0.8660254 0 -0.5 | 0 1 0 | 0.5 0 0.8660254")]
    public void A_turn_about_an_axis_moves_the_basis_as_worked_by_hand(
        float x,
        float y,
        float z,
        float angle,
        string basis
    )
    {
        var matrix = new Matrix();
        // The matrix starts as the identity, so its columns afterwards are the turned axes
        // themselves.
        matrix.rotate(x, y, z, angle);
        float[][] axes =
        [
            .. basis
                .Split('|')
                .Select(axis => axis.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray()),
        ];
        AssertNear(new(axes[0][0], axes[0][1], axes[0][2]), matrix.getRight().Value);
        AssertNear(new(axes[1][0], axes[1][1], axes[1][2]), matrix.getUp().Value);
        AssertNear(new(axes[2][0], axes[2][1], axes[2][2]), matrix.getAt().Value);
        // Flat index 4r + c is row r, column c: right is column 0, so index 4 is right.y and 8 right.z.
        Assert.Equal((axes[0][1], axes[0][2], axes[2][0]), (matrix.get(4), matrix.get(8), matrix.get(2)), Near);
    }

    [Theory]
    // setRotationZXY(x, 0, 0): at = (cx·sy, −sx, cx·cy) = (0, −sin x, cos x); up = (0, cx, sx).
    [InlineData(30, 0, -0.5f, 0.8660254f)]
    [InlineData(-30, 0, 0.5f, 0.8660254f)]
    [InlineData(90, 0, -1, 0)]
    public void A_tilt_from_angles_lowers_the_forward_axis_for_a_positive_x(float x, float atX, float atY, float atZ)
    {
        var matrix = new Matrix();
        matrix.setRotationZXY(x, 0, 0);
        AssertNear(new(atX, atY, atZ), matrix.getAt().Value);
        // Index 3 is past z: get answers 0 and logs an error. getAxis falls back to the x axis for
        // 7 without logging, since just one error may be found below.
        Assert.Equal(0, new Vector3D(1, 2, 3).get(3));
        Assert.Same(Vector3D.xAxis, Vector3D.getAxis(7));
        AssertOneError("Vector3D.get invalid axis=3");
    }

    [Theory]
    // fovy 90: f = tan(90° − 45°) = 1; o = view·p = p; x = o.x·f / o.z · (W >> 1) + (W >> 1), the same for y with H,
    // z = far / (far − near) · o.z. Right and up of the centre for +x and +y, left and down for −x and −y.
    [InlineData(5, -5, 10, 0.75f, 0.25f)]
    [InlineData(-5, 5, 10, 0.25f, 0.75f)]
    [InlineData(0, 0, 10, 0.5f, 0.5f)]
    [InlineData(2, 0, 0, 1.5f, 0.5f)] // o.z = 0: no division, so 2 · (W >> 1) + (W >> 1)
    public void A_point_projects_by_the_tangent_of_half_the_view(float x, float y, float z, float shareX, float shareY)
    {
        var screen = new Vector3D();
        // The result is written into the vector the method is called on. In the first row 5 / 10
        // gives half of the half width to the right of the centre, a share of 0.75, and −5 / 10
        // gives 0.25 down the height.
        screen.project(new Vector3D(x, y, z), far: 1200, near: 1, fovy: 90, new Matrix());
        (int halfWidth, int halfHeight) = (Rendo.Screen.Width >> 1, Rendo.Screen.Height >> 1);
        // Built from the halved sizes, as the projection is: for an odd width, shareX · Width
        // would be off by a part of a pixel.
        AssertNear(new(shareX * 2 * halfWidth, shareY * 2 * halfHeight, 1200f / 1199 * z), screen.Value);
    }

    private static readonly TupleComparer Near = new();

    private sealed class TupleComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.001f
            && MathF.Abs(a.Item2 - b.Item2) < 0.001f
            && MathF.Abs(a.Item3 - b.Item3) < 0.001f;

        /// <summary>
        /// Values that are nearly equal must have equal hash codes, and no rounding can ensure that
        /// at its borders, so they share one constant.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }

    private static Vector3 Apply(Matrix matrix, Vector3D point)
    {
        // transform overwrites the point it is called on, so callers should pass a fresh vector,
        // not a shared one such as Vector3D.yAxis.
        point.transform(matrix);
        return point.Value;
    }

    /// <summary>
    /// Limits the distance between the points, not each coordinate. A NaN fails too, as its
    /// comparison is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"{actual} is not {expected}");

    /// <summary>
    /// Compares the flat elements one by one, position included, so a mismatch is reported with its
    /// index.
    /// </summary>
    private static void AssertNear(Matrix expected, Matrix actual) =>
        Assert.All(Enumerable.Range(0, Matrix.FlatLength), i => Assert.Equal(expected.get(i), actual.get(i), 0.001f));
}
