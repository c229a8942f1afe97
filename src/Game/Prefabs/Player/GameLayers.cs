using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Prefabs.Player;

/// <summary>The layers the player and its items live on.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Item = 9;
    public const int ItemInHand = 10;
    public const int Enemy = 11;

    /// <summary>Names the layers and keeps the body from bumping into what it carries.</summary>
    public static void Ensure()
    {
        Name(Player, "Player");
        Name(Item, "Item");
        Name(ItemInHand, "ItemInHand");
        Name(Enemy, "Enemy");
        if (Physics.IsRunning)
            Physics.IgnoreLayerCollision(Player, ItemInHand);
    }

    static void Name(int layer, string name)
    {
        if (string.IsNullOrEmpty(Layers.LayerToName(layer))) Layers.Define(layer, name);
    }

    /// <summary>What the eyes can see: everything but the player and what it holds.</summary>
    public static int EyesMask => Physics.DefaultRaycastLayers & ~(1 << Player) & ~(1 << ItemInHand);

    /// <summary>What counts as ground under the player's feet.</summary>
    public static int GroundMask => Physics.DefaultRaycastLayers & ~(1 << Player) & ~(1 << ItemInHand) & ~(1 << Enemy);
}
