using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A faint light and a few slow motes over an item the hand let go when the player was caught, so it
/// can be found again in a dark room after the respawn whatever the item-glow setting says. It floats above
/// the item wherever the item rolls and goes once the player has the item again (in the hand or the backpack)
/// or the item is gone.</summary>
public class LetGoMark : Behaviour
{
    /// <summary>How high over the item the light hangs.</summary>
    public const float Height = 0.25f;

    PickUpItem? _item;

    public PickUpItem? Item => _item;

    /// <summary>Puts a mark over the item, unless it has one already.</summary>
    public static LetGoMark Put(PickUpItem item)
    {
        foreach (var existing in FindMarks(item)) return existing;
        var go = new GameObject("Let-go mark") { Layer = item.GameObject.Layer };
        var mark = go.AddComponent<LetGoMark>();
        mark._item = item;
        go.Transform.Position = item.Transform.Position + Vector3.UnitY * Height;

        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.6f);
        light.Intensity = 0.9f;
        light.Range = 1.8f;

        var motes = go.AddComponent<ParticleSystem>();
        motes.Looping = true;
        motes.EmissionRate = 9f;
        motes.StartLifetime = 1.6f;
        motes.StartSpeed = 0.08f;
        motes.StartSize = 0.04f;
        motes.EndSizeFactor = 0.4f;
        motes.StartColor = new Color(1f, 0.92f, 0.72f, 0.8f);
        motes.EndColor = new Color(1f, 0.86f, 0.6f, 0f);
        motes.Shape = ParticleShape.Sphere;
        return mark;
    }

    /// <summary>The marks over that item now (none or one).</summary>
    public static IEnumerable<LetGoMark> FindMarks(PickUpItem item) =>
        item.GameObject.World.FindObjectsOfType<LetGoMark>().Where(m => m._item == item);

    protected override void LateUpdate()
    {
        var item = _item;
        if (item is null || item.IsDestroyed || item.HasPlayerItem())
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = item.Transform.Position + Vector3.UnitY * Height;
    }
}
