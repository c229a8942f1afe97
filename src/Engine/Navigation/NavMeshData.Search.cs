/*
 * Answers where a point lies on the walkable surface and how to walk between two points.
 * CalculatePath snaps both ends with SamplePosition, finds their cells and rectangles with Locate,
 * lets Search choose a chain of rectangles and has Funnel turn that chain into corners. If the
 * goal can't be reached, the path ends in the closest rectangle that can. Search keeps its working
 * state in fields that it clears and reuses, so path searches on one instance must not overlap,
 * nor run during a rebuild.
 */
using System.Numerics;

namespace HollowHouse.Engine.Navigation;

// Queries over the baked surface: locating and sampling points, and path search (A* over the
// rectangles, then string pulling through their portals).
public sealed partial class NavMeshData
{
    Vector3 CellCenter(in Cell c) => new(_minX + (c.X + 0.5f) * _cell, c.Height, _minZ + (c.Z + 0.5f) * _cell);

    /// <summary>The walkable cell a point stands on: its column's layer just below (or slightly above) it.</summary>
    int Locate(Vector3 p, bool walkableOnly = true)
    {
        int x = (int)MathF.Floor((p.X - _minX) / _cell), z = (int)MathF.Floor((p.Z - _minZ) / _cell);
        if (x < 0 || z < 0 || x >= _width || z >= _depth) return -1;
        var col = _columns[z * _width + x];
        if (col is null) return -1;
        int best = -1;
        float bestDiff = float.MaxValue;
        foreach (int idx in col)
        {
            var c = _cells[idx];
            if (walkableOnly && !c.Walkable) continue;
            float diff = p.Y - c.Height;
            // With a climb of 0.35 and a height of 1.7, a point matches a layer from about 0.4
            // below it to 1.7 above it. Among several matches the nearest in height wins.
            if (diff < -_settings.MaxClimb - 0.05f || diff > _settings.AgentHeight) continue;
            if (MathF.Abs(diff) < bestDiff) { bestDiff = MathF.Abs(diff); best = idx; }
        }
        return best;
    }

    /// <summary>Nearest point of the walkable surface within maxDistance of the position.</summary>
    public NavMeshHit SamplePosition(Vector3 position, float maxDistance)
    {
        int here = Locate(position);
        if (here >= 0)
        {
            // A point already over the surface is only moved up or down, without comparing cells
            // to the side.
            var p = new Vector3(position.X, _cells[here].Height, position.Z);
            float d = Vector3.Distance(p, position);
            if (d <= maxDistance) return new NavMeshHit(p, d, true);
        }
        // The search square is a cell wider than the distance needs: 1.0 m at 0.2 gives 5 + 1 = 6
        // cells each way. The exact distance test below does the real cut.
        int r = (int)MathF.Ceiling(maxDistance / _cell) + 1;
        int cx = (int)MathF.Floor((position.X - _minX) / _cell), cz = (int)MathF.Floor((position.Z - _minZ) / _cell);
        var best = new NavMeshHit(position, float.MaxValue, false);
        for (int z = Math.Max(0, cz - r); z <= Math.Min(_depth - 1, cz + r); z++)
        for (int x = Math.Max(0, cx - r); x <= Math.Min(_width - 1, cx + r); x++)
        {
            var col = _columns[z * _width + x];
            if (col is null) continue;
            foreach (int idx in col)
            {
                var c = _cells[idx];
                if (!c.Walkable) continue;
                float x0 = _minX + c.X * _cell, z0 = _minZ + c.Z * _cell;
                // Clamping to the cell's square gives its point nearest the position, not its
                // centre.
                var p = new Vector3(Math.Clamp(position.X, x0, x0 + _cell), c.Height, Math.Clamp(position.Z, z0, z0 + _cell));
                float d = Vector3.Distance(p, position);
                if (d <= maxDistance && d < best.Distance) best = new NavMeshHit(p, d, true);
            }
        }
        // A miss returns the position unchanged with infinite distance, so Hit has to be checked
        // before the point is used.
        return best.Hit ? best : new NavMeshHit(position, float.PositiveInfinity, false);
    }

    /// <summary>Height of the surface under a point on the mesh, or null off the mesh.</summary>
    public float? HeightAt(Vector3 p)
    {
        int i = Locate(p);
        return i < 0 ? null : _cells[i].Height;
    }

    /// <summary>Computes a string-pulled path. Unreachable targets give a partial path to the closest reachable
    /// point; a start off the surface gives an invalid path.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        // Cleared first, so an early return leaves no corners of an earlier path behind.
        path.Clear();
        var startHit = SamplePosition(from, 1.0f);
        if (!startHit.Hit) return false;
        int startCell = Locate(startHit.Position);
        if (startCell < 0) return false;
        var start = startHit.Position;
        int startRect = _cells[startCell].Rect;

        var goalHit = SamplePosition(to, 1.0f);
        // While this stays -1 no rectangle can match the goal, so Search explores all it can reach
        // and reports the closest one.
        int goalRect = -1;
        var goal = to;
        if (goalHit.Hit)
        {
            int gc = Locate(goalHit.Position);
            if (gc >= 0) { goalRect = _cells[gc].Rect; goal = goalHit.Position; }
        }

        var (route, reached) = Search(startRect, start, goalRect, goal);
        if (!reached)
        {
            // Walk to the point of the closest reachable rectangle nearest the target.
            int last = route[^1];
            goal = ClosestPointInRect(last, to);
        }
        path.Corners = Funnel(route, start, goal);
        path.Status = reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    Vector3 RectCenter(int r)
    {
        var rc = _rects[r];
        // The far cell is inclusive, hence the + 1: cells 2 to 4 have their centre at 3.5 cells,
        // the middle of cell 3.
        return new Vector3(_minX + (rc.X0 + rc.X1 + 1) * 0.5f * _cell, (rc.MinHeight + rc.MaxHeight) * 0.5f,
            _minZ + (rc.Z0 + rc.Z1 + 1) * 0.5f * _cell);
    }

    Vector3 ClosestPointInRect(int r, Vector3 p)
    {
        var rc = _rects[r];
        // The 1 cm margin keeps the point inside the rectangle's own cells; exactly on the far
        // border it would round into the next one.
        float x = Math.Clamp(p.X, _minX + rc.X0 * _cell + 0.01f, _minX + (rc.X1 + 1) * _cell - 0.01f);
        float z = Math.Clamp(p.Z, _minZ + rc.Z0 * _cell + 0.01f, _minZ + (rc.Z1 + 1) * _cell - 0.01f);
        var q = new Vector3(x, rc.MaxHeight, z);
        int cell = Locate(q);
        // Starting from the highest level, Locate finds the true height if it is in range. On
        // stairs from 0 to 3 m, a point at the foot is 3 m too low to match, so the lowest height
        // is used.
        return cell >= 0 ? q with { Y = _cells[cell].Height } : q with { Y = rc.MinHeight };
    }

    /// <summary>
    /// For each rectangle seen: the cost so far, the rectangle it was entered from (-1 for the
    /// start) and the point of entry.
    /// </summary>
    readonly Dictionary<int, (float g, int parent, Vector3 entry)> _searchState = new();
    readonly PriorityQueue<int, float> _open = new();

    (List<int> route, bool reached) Search(int start, Vector3 startPos, int goal, Vector3 goalPos)
    {
        _searchState.Clear();
        _open.Clear();
        _searchState[start] = (0f, -1, startPos);
        _open.Enqueue(start, Vector3.Distance(startPos, goalPos));
        int best = start;
        float bestH = float.MaxValue;
        var closed = new HashSet<int>();
        while (_open.Count > 0)
        {
            int r = _open.Dequeue();
            // A rectangle is queued again whenever a cheaper way in is found, so later copies of a
            // finished one are dropped here.
            if (!closed.Add(r)) continue;
            var (g, _, entry) = _searchState[r];
            float h = goal >= 0 && r == goal ? 0f : Vector3.Distance(ClosestPointInRect(r, goalPos), goalPos);
            // Remembers the finished rectangle nearest the target, which becomes the end of a
            // partial route.
            if (h < bestH) { bestH = h; best = r; }
            if (r == goal) break;
            foreach (var portal in _portals[r])
            {
                if (closed.Contains(portal.To)) continue;
                // Cost is measured from entry point to entry point, not between centres, so large
                // rectangles don't distort it.
                var mid = ClosestOnSegment(portal.A, portal.B, entry);
                float ng = g + Vector3.Distance(entry, mid);
                if (_searchState.TryGetValue(portal.To, out var old) && old.g <= ng) continue;
                _searchState[portal.To] = (ng, r, mid);
                _open.Enqueue(portal.To, ng + Vector3.Distance(mid, goalPos));
            }
        }
        bool reached = goal >= 0 && closed.Contains(goal);
        int end = reached ? goal : best;
        var route = new List<int>();
        // Follows the parents back until the start's -1, so the route holds at least the start
        // rectangle.
        for (int r = end; r >= 0; r = _searchState[r].parent) route.Add(r);
        route.Reverse();
        return (route, reached);
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        // Staying between 10% and 90% keeps entry points off the portal's ends. For a portal from
        // z = 1 to 3 and a point at z = 0, t is -0.5, clamped to 0.1, giving z = 1.2. The lower
        // bound on the length avoids dividing by zero.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0.1f, 0.9f);
        return a + ab * t;
    }

    Portal PortalBetween(int from, int to)
    {
        foreach (var p in _portals[from])
            if (p.To == to) return p;
        // Neighbours in a route were linked through `_portals`, so getting here means that route
        // and portals no longer belong together.
        throw new InvalidOperationException("rectangles are not adjacent");
    }

    /// <summary>String pulling through the portals of the route (the simple stupid funnel, in the ground plane).</summary>
    Vector3[] Funnel(List<int> route, Vector3 start, Vector3 goal)
    {
        // Both sides begin at the start and finish at the goal, so the ends act as portals of zero
        // width.
        var lefts = new List<Vector3> { start };
        var rights = new List<Vector3> { start };
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var portal = PortalBetween(route[i], route[i + 1]);
            var dir = RectCenter(route[i + 1]) - RectCenter(route[i]);
            // Shrink each portal by the agent's clearance already baked in; keep a hair off its ends.
            var (a, b) = (portal.A, portal.B);
            // The inset is 2 cm at most, or a quarter of a short portal, so the ends can't cross:
            // 0.04 m wide is inset by 0.01.
            var inset = Vector3.Normalize(b - a) * MathF.Min(0.02f, Vector3.Distance(a, b) * 0.25f);
            a += inset;
            b -= inset;
            // Left is where the cross of travel and portal points down in this left-handed ground plane.
            if (Cross2(dir, a - RectCenter(route[i])) < Cross2(dir, b - RectCenter(route[i]))) (a, b) = (b, a);
            lefts.Add(a);
            rights.Add(b);
        }
        lefts.Add(goal);
        rights.Add(goal);

        var points = new List<Vector3> { start };
        var apex = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        var left = lefts[0];
        var right = rights[0];
        // The index jumps back whenever a corner is added, so the limit on points guarantees an
        // end.
        for (int i = 1; i < lefts.Count && points.Count < 1000; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            // A right point that doesn't widen the funnel is taken if it is still right of the
            // left side, or if the funnel has just restarted at the apex.
            if (Area(apex, right, r) <= 0f)
            {
                if (Same(apex, right) || Area(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side has crossed the left, so the path must bend at the left
                    // point. It becomes the new apex and the scan restarts from the portal after
                    // it.
                    points.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    left = apex; right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // The mirror case, with signs reversed: a left point crossing the right side makes the
            // right point a corner.
            if (Area(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || Area(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    points.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex; right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        if (!Same(points[^1], goal)) points.Add(goal);
        // Corners take the surface height under them.
        for (int i = 1; i < points.Count - 1; i++)
        {
            // Raised by 10 cm before the lookup. Start and goal are skipped, as they already have
            // their heights.
            int c = Locate(points[i] + new Vector3(0, 0.1f, 0));
            if (c >= 0) points[i] = points[i] with { Y = _cells[c].Height };
        }
        return points.ToArray();
    }

    /// <summary>
    /// Its sign is opposite to that of Area: for (1, 0) and (0, 1) in x and z this gives 1, while
    /// Area from the origin gives -1.
    /// </summary>
    static float Cross2(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    // Twice the signed area of the triangle in the ground plane.
    static float Area(Vector3 a, Vector3 b, Vector3 c) => (c.X - a.X) * (b.Z - a.Z) - (b.X - a.X) * (c.Z - a.Z);

    /// <summary>
    /// Height is ignored, so points above each other count as the same.
    /// </summary>
    static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Z - b.Z) < 1e-4f;
}
