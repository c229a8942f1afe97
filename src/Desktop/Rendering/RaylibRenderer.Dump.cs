/*
 * Collects one frame's camera and draws in memory, then serialises them when the frame ends.
 * BeginDump decides whether the frame is recorded, DumpCamera stores the matrices, DumpDraw
 * appends to _dumpDraws and EndDump writes the file; the last three return without effect unless
 * _dumping is set. The order matters: DumpCamera discards draws gathered before it, and
 * _passLights is read only in EndDump, so it must still hold the lights that the recorded draws
 * refer to.
 */
using System.Numerics;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using EMesh = HollowHouse.Engine.Rendering.Mesh;

namespace HollowHouse.Desktop.Rendering;

// One frame's 3D draws written to a file ($HOLLOWHOUSE_DUMP_FRAME), so the frame benchmark can draw the same
// geometry with the window library alone: the camera, the frame's lights, and per draw its mesh, placement,
// the lights it was shaded with and its texture's size.
public sealed unsafe partial class RaylibRenderer
{
    public const string DumpVariable = "HOLLOWHOUSE_DUMP_FRAME";
    const int DumpAtFrame = 100;

    static readonly string? DumpPath = Environment.GetEnvironmentVariable(DumpVariable);
    readonly List<(EMesh mesh, Matrix4x4 model, int[] lights, int texWidth, int texHeight)> _dumpDraws = new();
    Matrix4x4 _dumpView, _dumpProj;
    bool _dumping;

    void BeginDump()
    {
        _dumping = DumpPath is not null && _frame == DumpAtFrame;
        _dumpDraws.Clear();
    }

    /// <summary>
    /// With several cameras in a frame the last one wins, since each call replaces the matrices and
    /// drops the earlier draws.
    /// </summary>
    void DumpCamera(Matrix4x4 view, Matrix4x4 proj)
    {
        if (!_dumping) return;
        _dumpView = view;
        _dumpProj = proj;
        _dumpDraws.Clear();
    }

    void DumpDraw(EMesh mesh, Matrix4x4 model, ReadOnlySpan<int> lights, Engine.Rendering.Texture2D? texture)
    {
        // A span cannot be kept in a list, so the light indices are copied; a draw without a
        // texture records size 0 by 0.
        if (_dumping) _dumpDraws.Add((mesh, model, lights.ToArray(), texture?.Width ?? 0, texture?.Height ?? 0));
    }

    void EndDump(int width, int height)
    {
        if (!_dumping) return;
        _dumping = false;
        try
        {
            using var w = new BinaryWriter(File.Create(DumpPath!));
            // Written as eight raw bytes, with no length prefix.
            w.Write("HHFRAME1"u8);
            w.Write(width);
            w.Write(height);
            WriteMatrix(w, _dumpView);
            WriteMatrix(w, _dumpProj);
            w.Write(_passLights.Count);
            foreach (var l in _passLights)
            {
                WriteVector(w, l.Transform.Position);
                w.Write(l.Range);
                // Squared, then scaled: a channel of 0.5 at intensity 2 is written as 0.5.
                WriteVector(w, Linear(l.Color) * l.Intensity);
            }
            w.Write(_dumpDraws.Count);
            long triangles = 0;
            foreach (var (mesh, model, lights, tw, th) in _dumpDraws)
            {
                w.Write(mesh.VertexCount);
                w.Write(mesh.Indices.Length);
                // Normals and UVs get no counts of their own, so a reader has to rely on the
                // vertex count for all three arrays.
                foreach (var v in mesh.Vertices) WriteVector(w, v);
                foreach (var n in mesh.Normals) WriteVector(w, n);
                foreach (var uv in mesh.Uvs) { w.Write(uv.X); w.Write(uv.Y); }
                foreach (var i in mesh.Indices) w.Write((ushort)i);
                WriteMatrix(w, model);
                w.Write(lights.Length);
                foreach (var i in lights) w.Write(i);
                w.Write(tw);
                w.Write(th);
                triangles += mesh.TriangleCount;
            }
            Log.Info($"Frame {_frame} written to {DumpPath}: {_dumpDraws.Count} draws, {triangles} triangles, {_passLights.Count} lights, " +
                     $"{_dumpDraws.Sum(d => d.lights.Length)} light passes over the draws");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The frame could not be written to {DumpPath}: {e.Message}");
        }
    }

    static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        // Row by row, 16 floats.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) w.Write(m[r, c]);
    }
}
