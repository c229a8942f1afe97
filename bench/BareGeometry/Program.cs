/*
 * Replays one recorded frame over and over to show what its geometry and lighting cost without the
 * game's engine. Main reads the file once, in order, uploading each draw's mesh and making its
 * texture as it goes, then builds one shader for each light count. The frame loop copies a draw's
 * lights into two shared arrays, sends them to the shader for that count and draws the mesh.
 * Timing starts after the warm-up, and the results are printed once the loop ends. The window must
 * be open before anything is uploaded, because meshes, textures and shaders need its OpenGL
 * context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace HollowHouse.BareGeometry;

/// <summary>Draws a frame the game wrote (HOLLOWHOUSE_DUMP_FRAME) with the window library alone: the same
/// camera, meshes, placements and lights per draw, each light a plain diffuse point light, each textured draw
/// sampling a texture of the same size with mipmaps. Prints the median frame time and the CPU a frame took.
/// Arguments: the frame file, the frames to measure (after 120 of warm-up), and the picture's size relative
/// to the window (below 1 it is drawn to a texture and stretched to the window, as the game does).</summary>
static class Program
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so DrawMesh fills them
    /// without further setup; renaming one here breaks that link. A normal is given w = 0 so that
    /// translation cannot move it.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Has no version line because that and LIGHTS are put in front when it is compiled. The w of
    /// lightPosRange is one over the range, so the falloff needs no division: with range 4 (w =
    /// 0.25) and distance 2, k is 0.5 and the light counts for k * k = 0.25.
    /// </summary>
    const string Fragment = """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.05);
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPosRange[i].xyz - fragPos;
                float k = clamp(1.0 - length(d) * lightPosRange[i].w, 0.0, 1.0);
                light += lightColor[i] * max(dot(n, normalize(d)), 0.0) * k * k;
            }
            finalColor = vec4(texture(texture0, fragUv).rgb * light, 1.0);
        }
        """;

    /// <summary>
    /// Lights holds indices into the frame's light arrays; Texture is an OpenGL id, with 0 for a
    /// draw that has no texture.
    /// </summary>
    sealed record Draw(Mesh Mesh, Matrix4x4 Model, int[] Lights, int Texture);

    /// <summary>
    /// Exits with 64 for a missing file argument, 2 when no window opens, 65 when the file's
    /// opening mark is wrong, and 0 after a full run.
    /// </summary>
    static int Main(string[] args)
    {
        if (args.Length < 1 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: HollowHouse.BareGeometry FRAME-FILE [frames] [scale]");
            return 64;
        }
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 150;
        // The invariant culture makes "0.5" mean the same under every locale.
        float scale = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out float s) ? Math.Clamp(s, 0.25f, 1f) : 1f;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Bare geometry");
        if (!Raylib.IsWindowReady()) return 2;

        using var r = new BinaryReader(File.OpenRead(args[0]));
        if (new string(r.ReadChars(8)) != "HHFRAME1") { Console.Error.WriteLine("not a frame file"); return 65; }
        // Only reported at the end; the picture drawn here takes its size from the scale.
        int width = r.ReadInt32(), height = r.ReadInt32();
        var view = ReadMatrix(r);
        var proj = ReadMatrix(r);
        int lightCount = r.ReadInt32();
        // Scratch space for one draw's lights, refilled for each draw. The 8 matches the array
        // sizes in the fragment shader.
        var posRange = new float[8 * 4];
        var colors = new float[8 * 3];
        var lightPos = new Vector4[lightCount];
        var lightColor = new Vector3[lightCount];
        for (int i = 0; i < lightCount; i++)
        {
            var p = ReadVector(r);
            float range = r.ReadSingle();
            // The lower bound keeps a range of zero from dividing by zero: it becomes 0.01, stored
            // as 100.
            lightPos[i] = new Vector4(p, 1f / MathF.Max(0.01f, range));
            lightColor[i] = ReadVector(r);
        }
        // Keyed by size, so draws whose textures measure the same share one.
        var textures = new Dictionary<(int, int), Texture2D>();
        var draws = new List<Draw>();
        int drawCount = r.ReadInt32();
        long triangles = 0, lightPasses = 0;
        // Fields must be read in exactly this order, since the file has no markers between them
        // and one skipped value would shift all that follow.
        for (int d = 0; d < drawCount; d++)
        {
            int vc = r.ReadInt32(), ic = r.ReadInt32();
            // The allocations below take their sizes from these two counts, so they must be set
            // first.
            var mesh = new Mesh(vc, ic / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            var v = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var uv = mesh.TexCoordsAs<Vector2>();
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < vc; i++) v[i] = ReadVector(r);
            for (int i = 0; i < vc; i++) n[i] = ReadVector(r);
            for (int i = 0; i < vc; i++) uv[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
            for (int i = 0; i < ic; i++) idx[i] = r.ReadUInt16();
            Raylib.UploadMesh(ref mesh, false);
            var model = ReadMatrix(r);
            var lights = new int[r.ReadInt32()];
            for (int i = 0; i < lights.Length; i++) lights[i] = r.ReadInt32();
            int tw = r.ReadInt32(), th = r.ReadInt32();
            uint tex = 0;
            if (tw > 0 && th > 0)
            {
                if (!textures.TryGetValue((tw, th), out var t))
                {
                    // Squares are an eighth of each side, so 256 gives 32 pixels; sides under 8
                    // still get one pixel.
                    var img = Raylib.GenImageChecked(tw, th, Math.Max(1, tw / 8), Math.Max(1, th / 8), Color.Gray, Color.White);
                    // Made before the upload so that the texture receives the smaller levels too.
                    Raylib.ImageMipmaps(ref img);
                    t = Raylib.LoadTextureFromImage(img);
                    Raylib.UnloadImage(img);
                    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(t, TextureWrap.Repeat);
                    textures[(tw, th)] = t;
                }
                tex = t.Id;
            }
            draws.Add(new Draw(mesh, model, lights, (int)tex));
            triangles += ic / 3;
            lightPasses += lights.Length;
        }

        // Indexed by light count, 0 to 8. Each count is compiled in as a constant, so the loop in
        // the shader has a fixed length.
        var shaders = new Shader[9];
        var posLoc = new int[9];
        var colorLoc = new int[9];
        for (int l = 0; l <= 8; l++)
        {
            shaders[l] = Raylib.LoadShaderFromMemory(Vertex, $"#version 330\n#define LIGHTS {l}\n" + Fragment);
            posLoc[l] = Raylib.GetShaderLocation(shaders[l], "lightPosRange");
            colorLoc[l] = Raylib.GetShaderLocation(shaders[l], "lightColor");
        }
        var material = Raylib.LoadMaterialDefault();
        int tw0 = Math.Max(1, (int)(1280 * scale)), th0 = Math.Max(1, (int)(720 * scale));
        // At full scale the window is drawn to directly, and no render texture is made or
        // stretched.
        bool direct = scale >= 1f;
        var target = direct ? default : Raylib.LoadRenderTexture(tw0, th0);

        const int warmup = 120;
        var times = new List<double>();
        using var self = Process.GetCurrentProcess();
        TimeSpan cpuStart = TimeSpan.Zero;
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            // Process keeps its figures until refreshed, so without Refresh the start value could
            // be stale.
            if (frame == warmup) { self.Refresh(); cpuStart = self.TotalProcessorTime; }
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (!direct) Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            // This camera only switches raylib into 3D mode; its matrices are replaced by the next
            // two calls, which must therefore come after it.
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
            Rlgl.SetMatrixProjection(proj);
            // The view and each model are transposed for raylib while the projection goes in as
            // read, so each call must keep matching the way the file stores that matrix.
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableBackfaceCulling();
            // In rlgl 0 culls front faces and 1 back faces; the usual 1 is restored after the
            // draws.
            Rlgl.SetCullFace(0);
            foreach (var d in draws)
            {
                int l = d.Lights.Length;
                for (int k = 0; k < l; k++)
                {
                    var p = lightPos[d.Lights[k]];
                    var c = lightColor[d.Lights[k]];
                    // Light k takes four floats here and three in colors. Values left by an
                    // earlier draw beyond l are not sent.
                    posRange[k * 4] = p.X; posRange[k * 4 + 1] = p.Y; posRange[k * 4 + 2] = p.Z; posRange[k * 4 + 3] = p.W;
                    colors[k * 3] = c.X; colors[k * 3 + 1] = c.Y; colors[k * 3 + 2] = c.Z;
                }
                // With no lights the shader never reads these uniforms, so there is nothing to
                // set.
                if (l > 0)
                {
                    Raylib.SetShaderValueV(shaders[l], posLoc[l], posRange, ShaderUniformDataType.Vec4, l);
                    Raylib.SetShaderValueV(shaders[l], colorLoc[l], colors, ShaderUniformDataType.Vec3, l);
                }
                material.Shader = shaders[l];
                unsafe
                {
                    // Maps is a raw pointer, hence the unsafe block. Binding needs only the id; a
                    // draw without a texture gets rlgl's white default, leaving the light's colour
                    // unchanged.
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D
                    {
                        Id = d.Texture == 0 ? Rlgl.GetTextureIdDefault() : (uint)d.Texture, Width = 1, Height = 1, Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                }
                Raylib.DrawMesh(d.Mesh, material, Matrix4x4.Transpose(d.Model));
            }
            // Empties the batch before the cull face changes, so that nothing queued is drawn
            // under the wrong setting.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            if (!direct)
            {
                Raylib.EndTextureMode();
                // The negative height flips the picture, because OpenGL stores render textures
                // bottom row first.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw0, -th0), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0f, Color.White);
            }
            // An optional fourth argument names a picture of the last frame, taken before
            // EndDrawing swaps the buffers.
            if (frame == warmup + frames - 1 && args.Length > 3)
            {
                var shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, args[3]);
                Raylib.UnloadImage(shot);
            }
            Raylib.EndDrawing();
            // Measured after EndDrawing, so the time includes presenting the frame.
            if (frame >= warmup) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        self.Refresh();
        // Sums processor time over all threads, so it can exceed the frame's elapsed time.
        double cpu = (self.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        times.Sort();
        Console.WriteLine($"bare geometry ({draws.Count} draws, {triangles} triangles, {lightCount} lights, {lightPasses} light passes over the draws, " +
                          $"picture {tw0}x{th0}, frame written at {width}x{height}), {frames} frames after {warmup} warm-up:");
        Console.WriteLine($"  median {times[times.Count / 2]:F2} ms   CPU per frame {cpu:F2} ms");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// C# evaluates arguments left to right, so the floats are read as X, Y, Z.
    /// </summary>
    static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Takes sixteen floats, row by row.
    /// </summary>
    static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int c = 0; c < 4; c++) m[row, c] = r.ReadSingle();
        return m;
    }
}
