/*
 * Turns boxes and triangles into a grid of columns, where each column lists the layers an agent
 * could stand on, then groups those layers into rectangles joined by portals. Bake sizes the grid,
 * lets Rasterize fill `_cells` and `_columns` and link neighbours, and ends with Rebuild. Rebuild
 * derives walkability, rectangles and portals afresh from the cells and the current `_carvers`,
 * and the carver methods call it when their set changes. Cells, rectangles and portals refer to
 * each other by list index, with -1 for none, so the order of `_cells` must stay fixed once the
 * neighbour links are made.
 */
using System.Numerics;

namespace HollowHouse.Engine.Navigation;

// Baking: static geometry rasterised into layered cells, then eroded, carved and merged into the
// rectangles and portals that paths are searched over.
public sealed partial class NavMeshData
{
    /// <summary>Bakes the walkable surface of the given static geometry.</summary>
    public static NavMeshData Bake(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        var (min, max) = Bounds(sources);
        float cell = settings.CellSize;
        // The two extra cells, with the origin moved back by one, leave an empty border round the
        // geometry. An extent of 1.0 m at a cell size of 0.2 gives 5 + 2 = 7 cells, with the
        // geometry starting at index 1.
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell) + 2);
        int d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell) + 2);
        var data = new NavMeshData(settings, min.X - cell, min.Z - cell, w, d);
        // The order matters: Rebuild only reworks cells that already exist and follows the
        // neighbour links that Rasterize makes last.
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
        // With no points at all, min stays above max. Zero bounds then give a small empty grid
        // instead of an overflowing size.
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
            // The three low bits of i pick the sign on x, y and z, so i = 5 gives (+1, -1, +1)
            // times the half extents.
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * s.HalfExtents;
            yield return s.Center + Vector3.Transform(local, s.Rotation);
        }
    }

    /// <summary>
    /// Solid matter in one column between two world heights. WalkableTop tells whether its upper
    /// face is gentle enough to stand on.
    /// </summary>
    struct Span
    {
        public float Lo, Hi;
        public bool WalkableTop;
    }

    void Rasterize(IReadOnlyList<NavMeshBuildSource> sources)
    {
        var spans = new List<Span>?[_width * _depth];
        // Slopes are compared by the y part of the unit normal, which shrinks as the surface
        // steepens: at 45 degrees the limit is about 0.707, and flat ground has 1.
        float cosSlope = MathF.Cos(_settings.MaxSlope * MathF.PI / 180f);
        // Off-centre probes make walls thinner than a cell still block their column.
        float o = _cell * 0.45f;
        Span<Vector2> probes = stackalloc Vector2[] { new(-o, -o), new(o, -o), new(-o, o), new(o, o) };

        foreach (var s in sources)
        {
            var (lo, hi) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var p in Corners(s)) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
            // The range is one cell wider than the bounds on each side, so rounding at a cell
            // border can't lose a column, and is clamped to stay inside the grid.
            int x0 = Math.Max(0, (int)MathF.Floor((lo.X - _minX) / _cell) - 1);
            int x1 = Math.Min(_width - 1, (int)MathF.Floor((hi.X - _minX) / _cell) + 1);
            int z0 = Math.Max(0, (int)MathF.Floor((lo.Z - _minZ) / _cell) - 1);
            int z1 = Math.Min(_depth - 1, (int)MathF.Floor((hi.Z - _minZ) / _cell) + 1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float cx = _minX + (x + 0.5f) * _cell, cz = _minZ + (z + 0.5f) * _cell;
                int col = z * _width + x;
                // A hit at the cell centre settles the column for this source, giving both its
                // height and whether its top can be walked on.
                if (VerticalHit(s, cx, cz, out float a, out float b, out float ny))
                {
                    (spans[col] ??= new()).Add(new Span { Lo = a, Hi = b, WalkableTop = ny >= cosSlope });
                    continue;
                }
                // Reached only when the centre misses. The heights hit by the four probes are
                // joined into one span that can block but never be stood on; if no probe hits, pa
                // stays above pb and nothing is added.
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
            // Merging compares each span with the last merged one alone, which works only when
            // spans come in order of their lower end.
            list.Sort((p, q) => p.Lo.CompareTo(q.Lo));
            var merged = new List<Span>();
            foreach (var sp in list)
            {
                // Spans that overlap or lie within 1 cm become one solid, so a crate resting on a
                // floor leaves no false gap between them.
                if (merged.Count > 0 && sp.Lo <= merged[^1].Hi + 0.01f)
                {
                    var last = merged[^1];
                    // The highest top decides walkability. A floor from -0.1 to 0 under a
                    // steep-topped box from 0 to 0.5 becomes -0.1 to 0.5 and not walkable; when
                    // tops agree within 1 mm, one walkable top is enough.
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
                // Headroom runs up to the underside of the next solid, or without limit above the
                // last. With a height of 1.7, a floor at 0 under a slab starting at 1.5 yields no
                // cell.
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

        // The vertical line is moved into the box's own frame, where the box is axis-aligned. It
        // starts at world height 0 with a unit direction, so every distance t along it is also a
        // world height.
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
            // Each axis gives the stretch of the line between its two faces, and the box is hit
            // where all three stretches overlap. tMin keeps the highest entry and tMax the lowest
            // exit.
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > tMin) tMin = near;
            if (far < tMax)
            {
                tMax = far;
                exitAxis = axis;
                // The face with the lowest exit is the top face at this spot. Its sign is positive
                // when the line runs towards +axis there, which gives the outward normal that is
                // rotated back to world space below.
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

    /// <summary>
    /// Gives one span per column for the whole mesh, from just under its lowest hit to its highest,
    /// so surfaces hit at 0 and 3 fill -0.05 to 3.
    /// </summary>
    static bool TriangleHit(Vector3[] tris, float x, float z, out float lo, out float hi, out float topNormalY)
    {
        lo = float.MaxValue;
        hi = float.MinValue;
        topNormalY = 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            // Seen from above, a vertical or degenerate triangle has no area, so the barycentric
            // division below would blow up.
            if (MathF.Abs(det) < 1e-9f) continue;
            float l1 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
            float l2 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
            float l3 = 1f - l1 - l2;
            if (l1 < -1e-5f || l2 < -1e-5f || l3 < -1e-5f) continue;
            float y = l1 * a.Y + l2 * b.Y + l3 * c.Y;
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The 5 cm below the hit gives a flat sheet some thickness as a solid.
            lo = MathF.Min(lo, y - 0.05f);
            if (y > hi)
            {
                hi = y;
                // The absolute value makes the winding order of the triangle irrelevant to its
                // slope.
                topNormalY = MathF.Abs(n.Y);
            }
        }
        return lo <= hi;
    }

    /// <summary>
    /// Runs once, after all cells exist. The links depend on height alone and ignore walkability,
    /// so carving leaves them valid and readers must check Walkable themselves. Cells are structs,
    /// hence the write back.
    /// </summary>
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
        // Starts at the climb limit and tightens with each match, so the layer closest in height
        // wins. From 0 with layers at 0.2 and 3.0 and a limit of 0.35, the result is the one at
        // 0.2.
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
    public void SetCarver(int id, Vector3 center, Vector3 size, Quaternion rotation) => SetCarvers([(id, center, size, rotation)]);

    /// <summary>Sets several carving boxes with one rebuild (a scene's doors on its first frame).</summary>
    public void SetCarvers(IReadOnlyList<(int id, Vector3 center, Vector3 size, Quaternion rotation)> carvers)
    {
        bool changed = false;
        foreach (var (id, center, size, rotation) in carvers)
        {
            var box = (center, Vector3.Abs(size) * 0.5f, rotation);
            // The comparison is exact, so resending an unmoved box costs no rebuild while the
            // slightest change does.
            if (_carvers.TryGetValue(id, out var had) && had == box) continue;
            _carvers[id] = box;
            changed = true;
        }
        if (changed) Rebuild();
    }

    public void RemoveCarver(int id)
    {
        if (_carvers.Remove(id)) Rebuild();
    }

    /// <summary>Removes every carving box whose id the predicate does not keep, with one rebuild.</summary>
    public void KeepCarvers(Func<int, bool> keep)
    {
        // The ids are gathered into a list before removal starts, as the filter reads the same
        // dictionary, and the count is needed afterwards.
        var gone = _carvers.Keys.Where(id => !keep(id)).ToList();
        foreach (var id in gone) _carvers.Remove(id);
        if (gone.Count > 0) Rebuild();
    }

    /// <summary>
    /// Walkable is recomputed from Base each time, which is how cells come back when a carver goes.
    /// Rect is reset to -1 because BuildRects takes that as not yet assigned. Rectangle indices
    /// from before a rebuild are no longer valid.
    /// </summary>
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
            // The box blocks when it reaches into the agent's body space. Over a floor at 0 with a
            // height of 1.7, a box from 0 to 2 blocks, while one from 2.0 to 2.5 or one ending at
            // -0.05 does not.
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
        // Distances are completed before any cell is switched off, since IsEdge reads Walkable and
        // would otherwise see the surface shrinking.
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
            // The half cell measures from the cell's centre. With cells of 0.2 and a radius of
            // 0.3, distance 0 gives 0.1 and is removed, while distance 1 gives 0.3 and stays
            // thanks to the small tolerance.
            if ((dist[i] + 0.5f) * _cell < _settings.AgentRadius - 1e-4f) c.Walkable = false;
            else walkable++;
            _cells[i] = c;
        }
        WalkableCellCount = walkable;
    }

    bool IsEdge(in Cell c)
    {
        // The direct neighbours must be tested first: only when all four exist can N0 and N1 be
        // used as indices for the diagonals.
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
            // The id is the index the rectangle will get when it is added at the end of this pass,
            // so nothing else may be added in between.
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
                    // Cells above must also be linked to each other along +x; otherwise the new
                    // row could mix layers that merely lie side by side.
                    if (candidate.Count > 0 && _cells[candidate[^1]].N1 != up) break;
                    candidate.Add(up);
                }
                // A row is accepted only at full width. Two rows of three cells followed by a row
                // of two become a 3 by 2 rectangle and a separate 2 by 1.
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
            // Corner cells are inclusive. Each step between cells may climb, so one rectangle can
            // cover a ramp or stairs, with the two heights far apart.
            _rects.Add(new Rect(first.X, first.Z, last.X, last.Z, minH, maxH));
        }
    }

    void BuildPortals()
    {
        _portals.Clear();
        // Keeps `_portals` parallel to `_rects`, with an empty list for a rectangle that has no
        // neighbours.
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
                // Along a shared edge only one coordinate changes, so the sum of x and z sorts the
                // pieces from end to end.
                var parts = group.OrderBy(p => p.A.X + p.A.Z).ToList();
                var cur = parts[0];
                for (int k = 1; k < parts.Count; k++)
                {
                    var p = parts[k];
                    // Heights are left out, as neighbouring pieces differ on a slope. Pieces at 0
                    // to 0.2, 0.2 to 0.4 and 0.6 to 0.8 become 0 to 0.4 and 0.6 to 0.8.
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
        // The two cells can differ by a step, so the portal lies halfway between their heights.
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
        // Stored under both rectangles with the same end points, so the search can cross either
        // way and Funnel has to work out left and right itself.
        _portals[a.Rect].Add(new Portal(b.Rect, p0, p1));
        _portals[b.Rect].Add(new Portal(a.Rect, p0, p1));
    }
}
