using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>The loader's spinning indicator: turns about the screen axis and steps through its frames
/// while a load runs.</summary>
public class LoaderProgress : Behaviour
{
    public float _speedRotateImg = 50f;
    public float _durationShowingImg = 0.9f;
    public bool _canShowIndicator = true;
    // Scene-set: the indicator's frames, shown in turn.
    public Sprite[] _sprites = [];

    Image? _progressImage;

    bool _indicatorCurrentState;
    int _spriteIndex;

    /// <summary>The indicator animates while true.</summary>
    public bool IndicatorCurrentState => _indicatorCurrentState;
    /// <summary>Index of the frame shown now.</summary>
    public int SpriteIndex => _spriteIndex;

    protected override void Awake() => _progressImage = GetComponent<Image>();

    public void ResetFillAmount() => _indicatorCurrentState = _canShowIndicator;

    public void Increment(float p) => _indicatorCurrentState = p < 1f;

    protected override void Start()
    {
        _indicatorCurrentState = _canShowIndicator;
        if (_indicatorCurrentState) StartRoutine(Spin());
    }

    IEnumerator Spin()
    {
        float timer = 0f;
        while (_indicatorCurrentState)
        {
            float dt = Time.DeltaTime;
            Transform.Rotate(new System.Numerics.Vector3(0f, 0f, 1f), _speedRotateImg * dt);
            timer += dt;
            if (timer >= _durationShowingImg)
            {
                timer = 0f;
                if (_sprites.Length > 0)
                {
                    _spriteIndex = (_spriteIndex + 1) % _sprites.Length;
                    if (_progressImage is not null) _progressImage.Sprite = _sprites[_spriteIndex];
                }
            }
            yield return null;
        }
    }
}
