using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

// Collects the patrol points under an object in the order a designer reads them: by each point's place
// among its siblings, keeping the found order for equal places; inactive objects are skipped.
static class PatrolPathSearch
{
    public static PatrolPoint[] SortedPointsUnder(GameObject root) =>
        root.GetComponentsInChildren<PatrolPoint>()
            .Select((p, i) => (p, i))
            .OrderBy(x => x.p.Transform.GetSiblingIndex())
            .ThenBy(x => x.i)
            .Select(x => x.p)
            .ToArray();
}
