/*
 * Breaks the plate in two stages. The bait's FoodTaken event tilts it, releases its kinematic body
 * and pushes it along its own up axis; the first contact with a collider under a Ground then swaps
 * the whole plate for its loose pieces. The second stage checks only _broken and the Ground, not
 * whether the food was taken, and _broken keeps it from running twice.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The plate under the bait: when the food is taken off it, it tips and jumps off the table, and where
/// it lands on the floor it breaks, its pieces flying.</summary>
public class PlateForBroken : Behaviour
{
    // Scene-set.
    public FoodTrap? _foodTrap;
    public Point? _pointOfRotate;
    public AudioClip? _audioPlateBroken;

    Rigidbody? _plateRigitBody;
    bool _broken;

    public event Action? PlateIsEmpty;

    public bool IsBroken => _broken;

    protected override void Start()
    {
        _plateRigitBody = GetComponent<Rigidbody>();
        if (_foodTrap is not null) _foodTrap.FoodTaken += OnFoodTaken;
    }

    void OnFoodTaken()
    {
        PlateIsEmpty?.Invoke();
        // Turn first, push second: Transform.Up is read after the tilt, so the impulse follows the
        // tilted plate.
        if (_pointOfRotate is not null) Transform.Rotation = _pointOfRotate.GetRotation();
        if (_plateRigitBody is not null)
        {
            _plateRigitBody.IsKinematic = false;
            _plateRigitBody.AddForce(Transform.Up * 2f, ForceMode.Impulse);
        }
        if (_foodTrap is not null) _foodTrap.FoodTaken -= OnFoodTaken;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_broken || collision.Collider.GetComponentInParent<Ground>() is null) return;
        _broken = true;
        if (AudioManager.instance is { } audio) audio.PlaySound(_audioPlateBroken);
        else if (_audioPlateBroken is not null) GetComponent<AudioSource>()?.PlayOneShot(_audioPlateBroken);
        if (_plateRigitBody is not null) _plateRigitBody.IsKinematic = true;
        if (GetComponent<Collider>() is { } own) Destroy(own);
        // The whole plate gives way to its pieces, each flung along the plate's right.
        foreach (var r in GetComponents<Engine.Rendering.MeshRenderer>()) r.Enabled = false;
        var right = Transform.Right;
        foreach (var piece in GetComponentsInChildren<PartsOfBrockenPlate>(true))
        {
            piece.Transform.SetParent(null, true);
            // Flipped, not set, like IsKinematic below: a piece must start inactive and kinematic
            // to appear and fly here.
            piece.GameObject.SetActive(!piece.GameObject.ActiveSelf);
            if (piece.GetComponent<Rigidbody>() is not { } body) continue;
            body.IsKinematic = !body.IsKinematic;
            // With right at (1, 0, 0) the impulse is 0.7 to 1.3 along x, 0.4 up and -0.3 to 0.3
            // along z, so the pieces scatter around one direction.
            body.AddForce(right * 1f + new Vector3(GameRandom.Range(-0.3f, 0.3f), 0.4f, GameRandom.Range(-0.3f, 0.3f)), ForceMode.Impulse);
        }
    }

    protected override void OnDestroy()
    {
        if (_foodTrap is not null) _foodTrap.FoodTaken -= OnFoodTaken;
    }
}
