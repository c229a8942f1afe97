using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using Raylib_cs;
using EColor = HollowHouse.Engine.Core.Color;
using EMesh = HollowHouse.Engine.Rendering.Mesh;
using ETexture = HollowHouse.Engine.Rendering.Texture2D;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;
using EMaterial = HollowHouse.Engine.Rendering.Material;
using RTexture = Raylib_cs.Texture2D;

namespace HollowHouse.Desktop.Rendering;

// The lit program: one compiled variant per set of features, and what each camera pass and each
// material send it.
public sealed unsafe partial class RaylibRenderer
{
    // One compiled variant of the lit program, with what it was last given, so values shared by a camera
    // pass or a set of lights are sent once per program rather than once per draw.
    sealed class LitProgram
    {
        public Shader Shader;
        public bool Valid;
        public int Key;
        public int Albedo, Emission, Smoothness, UvTransform, ViewPos, Ambient, DirDirection, DirColor,
            LightPosRange, LightColorInner, LightSpot, FogParams, FogColor, ShadowVP, ShadowMap, GammaLift;
        public long PassSent = -1, LightsPass = -1;
        public int LightsSent = -1;
    }

    static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    // The sampler kind the last material set samples.
    int _sampler;

    // The lit program with these features, compiled the first time it is asked for.
    LitProgram Program(int lights, bool shadow, int fog, bool specular, bool emission, bool directional, bool unlit, bool lift = true)
    {
        if (unlit) { lights = 0; shadow = false; fog = 0; specular = false; directional = false; }
        if (lights == 0) shadow = false;
        int key = lights | (shadow ? 1 << 4 : 0) | fog << 5 | (specular ? 1 << 7 : 0) | (emission ? 1 << 8 : 0)
                  | (directional ? 1 << 9 : 0) | (unlit ? 1 << 10 : 0) | (lift ? 1 << 11 : 0);
        if (_programs.TryGetValue(key, out var p)) return p;
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(shadow), Shaders.LitFragment(lights, shadow, fog, specular, emission, directional, unlit, lift));
        p = new LitProgram
        {
            Key = key,
            Shader = shader,
            Valid = Raylib.IsShaderValid(shader),
            Albedo = Loc(shader, "albedo"),
            Emission = Loc(shader, "emission"),
            Smoothness = Loc(shader, "smoothness"),
            UvTransform = Loc(shader, "uvTransform"),
            ViewPos = Loc(shader, "viewPos"),
            Ambient = Loc(shader, "ambient"),
            DirDirection = Loc(shader, "dirDirection"),
            DirColor = Loc(shader, "dirColor"),
            LightPosRange = Loc(shader, "lightPosRange"),
            LightColorInner = Loc(shader, "lightColorInner"),
            LightSpot = Loc(shader, "lightSpot"),
            FogParams = Loc(shader, "fogParams"),
            FogColor = Loc(shader, "fogColor"),
            ShadowVP = Loc(shader, "shadowVP"),
            ShadowMap = Loc(shader, "shadowMap"),
            GammaLift = Loc(shader, "gammaLift"),
        };
        if (p.ShadowMap >= 0) Raylib.SetShaderValue(shader, p.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
        _programs[key] = p;
        return p;
    }

    // The variant a key names (the keys of a kept list of drawn programs).
    LitProgram ProgramFromKey(int key) =>
        Program(key & 15, (key & 1 << 4) != 0, (key >> 5) & 3, (key & 1 << 7) != 0, (key & 1 << 8) != 0, (key & 1 << 9) != 0, (key & 1 << 10) != 0,
            (key & 1 << 11) != 0);

    // Gathers what every draw of this camera pass shares; each program is sent it when first used in the pass.
    void SetFrameUniforms(Camera cam)
    {
        _pass++;
        _viewPos = cam.Transform.Position;
        _ambient = RenderSettings.AmbientColor.ToRgb();

        var dir = _queue.Directional;
        _directional = dir is not null;
        _dirDirection = dir is null ? -Vector3.UnitY : Vector3.Normalize(dir.Transform.Forward);
        _dirColor = dir is null ? Vector3.Zero : Linear(dir.Color) * dir.Intensity;

        for (int i = 0; i < _passLights.Count; i++)
        {
            var l = _passLights[i];
            var p = l.Transform.Position;
            var c = Linear(l.Color) * l.Intensity;
            var f = Vector3.Normalize(l.Transform.Forward);
            bool spot = l.Type == LightType.Spot;
            // A point light gets cone edges below -1, where every direction is fully inside.
            float outer = spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad) : -3f;
            float inner = spot ? outer + (1f - outer) * 0.6f : -2f;
            _lightPosRange[i * 4] = p.X; _lightPosRange[i * 4 + 1] = p.Y; _lightPosRange[i * 4 + 2] = p.Z;
            _lightPosRange[i * 4 + 3] = 1f / MathF.Max(0.01f, l.Range);
            _lightColorInner[i * 4] = c.X; _lightColorInner[i * 4 + 1] = c.Y; _lightColorInner[i * 4 + 2] = c.Z;
            _lightColorInner[i * 4 + 3] = inner;
            _lightSpot[i * 4] = f.X; _lightSpot[i * 4 + 1] = f.Y; _lightSpot[i * 4 + 2] = f.Z;
            _lightSpot[i * 4 + 3] = outer;
        }

        _fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        _fogParams = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);
        _fogColor = RenderSettings.FogColor.ToRgb();
    }

    // Light colours are given as picked on screen; the shader adds light in linear units (gamma 2).
    static Vector3 Linear(EColor c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    // Picks the program for a material lit by the given pass lights and sends it what it lacks.
    LitProgram SetMaterial(EMaterial m, ReadOnlySpan<int> lights)
    {
        float smoothness = Math.Clamp(m.Smoothness, 0f, 1f);
        var emissionColor = m.EmissionColor.ToRgb();
        bool emission = emissionColor != Vector3.Zero;
        // Highlights this faint round to nothing on screen (the shader's strength is 0.6 s squared).
        bool specular = smoothness * smoothness * 0.6f >= 0.005f;
        bool shadow = _shadowed && lights.Length > 0 && lights[0] == 0;
        var p = Program(lights.Length, shadow, _fogMode, specular, emission, _directional, m.Unlit, QualitySettings.Brightness != 0f);
        if (!p.Valid) return p;
        var s = p.Shader;

        if (p.PassSent != _pass)
        {
            p.PassSent = _pass;
            if (p.ViewPos >= 0) Raylib.SetShaderValue(s, p.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
            if (p.Ambient >= 0) Raylib.SetShaderValue(s, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
            if (p.DirDirection >= 0) Raylib.SetShaderValue(s, p.DirDirection, _dirDirection, ShaderUniformDataType.Vec3);
            if (p.DirColor >= 0) Raylib.SetShaderValue(s, p.DirColor, _dirColor, ShaderUniformDataType.Vec3);
            if (p.FogParams >= 0) Raylib.SetShaderValue(s, p.FogParams, _fogParams, ShaderUniformDataType.Vec3);
            if (p.FogColor >= 0) Raylib.SetShaderValue(s, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
            if (p.ShadowVP >= 0) Raylib.SetShaderValueMatrix(s, p.ShadowVP, _shadowVP);
            if (p.GammaLift >= 0) Raylib.SetShaderValue(s, p.GammaLift, QualitySettings.Brightness, ShaderUniformDataType.Float);
        }
        int set = 0;
        foreach (int i in lights) set |= 1 << i;
        if (lights.Length > 0 && (p.LightsPass != _pass || p.LightsSent != set))
        {
            p.LightsPass = _pass;
            p.LightsSent = set;
            for (int k = 0; k < lights.Length; k++)
            {
                Array.Copy(_lightPosRange, lights[k] * 4, _drawPosRange, k * 4, 4);
                Array.Copy(_lightColorInner, lights[k] * 4, _drawColorInner, k * 4, 4);
                Array.Copy(_lightSpot, lights[k] * 4, _drawSpot, k * 4, 4);
            }
            fixed (float* a = _drawPosRange) Raylib.SetShaderValueV(s, p.LightPosRange, a, ShaderUniformDataType.Vec4, lights.Length);
            fixed (float* a = _drawColorInner) Raylib.SetShaderValueV(s, p.LightColorInner, a, ShaderUniformDataType.Vec4, lights.Length);
            fixed (float* a = _drawSpot) Raylib.SetShaderValueV(s, p.LightSpot, a, ShaderUniformDataType.Vec4, lights.Length);
        }

        Raylib.SetShaderValue(s, p.Albedo, m.Color.ToVector4(), ShaderUniformDataType.Vec4);
        if (p.Emission >= 0) Raylib.SetShaderValue(s, p.Emission, emissionColor, ShaderUniformDataType.Vec3);
        if (p.Smoothness >= 0) Raylib.SetShaderValue(s, p.Smoothness, smoothness, ShaderUniformDataType.Float);
        var uv = new Vector4(m.Tiling.X, m.Tiling.Y, m.Offset.X, m.Offset.Y);
        Raylib.SetShaderValue(s, p.UvTransform, uv, ShaderUniformDataType.Vec4);
        var tex = m.Texture is null ? DefaultTexture() : Upload(m.Texture);
        _sampler = SamplerOf(m.Texture, tex);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        return p;
    }
}
