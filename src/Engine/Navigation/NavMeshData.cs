using System.Numerics;

namespace HollowHouse.Engine.Navigation;

/// <summary>A baked walkable surface: a height grid of walkable cells (several layers per column for
/// floors above floors), merged into rectangles that form the search graph. Paths are found over the
/// rectangles and string-pulled through their shared edges.</summary>
public sealed class NavMeshData
{
    // A walkable cell: one layer of one column.
    struct Cell
    {
        public int X, Z;
        public float Height;
        public float FreeTop;      // where the space above ends
        public bool Base;          // walkable before erosion and carving
        public bool Walkable;      // after erosion and carving
        public int Rect;           // rectangle it belongs to, or -1
        public int N0, N1, N2, N3; // connected neighbour cells: -x, +x, -z, +z (-1 when none)
    }

    /// <summary>A search node: cells [X0..X1] × [Z0..Z1] of one connected layer.</summary>
    public readonly record struct Rect(int X0, int Z0, int X1, int Z1, float MinHeight, float MaxHeight);

    readonly record struct Portal(int To, Vector3 A, Vector3 B);

    readonly NavMeshBuildSettings _settings;
    readonly float _minX, _minZ, _cell;
    readonly int _width, _depth;
    readonly List<int>[] _columns;   // cell indices per column, lowest first
    readonly List<Cell> _cells = new();
    readonly List<Rect> _rects = new();
    readonly List<List<Portal>> _portals = new();
    readonly Dictionary<int, (Vector3 center, Vector3 half, Quaternion rot)> _carvers = new();

    public NavMeshBuildSettings Settings => _settings;
    public IReadOnlyList<Rect> Rects => _rects;
    public int WalkableCellCount { get; private set; }
    public float CellSize => _cell;

    /// <summary>Increases on every rebuild (carving), so agents know to re-plan.</summary>
    public int Version { get; private set; }

    NavMeshData(NavMeshBuildSettings s, float minX, float minZ, int width, int depth)
    {
        _settings = s;
        _cell = s.CellSize;
        _minX = minX;
        _minZ = minZ;
        _width = width;
        _depth = depth;
        _columns = new List<int>[width * depth];
    }

    // ------------------------------------------------------------------ bake

    /// <summary>Bakes the walkable surface of the given static geometry.</summary>
    public static NavMeshData Bake(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        var (min, max) = Bounds(sources);
        float cell = settings.CellSize;
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell) + 2);
        int d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell) + 2);
        var data = new NavMeshData(settings, min.X - cell, min.Z - cell, w, d);
        data.Rasterize(sources);
        data.Rebuild();
        return data;
    }

    static (Vector3 min, Vector3 max) Bounds(IReadOnlyList<NavMeshBuildSource> sources)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in sources)
        {
            foreach (var p in Corners(s))
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) return (Vector3.Zero, Vector3.Zero);
        return (min, max);
    }

    static IEnumerable<Vector3> Corners(NavMeshBuildSource s)
    {
        if (!s.IsBox)
        {
            foreach (var v in s.Triangles!) yield return v;
            yield break;
        }
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * s.HalfExtents;
            yield return s.Center + Vector3.Transform(local, s.Rotation);
        }
    }

    struct Span
    {
        public float Lo, Hi;
        public bool WalkableTop;
    }

    void Rasterize(IReadOnlyList<NavMeshBuildSource> sources)
    {
        var spans = new List<Span>?[_width * _depth];
        float cosSlope = MathF.Cos(_settings.MaxSlope * MathF.PI / 180f);
        // Off-centre probes make walls thinner than a cell still block their column.
        float o = _cell * 0.45f;
        Span<Vector2> probes = stackalloc Vector2[] { new(-o, -o), new(o, -o), new(-o, o), new(o, o) };

        foreach (var s in sources)
        {
            var (lo, hi) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var p in Corners(s)) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
            int x0 = Math.Max(0, (int)MathF.Floor((lo.X - _minX) / _cell) - 1);
            int x1 = Math.Min(_width - 1, (int)MathF.Floor((hi.X - _minX) / _cell) + 1);
            int z0 = Math.Max(0, (int)MathF.Floor((lo.Z - _minZ) / _cell) - 1);
            int z1 = Math.Min(_depth - 1, (int)MathF.Floor((hi.Z - _minZ) / _cell) + 1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float cx = _minX + (x + 0.5f) * _cell, cz = _minZ + (z + 0.5f) * _cell;
                int col = z * _width + x;
                if (VerticalHit(s, cx, cz, out float a, out float b, out float ny))
                {
                    (spans[col] ??= new()).Add(new Span { Lo = a, Hi = b, WalkableTop = ny >= cosSlope });
                    continue;
                }
                float pa = float.MaxValue, pb = float.MinValue;
                foreach (var p in probes)
                {
                    if (!VerticalHit(s, cx + p.X, cz + p.Y, out a, out b, out _)) continue;
                    pa = MathF.Min(pa, a);
                    pb = MathF.Max(pb, b);
                }
                if (pa <= pb) (spans[col] ??= new()).Add(new Span { Lo = pa, Hi = pb, WalkableTop = false });
            }
        }

        for (int col = 0; col < spans.Length; col++)
        {
            var list = spans[col];
            if (list is null) continue;
            list.Sort((p, q) => p.Lo.CompareTo(q.Lo));
            var merged = new List<Span>();
            foreach (var sp in list)
            {
                if (merged.Count > 0 && sp.Lo <= merged[^1].Hi + 0.01f)
                {
                    var last = merged[^1];
                    if (sp.Hi > last.Hi + 0.001f) { last.Hi = sp.Hi; last.WalkableTop = sp.WalkableTop; }
                    else if (MathF.Abs(sp.Hi - last.Hi) <= 0.001f) last.WalkableTop |= sp.WalkableTop;
                    merged[^1] = last;
                }
                else merged.Add(sp);
            }
            int x = col % _width, z = col / _width;
            for (int i = 0; i < merged.Count; i++)
            {
                if (!merged[i].WalkableTop) continue;
                float top = merged[i].Hi;
                float free = i + 1 < merged.Count ? merged[i + 1].Lo : float.PositiveInfinity;
                if (free - top < _settings.AgentHeight) continue;
                (_columns[col] ??= new()).Add(_cells.Count);
                _cells.Add(new Cell { X = x, Z = z, Height = top, FreeTop = free, Base = true, Rect = -1 });
            }
        }
        ConnectNeighbours();
    }

    /// <summary>Where a vertical line at (x, z) passes through the source, and the upward normal at its top.</summary>
    static bool VerticalHit(in NavMeshBuildSource s, float x, float z, out float lo, out float hi, out float topNormalY)
    {
        lo = hi = topNormalY = 0f;
        if (!s.IsBox) return TriangleHit(s.Triangles!, x, z, out lo, out hi, out topNormalY);

        var inv = Quaternion.Inverse(s.Rotation);
        var origin = Vector3.Transform(new Vector3(x, 0f, z) - s.Center, inv);
        var dir = Vector3.Transform(Vector3.UnitY, inv);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int exitAxis = -1;
        float exitSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], h = s.HalfExtents[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                // A hair of slack so boxes that touch (stair steps, wall segments) leave no gap between them.
                if (o < -h - 2e-3f || o > h + 2e-3f) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > tMin) tMin = near;
            if (far < tMax)
            {
                tMax = far;
                exitAxis = axis;
                exitSign = t2 > t1 ? 1f : -1f;
            }
            if (tMin > tMax) return false;
        }
        lo = tMin;
        hi = tMax;
        var n = Vector3.Zero;
        if (exitAxis >= 0) n[exitAxis] = exitSign;
        topNormalY = Vector3.Transform(n, s.Rotation).Y;
        return true;
    }

    static bool TriangleHit(Vector3[] tris, float x, float z, out float lo, out float hi, out float topNormalY)
    {
        lo = float.MaxValue;
        hi = float.MinValue;
        topNormalY = 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(det) < 1e-9f) continue;
            float l1 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
            float l2 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
            float l3 = 1f - l1 - l2;
            if (l1 < -1e-5f || l2 < -1e-5f || l3 < -1e-5f) continue;
            float y = l1 * a.Y + l2 * b.Y + l3 * c.Y;
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            lo = MathF.Min(lo, y - 0.05f);
            if (y > hi)
            {
                hi = y;
                topNormalY = MathF.Abs(n.Y);
            }
        }
        return lo <= hi;
    }

    void ConnectNeighbours()
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            var c = _cells[i];
            c.N0 = Find(c.X - 1, c.Z, c.Height);
            c.N1 = Find(c.X + 1, c.Z, c.Height);
            c.N2 = Find(c.X, c.Z - 1, c.Height);
            c.N3 = Find(c.X, c.Z + 1, c.Height);
            _cells[i] = c;
        }
    }

    // The neighbour layer reachable by stepping from the given height, if any.
    int Find(int x, int z, float height)
    {
        if (x < 0 || z < 0 || x >= _width || z >= _depth) return -1;
        var col = _columns[z * _width + x];
        if (col is null) return -1;
        int best = -1;
        float bestDiff = _settings.MaxClimb + 1e-4f;
        foreach (int idx in col)
        {
            var c = _cells[idx];
            float diff = MathF.Abs(c.Height - height);
            if (diff > bestDiff) continue;
            best = idx;
            bestDiff = diff;
        }
        return best;
    }

    // ------------------------------------------------------------------ carving and rebuild

    /// <summary>Blocks the cells under an oriented box (a carving obstacle) until it is removed.</summary>
    public void SetCarver(int id, Vector3 center, Vector3 size, Quaternion rotation)
    {
        _carvers[id] = (center, Vector3.Abs(size) * 0.5f, rotation);
        Rebuild();
    }

    public void RemoveCarver(int id)
    {
        if (_carvers.Remove(id)) Rebuild();
    }

    void Rebuild()
    {
        // Carving first, then erosion, so agents keep their radius from carved obstacles too.
        for (int i = 0; i < _cells.Count; i++)
        {
            var c = _cells[i];
            c.Walkable = c.Base && !Carved(c);
            c.Rect = -1;
            _cells[i] = c;
        }
        Erode();
        BuildRects();
        BuildPortals();
        Version++;
    }

    bool Carved(in Cell c)
    {
        if (_carvers.Count == 0) return false;
        var p = CellCenter(c);
        foreach (var (center, half, rot) in _carvers.Values)
        {
            var s = NavMeshBuildSource.Box(center, half * 2f, rot);
            if (VerticalHit(s, p.X, p.Z, out float lo, out float hi, out _) &&
                hi > c.Height - 0.05f && lo < c.Height + _settings.AgentHeight)
                return true;
        }
        return false;
    }

    void Erode()
    {
        // Distance in cells to the nearest edge of the surface (a missing or blocked neighbour), by BFS.
        int n = _cells.Count;
        var dist = new int[n];
        Array.Fill(dist, int.MaxValue);
        var queue = new Queue<int>();
        for (int i = 0; i < n; i++)
        {
            var c = _cells[i];
            if (!c.Walkable) continue;
            if (IsEdge(c)) { dist[i] = 0; queue.Enqueue(i); }
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            var c = _cells[i];
            foreach (int j in new[] { c.N0, c.N1, c.N2, c.N3 })
            {
                if (j < 0 || !_cells[j].Walkable || dist[j] <= dist[i] + 1) continue;
                dist[j] = dist[i] + 1;
                queue.Enqueue(j);
            }
        }
        int walkable = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _cells[i];
            if (!c.Walkable) continue;
            if ((dist[i] + 0.5f) * _cell < _settings.AgentRadius - 1e-4f) c.Walkable = false;
            else walkable++;
            _cells[i] = c;
        }
        WalkableCellCount = walkable;
    }

    bool IsEdge(in Cell c)
    {
        if (Blocked(c.N0) || Blocked(c.N1) || Blocked(c.N2) || Blocked(c.N3)) return true;
        // Diagonals: a corner of a wall also makes an edge.
        return Blocked(_cells[c.N0].N2) || Blocked(_cells[c.N0].N3) || Blocked(_cells[c.N1].N2) || Blocked(_cells[c.N1].N3);
    }

    bool Blocked(int i) => i < 0 || !_cells[i].Walkable;

    void BuildRects()
    {
        _rects.Clear();
        // Visit cells row by row so rectangles grow along +x, then +z.
        var order = Enumerable.Range(0, _cells.Count).Where(i => _cells[i].Walkable)
            .OrderBy(i => _cells[i].Z).ThenBy(i => _cells[i].X).ToArray();
        foreach (int start in order)
        {
            if (_cells[start].Rect >= 0) continue;
            int id = _rects.Count;
            // Grow the first row.
            var row = new List<int> { start };
            while (true)
            {
                int next = _cells[row[^1]].N1;
                if (next < 0 || !_cells[next].Walkable || _cells[next].Rect >= 0) break;
                row.Add(next);
            }
            var rows = new List<List<int>> { row };
            while (true)
            {
                var prev = rows[^1];
                var candidate = new List<int>(prev.Count);
                foreach (int c in prev)
                {
                    int up = _cells[c].N3;
                    if (up < 0 || !_cells[up].Walkable || _cells[up].Rect >= 0) break;
                    if (candidate.Count > 0 && _cells[candidate[^1]].N1 != up) break;
                    candidate.Add(up);
                }
                if (candidate.Count != prev.Count) break;
                rows.Add(candidate);
            }
            float minH = float.MaxValue, maxH = float.MinValue;
            foreach (var r in rows)
                foreach (int c in r)
                {
                    var cell = _cells[c];
                    cell.Rect = id;
                    _cells[c] = cell;
                    minH = MathF.Min(minH, cell.Height);
                    maxH = MathF.Max(maxH, cell.Height);
                }
            var first = _cells[rows[0][0]];
            var last = _cells[rows[^1][^1]];
            _rects.Add(new Rect(first.X, first.Z, last.X, last.Z, minH, maxH));
        }
    }

    void BuildPortals()
    {
        _portals.Clear();
        for (int r = 0; r < _rects.Count; r++) _portals.Add(new List<Portal>());
        for (int i = 0; i < _cells.Count; i++)
        {
            var c = _cells[i];
            if (!c.Walkable) continue;
            // Only +x and +z, each pair once; runs of cells along an edge become one portal per side.
            AddEdge(i, c.N1, true);
            AddEdge(i, c.N3, false);
        }
        // Merge collinear unit portals between the same pair of rectangles.
        for (int r = 0; r < _portals.Count; r++)
        {
            var list = _portals[r];
            var merged = new List<Portal>();
            foreach (var group in list.GroupBy(p => p.To))
            {
                var parts = group.OrderBy(p => p.A.X + p.A.Z).ToList();
                var cur = parts[0];
                for (int k = 1; k < parts.Count; k++)
                {
                    var p = parts[k];
                    if (Vector2.Distance(new(cur.B.X, cur.B.Z), new(p.A.X, p.A.Z)) < 1e-3f) cur = cur with { B = p.B };
                    else { merged.Add(cur); cur = p; }
                }
                merged.Add(cur);
            }
            _portals[r] = merged;
        }
    }

    void AddEdge(int i, int j, bool alongX)
    {
        if (j < 0 || !_cells[j].Walkable) return;
        var a = _cells[i];
        var b = _cells[j];
        if (a.Rect == b.Rect) return;
        float h = (a.Height + b.Height) * 0.5f;
        Vector3 p0, p1;
        if (alongX)
        {
            float x = _minX + (a.X + 1) * _cell;
            p0 = new Vector3(x, h, _minZ + a.Z * _cell);
            p1 = new Vector3(x, h, _minZ + (a.Z + 1) * _cell);
        }
        else
        {
            float z = _minZ + (a.Z + 1) * _cell;
            p0 = new Vector3(_minX + a.X * _cell, h, z);
            p1 = new Vector3(_minX + (a.X + 1) * _cell, h, z);
        }
        _portals[a.Rect].Add(new Portal(b.Rect, p0, p1));
        _portals[b.Rect].Add(new Portal(a.Rect, p0, p1));
    }

    // ------------------------------------------------------------------ queries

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
            var p = new Vector3(position.X, _cells[here].Height, position.Z);
            float d = Vector3.Distance(p, position);
            if (d <= maxDistance) return new NavMeshHit(p, d, true);
        }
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
                var p = new Vector3(Math.Clamp(position.X, x0, x0 + _cell), c.Height, Math.Clamp(position.Z, z0, z0 + _cell));
                float d = Vector3.Distance(p, position);
                if (d <= maxDistance && d < best.Distance) best = new NavMeshHit(p, d, true);
            }
        }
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
        path.Clear();
        var startHit = SamplePosition(from, 1.0f);
        if (!startHit.Hit) return false;
        int startCell = Locate(startHit.Position);
        if (startCell < 0) return false;
        var start = startHit.Position;
        int startRect = _cells[startCell].Rect;

        var goalHit = SamplePosition(to, 1.0f);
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
        return new Vector3(_minX + (rc.X0 + rc.X1 + 1) * 0.5f * _cell, (rc.MinHeight + rc.MaxHeight) * 0.5f,
            _minZ + (rc.Z0 + rc.Z1 + 1) * 0.5f * _cell);
    }

    Vector3 ClosestPointInRect(int r, Vector3 p)
    {
        var rc = _rects[r];
        float x = Math.Clamp(p.X, _minX + rc.X0 * _cell + 0.01f, _minX + (rc.X1 + 1) * _cell - 0.01f);
        float z = Math.Clamp(p.Z, _minZ + rc.Z0 * _cell + 0.01f, _minZ + (rc.Z1 + 1) * _cell - 0.01f);
        var q = new Vector3(x, rc.MaxHeight, z);
        int cell = Locate(q);
        return cell >= 0 ? q with { Y = _cells[cell].Height } : q with { Y = rc.MinHeight };
    }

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
            if (!closed.Add(r)) continue;
            var (g, _, entry) = _searchState[r];
            float h = goal >= 0 && r == goal ? 0f : Vector3.Distance(ClosestPointInRect(r, goalPos), goalPos);
            if (h < bestH) { bestH = h; best = r; }
            if (r == goal) break;
            foreach (var portal in _portals[r])
            {
                if (closed.Contains(portal.To)) continue;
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
        for (int r = end; r >= 0; r = _searchState[r].parent) route.Add(r);
        route.Reverse();
        return (route, reached);
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0.1f, 0.9f);
        return a + ab * t;
    }

    Portal PortalBetween(int from, int to)
    {
        foreach (var p in _portals[from])
            if (p.To == to) return p;
        throw new InvalidOperationException("rectangles are not adjacent");
    }

    /// <summary>String pulling through the portals of the route (the simple stupid funnel, in the ground plane).</summary>
    Vector3[] Funnel(List<int> route, Vector3 start, Vector3 goal)
    {
        var lefts = new List<Vector3> { start };
        var rights = new List<Vector3> { start };
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var portal = PortalBetween(route[i], route[i + 1]);
            var dir = RectCenter(route[i + 1]) - RectCenter(route[i]);
            // Shrink each portal by the agent's clearance already baked in; keep a hair off its ends.
            var (a, b) = (portal.A, portal.B);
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
        for (int i = 1; i < lefts.Count && points.Count < 1000; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            if (Area(apex, right, r) <= 0f)
            {
                if (Same(apex, right) || Area(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    points.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    left = apex; right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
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
            int c = Locate(points[i] + new Vector3(0, 0.1f, 0));
            if (c >= 0) points[i] = points[i] with { Y = _cells[c].Height };
        }
        return points.ToArray();
    }

    static float Cross2(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    // Twice the signed area of the triangle in the ground plane.
    static float Area(Vector3 a, Vector3 b, Vector3 c) => (c.X - a.X) * (b.Z - a.Z) - (b.X - a.X) * (c.Z - a.Z);

    static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Z - b.Z) < 1e-4f;

    /// <summary>Walkable cell centres, for the debug view.</summary>
    public IEnumerable<Vector3> DebugCells()
    {
        foreach (var c in _cells)
            if (c.Walkable) yield return CellCenter(c);
    }

    /// <summary>World-space corners of a rectangle (for the debug view).</summary>
    public (Vector3 min, Vector3 max) RectBounds(int r)
    {
        var rc = _rects[r];
        return (new Vector3(_minX + rc.X0 * _cell, rc.MinHeight, _minZ + rc.Z0 * _cell),
            new Vector3(_minX + (rc.X1 + 1) * _cell, rc.MaxHeight, _minZ + (rc.Z1 + 1) * _cell));
    }
}
