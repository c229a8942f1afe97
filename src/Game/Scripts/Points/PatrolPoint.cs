using System.Numerics;

namespace HollowHouse.Game.Scripts.Points;

/// <summary>A step of a patrol path: available exactly while its component is enabled (unless a kind says
/// otherwise); its position is taken once, when it is created.</summary>
public class PatrolPoint : Point
{
    protected Vector3 _cashPosition;
    /// <summary>Scene-set initial availability.</summary>
    public bool _pointIsAvailable = true;
    /// <summary>Scene-set: a bot arriving here looks around.</summary>
    public bool _pointIsLookingAround;
    bool _initialised;

    public Vector3 PositionPoint { get { EnsureInit(); return _cashPosition; } }
    public bool PointIsAvailable => _pointIsAvailable;
    public bool PointIsLookingAround => _pointIsLookingAround;

    protected override void Awake()
    {
        EnsureInit();
        // A point whose component starts switched off never gets OnDisable: it is off from the start.
        if (!Enabled) DisablePoint();
    }

    void EnsureInit()
    {
        if (_initialised) return;
        _initialised = true;
        Init();
    }

    public virtual void Init() => _cashPosition = Transform.Position;

    protected override void OnEnable()
    {
        if (CanEnablePointFromOut()) EnablePoint();
    }

    protected override void OnDisable() => DisablePoint();

    public virtual void EnablePoint() => _pointIsAvailable = true;

    public virtual void DisablePoint() => _pointIsAvailable = false;

    public virtual bool CanEnablePointFromOut() => true;
}
