/*
 * Follows the path to a quest's goal and works out where the on-screen guide should point. A
 * message fills the point list through recvTrackingQuestNaviPath, and seekIndex then moves
 * m_minIndex and m_nowIndex forward along it as the character walks. getTrackingPos runs seekIndex
 * itself, takes the foot point from calcNearPoint and lets Advance walk on from there. Distances
 * are measured on the ground plane, since points arrive without a height.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class GameDataSet
{
    /// <summary>The way to a quest's goal, and how far along it the character has come. Progress never goes back.</summary>
    public sealed class NaviPathData
    {
        /// <summary>
        /// Side of a square map cell, in world units; IsOnPath compares cells, not exact positions.
        /// </summary>
        private const int CellSize = 200;
        private const float GuideDistance = 200;
        private const float FarAway = 1_000_000;
        private const float Tiny = 0.0001f;
        private const int GroundSamples = 10;
        private const float LongestGroundStep = 50;
        /// <summary>
        /// Rays start this far above zero and run twice as far down, so they cover heights from
        /// 10,000 to -10,000.
        /// </summary>
        private const float RayHeight = 10_000;
        private const int GroundLayers = 0x400;

        public int m_questId;
        public Vector3D m_startPos = new();
        public Vector3D m_goalPos = new();
        public Vector3D[]? m_posList;

        /// <summary>The point that starts the segment on which the character was last found.</summary>
        public int m_minIndex;

        /// <summary>The point that the character is heading for.</summary>
        public int m_nowIndex = -1;

        /// <summary>
        /// Meant for a fresh object: m_minIndex is not reset here, so progress made on an earlier
        /// list would carry over.
        /// </summary>
        public void recvTrackingQuestNaviPath(byte[] bytes, int length)
        {
            var body = Body(bytes, length);
            m_questId = body.readInt32();
            // The unused integer must still be consumed, or the point count would be read from the
            // wrong place.
            body.skipInt32();
            m_posList = NullIfEmpty(
                body.readList(body.readInt32(), point => new Vector3D(point.readInt32(), 0, point.readInt32()))
            );
            // Index 1 is the end of the first segment. With a single point it already lies past
            // the array, which getTrackingPos takes as "go straight to the goal".
            m_nowIndex = m_posList == null ? -1 : 1;
            m_startPos = m_posList == null ? new() : new(m_posList[0]);
            m_goalPos = m_posList == null ? new() : new(m_posList[^1]);
        }

        /// <summary>Whether the position is in a map cell of the part of the way that is still ahead.</summary>
        public bool IsOnPath(Vector3D pos)
        {
            if (m_posList == null)
                return false;

            var here = Cell(pos);
            // Points before m_minIndex are left out, so a character back on a stretch already
            // walked does not count as on the path.
            var cells = m_posList.Skip(Math.Min(m_minIndex, m_posList.Length - 1)).Select(Cell).ToList();
            return cells.Contains(here)
                || cells.Zip(cells.Skip(1)).Any(run => IsOnStraightRun(here, run.First, run.Second));
        }

        /// <summary>Finds the nearest segment ahead. The search ends at one that has no ground all the way to it.</summary>
        public void seekIndex(Vector3D pos)
        {
            // Needs at least one segment; with fewer than two points both indices stay as they
            // are.
            if (m_posList is not { Length: >= 2 } points)
                return;

            float best = FarAway;
            // The fallback when no segment qualifies: the one that starts at m_minIndex. The
            // search never looks further back, so m_minIndex can only grow.
            m_nowIndex = Math.Min(m_minIndex + 1, points.Length - 1);
            for (int i = m_minIndex + 1; i < points.Length; i++)
            {
                if (NearestOnSegment(points[i - 1].Value, points[i].Value, pos.Value) is not { } nearest)
                    continue;
                float distance = Flat(nearest - pos.Value).Length();
                // On a tie the later segment wins, so a character standing exactly on a corner is
                // already heading for the point after it.
                if (distance > best)
                    continue;
                // Ground is tested only for a segment at least as near as the best so far. A gap
                // ends the search, so progress can't jump to a later stretch across a hole.
                if (!HasGroundBetween(pos.Value, nearest))
                    break;
                (best, m_nowIndex) = (distance, i);
            }

            m_minIndex = Math.Max(m_nowIndex - 1, 0);
        }

        /// <summary>The foot point on the segment that ends at a point: 1, or 0 before the path's start, or -1 past its end.</summary>
        public int calcNearPoint(Vector3D pos, int idx, Vector3D result)
        {
            // Segments already passed are never used, even if the caller asks for an earlier
            // index.
            idx = Math.Max(idx, m_minIndex + 1);
            if (m_posList == null || idx >= m_posList.Length)
                return -1;

            var (from, to) = (m_posList[idx - 1].Value, m_posList[idx].Value);
            // The offset has whole components, so a length below 1 means that it is zero: the
            // character stands on the segment's start.
            var offset = WholeOffset(from, pos.Value);
            if (offset.Length() < 1 || Vector3.Distance(from, to) < Tiny)
            {
                result.Value = offset.Length() < 1 ? from : to;
                return 1;
            }

            var direction = Vector3.Normalize(to - from);
            float along = Vector3.Dot(direction, offset);
            // Only a foot behind the very first point is pulled back to it. On other segments the
            // foot may lie on the line beyond either end.
            bool beforeStart = idx == 1 && along < 0;
            result.Value = beforeStart ? from : (from + (direction * along)) with { Y = pos.Y };
            return beforeStart ? 0 : 1;
        }

        /// <summary>Where the guide points: a fixed distance ahead along the way.</summary>
        public Vector3D? getTrackingPos(Vector3D pos)
        {
            if (m_posList == null)
                return null;
            if (m_nowIndex >= m_posList.Length)
                return m_goalPos;

            seekIndex(pos);
            var foot = new Vector3D();
            // The way to the path's start uses up part of the guide distance: 50 units before the
            // start, the guide points 150 units past it; from 200 units on, it points at the start
            // itself.
            float toStart = calcNearPoint(pos, m_nowIndex, foot) == 0 ? foot.getDistanceXZ(pos) : 0;
            return toStart >= GuideDistance
                ? foot
                : Advance(foot.Value, GuideDistance - toStart, m_posList.AsSpan(m_nowIndex));
        }

        /// <summary>
        /// The cast cuts toward zero: 399 gives cell 1 and -150 gives cell 0, so cell 0 reaches to
        /// both sides of the origin.
        /// </summary>
        private static (int X, int Z) Cell(Vector3D pos) => ((int)(pos.X / CellSize), (int)(pos.Z / CellSize));

        /// <summary>
        /// Only runs along one row or column of cells count. From (0,0) to (4,0), cell (2,0) is on
        /// the run; a diagonal run matches nothing here, only its end cells in IsOnPath.
        /// </summary>
        private static bool IsOnStraightRun((int X, int Z) cell, (int X, int Z) from, (int X, int Z) to) =>
            (from.X == to.X || from.Z == to.Z) && IsBetween(cell.X, from.X, to.X) && IsBetween(cell.Z, from.Z, to.Z);

        private static bool IsBetween(int value, int a, int b) => value >= Math.Min(a, b) && value <= Math.Max(a, b);

        private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

        /// <summary>
        /// Drops the height and the fractions: (3.7, 5, -2.9) becomes (3, 0, -2).
        /// </summary>
        private static Vector3 WholeOffset(Vector3 from, Vector3 pos) => Vector3.Truncate(Flat(pos - from));

        /// <summary>
        /// Null for a segment without length, which has no direction. Otherwise the foot is held to
        /// the segment: from (0,0,0) to (100,0,0), a character at x 130, z 40 gets the end point,
        /// 50 units away.
        /// </summary>
        private static Vector3? NearestOnSegment(Vector3 from, Vector3 to, Vector3 pos)
        {
            float length = Vector3.Distance(from, to);
            if (length < Tiny)
                return null;

            var direction = (to - from) / length;
            float along = Vector3.Dot(direction, WholeOffset(from, pos));
            if (along < 0 || along > length)
                return along < 0 ? from : to;
            return (from + (direction * along)) with { Y = pos.Y };
        }

        /// <summary>
        /// Samples the line and then its end. For 300 units the step is 30, with samples at 0, 30
        /// and so on to 210, then at 300. Beyond 500 units the step stays at 50.
        /// </summary>
        private static bool HasGroundBetween(Vector3 from, Vector3 to)
        {
            float distance = Vector3.Distance(from, to);
            if (distance < Tiny)
                return true;

            float step = Math.Min(distance / GroundSamples, LongestGroundStep);
            for (int k = 0; (k + 2) * step < distance; k++)
            {
                if (!HasGround(Vector3.Lerp(from, to, k * step / distance)))
                    return false;
            }

            return HasGround(to);
        }

        // The engine's x runs the other way.
        private static bool HasGround(Vector3 at) =>
            Physics.Raycast(
                new Ray(new Vector3(-at.X, RayHeight, at.Z), -Vector3.UnitY),
                out _,
                2 * RayHeight,
                GroundLayers
            );

        /// <summary>
        /// Spends the distance leg by leg: with 200 left and legs of 120 and 300, it ends 80 units
        /// into the second. When the points run out it gives the goal.
        /// </summary>
        private Vector3D Advance(Vector3 from, float distance, ReadOnlySpan<Vector3D> points)
        {
            foreach (var point in points)
            {
                var leg = Flat(point.Value - from);
                // The distance left is never negative, so a leg of zero length can't pass this
                // test and is never normalized.
                if (distance < leg.Length())
                    return new Vector3D(from + (Vector3.Normalize(leg) * distance));
                (from, distance) = (point.Value, distance - leg.Length());
            }

            return m_goalPos;
        }
    }
}
