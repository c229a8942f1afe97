using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Engine.Audio;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A fixed item: a door, a consumer, a machine.</summary>
public abstract class InteractiveItem : Item
{
    /// <summary>Scene-set for a fixed thing whose plain "Use" says nothing of what it is (a switch in a box, the
    /// crib a toy goes back to): its name is shown whenever tips are, as a portable item's is.</summary>
    public bool _namedInTips;

    public override string? GetNameForTips() =>
        GameData.ShowPromptsCurrent == GameData.ShowPromptsMany ||
        (_namedInTips && GameData.ShowPromptsCurrent != GameData.ShowPromptsOff) ? NameKey : null;

    /// <summary>Plays a clip once from the item's own place, so doors and machines sound where they are.</summary>
    public virtual void PlayOneShot(AudioClip? clip) => ItemSound.PlayOneShot(this, clip);

    public void RemoveCollider()
    {
        var c = GetComponent<HollowHouse.Engine.Physics.Collider>();
        if (c is null) return;
        c.Enabled = false;
        Destroy(c);
    }
}
