/*
 * Takes one toy through a scripted sequence: hidden or shown at Start, revealed by ShowToy, held
 * after GoToTheHand, released by FallDown. Each stage is a separate call from outside, and nothing
 * here enforces their order. Squeak and OnCollisionEnter share _canSquiak, which starts true and
 * is never set back once a contact with Ground clears it.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>A toy of a cut scene's trail: shown when its moment comes, squeaks, goes into the hand, and falls
/// when everything is dropped, squeaking once more as it lands and never again.</summary>
public class IntroToy : Behaviour
{
    // Scene-set.
    public bool _isVisible = true;
    public AudioClip? _audioToySqueak;
    public Transform? _placeInHand;

    AudioSource? _audioSource;
    Rigidbody? _rigidbody;
    bool _canSquiak = true;

    public bool CanSquiak => _canSquiak;
    public int Squeaks { get; private set; }
    public bool IsInHand { get; private set; }

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        _rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        if (!_isVisible) GameObject.SetActive(false);
    }

    public void ShowToy()
    {
        _isVisible = true;
        GameObject.SetActive(true);
    }

    public void Squeak()
    {
        // Only the clip and the flag are checked, so Squeaks also rises when there is no
        // AudioSource to play through.
        if (_audioToySqueak is null || !_canSquiak) return;
        _audioSource?.PlayOneShot(_audioToySqueak);
        Squeaks++;
    }

    public virtual void GoToTheHand()
    {
        if (_placeInHand is not null)
        {
            Transform.SetParent(_placeInHand, false);
            // Clearing the local pose puts the toy exactly on the hand point, wherever it stood
            // before.
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        IsInHand = true;
        Squeak();
    }

    public void FallDown()
    {
        Transform.SetParent(null, true);
        IsInHand = false;
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_canSquiak || collision.Collider.GetComponentInParent<Ground>() is null) return;
        // Must come before the flag is cleared, because Squeak returns early once _canSquiak is
        // false.
        Squeak();
        _canSquiak = false;
    }
}
