/*
 * Builds a closed-in stage with four character rigs in a row, two lights and a camera. Each rig
 * gets a RigShowcase, which is handed its start time and offset here and plays the clips from then
 * on; this class does nothing after Build. The places table drives both the spawning and the
 * close-up camera, so its order is also the numbering of RIG_GALLERY_FOCUS.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Art;
using HollowHouse.Game.Art.Rigs;

namespace HollowHouse.Game.Scenes;

/// <summary>A viewing room for the characters: the four rigs stand side by side under a bare bulb and go
/// through their clips on a schedule (walk and idle, then attack, look-around, talk, the other attack, run).
/// RIG_GALLERY_AT (seconds) starts the schedule later, to look at one clip; RIG_GALLERY_FOCUS (0 to 3) brings
/// the camera close to one character.</summary>
[GameScene("RigGallery", 102, Workbench = true)]
public static class RigGalleryScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.16f, 0.15f, 0.17f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.03f, 0.03f, 0.04f);
        // The camera stands 6 m from the row of rigs (z -5.4 to 0.6), so the fog begins about at
        // the characters and veils the back wall only lightly.
        RenderSettings.FogStartDistance = 6f;
        RenderSettings.FogEndDistance = 22f;

        var floor = new Material("Gallery floor") { Texture = ProceduralTextures.Planks(), Color = new Color(0.7f, 0.64f, 0.58f), Smoothness = 0.3f };
        var wall = new Material("Gallery wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.75f, 0.72f, 0.68f), Smoothness = 0.05f };
        Box("Floor", floor, new Vector3(0, -0.05f, 1f), new Vector3(12f, 0.1f, 10f), 0.5f);
        Box("Back wall", wall, new Vector3(0, 1.75f, 3.5f), new Vector3(12f, 3.5f, 0.2f), 1f);
        Box("Left wall", wall, new Vector3(-6f, 1.75f, 1f), new Vector3(0.2f, 3.5f, 10f), 1f);
        Box("Right wall", wall, new Vector3(6f, 1.75f, 1f), new Vector3(0.2f, 3.5f, 10f), 1f);

        // Left to right: the boy, the yellow boy, the doll, the fat man; facing the camera.
        var places = new (CharacterRig rig, float x, bool walks, float offset)[]
        {
            (CharacterRigs.Boy, -3.3f, true, 0f),
            (CharacterRigs.YellowBoy, -0.9f, false, 0.4f),
            (CharacterRigs.GirlDoll, 1.35f, true, 0.8f),
            (CharacterRigs.FatMan, 3.4f, false, 1.2f),
        };
        // Parsed with the invariant culture, so 2.5 reads the same on every machine. Unset or
        // unreadable text gives 0.
        float startAt = float.TryParse(Environment.GetEnvironmentVariable("RIG_GALLERY_AT"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0f;
        foreach (var (rig, x, walks, offset) in places)
        {
            var go = rig.Template.Instantiate(new Vector3(x, 0f, 0.6f), MathUtil.FromEuler(0f, 180f, 0f));
            var show = go.AddComponent<RigShowcase>();
            show.StartWalking = walks;
            // At 0 or below, the rigs keep their own offsets of 0 to 1.2, so that they do not move
            // in step.
            show.Offset = startAt > 0f ? 0f : offset; // looking at one clip: all in step
            show.StartAt = startAt;
        }

        var bulb = new GameObject("Bulb");
        bulb.Transform.Position = new Vector3(0f, 3.1f, -0.6f);
        var light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.82f, 0.6f);
        light.Intensity = 2.6f;
        light.Range = 11f;

        var fill = new GameObject("Fill");
        // Points down and towards +z, the way the camera looks, so it lights the sides the camera
        // sees.
        fill.Transform.Forward = Vector3.Normalize(new Vector3(0.3f, -0.6f, 1f));
        var sun = fill.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(0.6f, 0.65f, 0.8f);
        sun.Intensity = 0.35f;

        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0f, 1.45f, -5.4f);
        cam.Transform.LookAt(new Vector3(0f, 1.05f, 0.6f));
        // Unset, unreadable or out-of-range values, such as -1 or 4, leave the wide view set
        // above.
        if (int.TryParse(Environment.GetEnvironmentVariable("RIG_GALLERY_FOCUS"), out int focus) && focus >= 0 && focus < places.Length)
        {
            // Every distance grows with the character, so small and tall ones fill the frame
            // alike. A height of 1.8 aims at y 1.26 from 1.98 m in front. The z of 0.6 must match
            // the row where the rigs are spawned.
            float height = places[focus].rig.Body.Height;
            var target = new Vector3(places[focus].x, height * 0.7f, 0.6f);
            cam.Transform.Position = target + new Vector3(0.4f * height, 0.05f * height, -height * 1.1f);
            cam.Transform.LookAt(target);
        }
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 40f;
    }

    /// <summary>
    /// The mesh is made in world coordinates, so the object itself stays at the origin. It has no
    /// collider.
    /// </summary>
    static void Box(string name, Material material, Vector3 center, Vector3 size, float uvPerMetre)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = ArtMeshes.WorldBox(center, size, uvPerMetre);
        r.Material = material;
        r.IsStatic = true;
    }
}
