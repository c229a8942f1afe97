using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>Pieces rooms are built from: solid boxes in world space (merged at load), props, lamps.</summary>
public static class RoomKit
{
    public const float WallThickness = 0.2f;

    /// <summary>A solid, unmoving box: its mesh in world space with the texture running on in metres, and a collider.</summary>
    public static GameObject Solid(string name, Material material, Vector3 center, Vector3 size, float uvPerMetre = 1f,
        bool collider = true, bool ground = false)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = ArtMeshes.WorldBox(center, size, uvPerMetre);
        renderer.Material = material;
        renderer.IsStatic = true;
        if (collider)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
        if (ground) go.AddComponent<Ground>();
        return go;
    }

    /// <summary>A visible primitive under a parent (or the scene), scaled to its size; no collider.</summary>
    public static GameObject Shape(string name, PrimitiveType type, Material material, Vector3 localPosition, Vector3 size,
        Transform? parent = null, Vector3? euler = null, bool isStatic = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = size;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(type);
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return go;
    }

    /// <summary>A prop that blocks the way: a box collider of its size on an unscaled root, the shape under it.</summary>
    public static GameObject Block(string name, Material material, Vector3 position, Vector3 size, float yaw = 0f,
        PrimitiveType type = PrimitiveType.Box)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        // The cylinder and capsule primitives are two units tall: their shape is scaled to the collider's height.
        var shape = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? size with { Y = size.Y / 2f } : size;
        Shape(name + " shape", type, material, Vector3.Zero, shape, go.Transform);
        return go;
    }

    /// <summary>A point light, optionally with a glowing bulb shape.</summary>
    public static Light Lamp(string name, Vector3 position, Color color, float intensity, float range, Material? bulb = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        if (bulb is not null) Shape(name + " bulb", PrimitiveType.Sphere, bulb, Vector3.Zero, new Vector3(0.16f), go.Transform, isStatic: false);
        return light;
    }

    /// <summary>The floor and ceiling of a rectangular room and its four walls, each wall cut by the given
    /// openings (centre along the wall, width), doorway-high from the floor.</summary>
    public static void Room(string name, Vector3 min, Vector3 max, Material floor, Material wall, Material ceiling,
        (float at, float width)[]? north = null, (float at, float width)[]? south = null,
        (float at, float width)[]? east = null, (float at, float width)[]? west = null, float doorHeight = 2.2f,
        string skipWalls = "", bool floorToo = true)
    {
        float t = WallThickness;
        var size = max - min;
        var c = (min + max) / 2f;
        if (floorToo) Solid(name + " floor", floor, new Vector3(c.X, min.Y - 0.1f, c.Z), new Vector3(size.X + 2 * t, 0.2f, size.Z + 2 * t), 0.5f, ground: true);
        Solid(name + " ceiling", ceiling, new Vector3(c.X, max.Y + 0.1f, c.Z), new Vector3(size.X + 2 * t, 0.2f, size.Z + 2 * t), 0.5f);
        // North (+Z) and south (-Z) run along X; east (+X) and west (-X) along Z.
        // A wall shared with a neighbour is built by one of the two rooms only (skipWalls: "N", "S", "E", "W").
        if (!skipWalls.Contains('N')) WallAlong(name + " north", wall, true, max.Z + t / 2, min.X - t, max.X + t, min.Y, max.Y, north, doorHeight);
        if (!skipWalls.Contains('S')) WallAlong(name + " south", wall, true, min.Z - t / 2, min.X - t, max.X + t, min.Y, max.Y, south, doorHeight);
        if (!skipWalls.Contains('E')) WallAlong(name + " east", wall, false, max.X + t / 2, min.Z, max.Z, min.Y, max.Y, east, doorHeight);
        if (!skipWalls.Contains('W')) WallAlong(name + " west", wall, false, min.X - t / 2, min.Z, max.Z, min.Y, max.Y, west, doorHeight);
    }

    static void WallAlong(string name, Material m, bool alongX, float fixedAt, float from, float to, float y0, float y1,
        (float at, float width)[]? openings, float doorHeight)
    {
        float t = WallThickness;
        var cuts = (openings ?? []).OrderBy(o => o.at).ToArray();
        float cursor = from;
        int i = 0;
        void Piece(float a, float b, float lo, float hi)
        {
            if (b - a < 0.001f || hi - lo < 0.001f) return;
            float mid = (a + b) / 2f, len = b - a, h = hi - lo, y = (lo + hi) / 2f;
            var center = alongX ? new Vector3(mid, y, fixedAt) : new Vector3(fixedAt, y, mid);
            var size = alongX ? new Vector3(len, h, t) : new Vector3(t, h, len);
            Solid($"{name} {i++}", m, center, size, 1f);
        }
        foreach (var (at, width) in cuts)
        {
            float a = at - width / 2f, b = at + width / 2f;
            Piece(cursor, a, y0, y1);
            Piece(a, b, y0 + doorHeight, y1);   // the lintel over the doorway
            cursor = b;
        }
        Piece(cursor, to, y0, y1);
    }
}
