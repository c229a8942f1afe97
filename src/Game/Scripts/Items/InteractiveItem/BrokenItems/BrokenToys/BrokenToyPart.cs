/*
 * Snaps the piece to its marker's pose on the break, then drops the marker and this component
 * while the piece stays.
 */
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A piece that drops into its broken pose.</summary>
public class BrokenToyPart : BrokenPart
{
    // Scene-set.
    protected internal Point? _brockenPoint;

    public override void DoPartBroken()
    {
        if (_brockenPoint is not null)
        {
            // Local values are copied, so the poses match only under equivalent parents.
            Transform.LocalPosition = _brockenPoint.Transform.LocalPosition;
            Transform.LocalRotation = _brockenPoint.Transform.LocalRotation;
            Destroy(_brockenPoint.GameObject);
        }
        Destroy(this);
    }
}
