using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The boy of the yellow bad scene: at his signal, after a moment, he shrinks (or grows) by magic until
/// he is the size of a toy; then he is gone and the toy he became lies in his place.</summary>
public class BoyBotBadYellowCutScene : BoyCutScene, IActivateObserverTarget
{
    // Scene-set.
    public ToyBoyYellowBadScene? _toyBoy;
    public float _speedScale = 2f;
    public float _delayBeforeScale = 2f;
    public float _finalSize = 1f;
    public bool _makeLarge;
    /// <summary>Heard as the magic starts.</summary>
    public AudioClip? _magicSound;

    public event Action<IActivateObserverTarget>? ObserverTargetWorked;

    public bool IsChanging { get; private set; }
    public bool HasChanged { get; private set; }

    public override void OnActivate(ActivateWaiter sender)
    {
        if (IsChanging || HasChanged) return;
        StartRoutine(Change(_makeLarge ? 1f : -1f));
    }

    IEnumerator Change(float direction)
    {
        IsChanging = true;
        yield return new WaitForSeconds(_delayBeforeScale);
        if (_magicSound is not null) GetComponent<AudioSource>()?.PlayOneShot(_magicSound);
        while (true)
        {
            // A fixed fraction of the size each second: the change slows as it nears the end.
            var s = Transform.LocalScale * (1f + direction * Time.DeltaTime * _speedScale);
            bool reached = direction > 0 ? s.X >= _finalSize : s.X <= _finalSize;
            if (reached)
            {
                Transform.LocalScale = new Vector3(_finalSize);
                break;
            }
            Transform.LocalScale = s;
            yield return null;
        }
        IsChanging = false;
        GetMagic();
    }

    void GetMagic()
    {
        HasChanged = true;
        GameObject.SetActive(false);
        _toyBoy?.GameObject.SetActive(true);
        ObserverTargetWorked?.Invoke(this);
    }

    /// <summary>Shows the boy again.</summary>
    public void ShowRat() => GameObject.SetActive(true);
}
