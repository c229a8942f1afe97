using System.Numerics;

namespace HollowHouse.Engine.Navigation;

/// <summary>A baked walkable surface: a height grid of walkable cells (several layers per column for
/// floors above floors), merged into rectangles that form the search graph. Paths are found over the
/// rectangles and string-pulled through their shared edges.</summary>
public sealed partial class NavMeshData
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
