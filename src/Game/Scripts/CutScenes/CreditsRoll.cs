using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The credits: a column of lines that rises up the screen at a steady pace while it is shown.</summary>
public class CreditsRoll : Behaviour
{
    // Scene-set.
    public RectTransform? _column;
    /// <summary>Reference pixels a second.</summary>
    public float _speed = 60f;

    public float Risen { get; private set; }

    protected override void Update()
    {
        if (_column is null) return;
        float step = _speed * Time.DeltaTime;
        Risen += step;
        _column.AnchoredPosition -= new System.Numerics.Vector2(0, step);
    }
}
