using System.Collections;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Creates an instance of an effect template at its place, parented to it; the first time after a delay.</summary>
public class TemplateEffector : Effector
{
    protected internal Template? _effectTemplate;
    protected internal float _delay;
    protected GameObject? _effect;

    public GameObject? EffectInstance => _effect;

    public override void ShowEffect()
    {
        if (_delay > 0f)
        {
            StartRoutine(ShowLater());
            return;
        }
        if (_effectTemplate is null) return;
        _effect = _effectTemplate.Instantiate(Transform.Position, Transform.Rotation, Transform);
    }

    IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(_delay);
        _delay = 0f;
        ShowEffect();
    }

    public override void HideEffect()
    {
        if (_effect is null) return;
        _effect.SetActive(false);
        Destroy(_effect);
        _effect = null;
    }
}
