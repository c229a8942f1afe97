/*
 * Start picks the keyboard or the touch scheme, and from then on Update reads input each frame,
 * turns the view through Look and shifts the body through MoveBody. FixedUpdate works beside it:
 * it tests the ground and applies gravity through the same MoveBody. Walking, running, crouching
 * and deceleration meet in _moveSpeed, which the movers read. Blocking stops Update but not
 * FixedUpdate, so a blocked player still falls, and the scripted walk can move the body without
 * input interfering.
 */
using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Moves the player's body with the character controller and turns the view: keyboard and mouse
/// (and gamepad), the phone's look pad and move stick, or touch records from a web page. Also crouching,
/// gravity with landing, footsteps, speed changes, teleporting and two scripted motions.</summary>
public partial class FPSControllerPlayer : Behaviour
{
    public enum TypesFPS { TouchPad = 0, Keyboard = 1 }

    /// <summary>Converts a look axis (a per-frame amount) into degrees at a sensitivity of 1. Chosen so that
    /// the feel matches a 60 fps frame; the turn per pointer movement no longer depends on the frame rate.</summary>
    public const float LookDegreesPerUnit = 10f / 60f;
    /// <summary>Degrees per pixel of finger movement at a sensitivity of 1.</summary>
    public const float TouchDegreesPerPixel = 1f / 60f;

    /// <summary>
    /// Raised by the step cycle, by a landing after a long enough fall and by PlayFootStepAudio, so
    /// listeners cannot tell these apart.
    /// </summary>
    public event Action? StepSoundPlay;
    /// <summary>
    /// Carries true after crouching and false after standing up, raised once height, speed and
    /// state are already changed.
    /// </summary>
    public event Action<bool>? PlayerCrunch;
    public event Action? AutomaticMoveComplete;
    public event Action? AutomaticRotateComplete;

    protected internal TypesFPS _typesFPSActive = TypesFPS.TouchPad;
    protected internal FootPlayer? _footPlayer;
    public float GroundDistance = 0.2f;
    public float GravityValue = -9.81f;
    public int GroundMask = Physics.DefaultRaycastLayers;
    public float RunSpeed = 4f;
    public float WalkSpeed = 2f;
    protected internal EyesPlayer? _eyeCamera;
    public float CameraSencivity;
    public CharacterController? PlayerCharacterController;
    public Joystick? MoveJoystick;
    /// <summary>
    /// Taken off WalkSpeed when walking or crouching; Run does not subtract it.
    /// </summary>
    float _deceleration;
    protected internal float _runstepLenghten = 0.7f;
    protected internal float _stepInterval = 2.5f;
    /// <summary>
    /// A growing total; a step falls due when it passes _nextStep. Both start at 0, so the first
    /// movement makes a step due at once.
    /// </summary>
    float _stepCycle;
    float _nextStep;
    AudioSource? _audioSource;

    /// <summary>
    /// -1 means that no finger holds the role.
    /// </summary>
    public int leftFingerId = -1;
    public int rightFingerId = -1;
    public float halfScreenWidth;
    public float LeftControlhalfScreenWidth;
    public Vector2 lookInput;
    public float cameraPitch;
    public Vector2 moveInput;
    float _moveSpeed;
    public bool inAir;
    public float inAirTime;
    bool _isCrouncing;
    bool _isUnCraunchBlocked;
    float _heightNormal;
    float _heightCrounch;
    bool _isBlockPlayer;
    /// <summary>
    /// The x of a finger that went down on the look side while another held the look role;
    /// ReadTouches uses it to pass the role on.
    /// </summary>
    public float beganUnCatchPosition;
    /// <summary>
    /// FixedUpdate works on Y alone, the vertical speed; input movement goes straight to MoveBody
    /// and is not stored here.
    /// </summary>
    Vector3 _velocity;
    bool _isGrounded;
    float _currentGravity;
    bool _ropeEffect;
    bool _playerAutomaticMove;
    /// <summary>
    /// The block state from before a scripted walk, put back when the walk ends.
    /// </summary>
    bool _beforeStateBlockPlayer;
    PlayerLooker? _playerLooker;
    bool _canHandleWebGlTouches;
    readonly Dictionary<int, Vector2> _previousTouchPositions = new();

    public TypesFPS ControlType => _typesFPSActive;
    public bool IsCrounch => _isCrouncing;
    public bool CrounchState => _isCrouncing;
    public bool IsBlocked => _isBlockPlayer;
    public bool IsUnCrouchBlocked => _isUnCraunchBlocked;
    public bool IsGrounded => _isGrounded;
    public float MoveSpeed => _moveSpeed;
    public float Deceleration => _deceleration;
    public EyesPlayer? Eyes => _eyeCamera;

    protected override void Awake()
    {
        CameraSencivity = GameData.Sensivity;
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // A screen 1920 wide gives 960 and 480: looking starts right of 960, moving left of 480,
        // and the band between starts neither.
        halfScreenWidth = Screen.Width * 0.5f;
        LeftControlhalfScreenWidth = Screen.Width * 0.25f;
        // The floor of 0.5 keeps the player moving: speed 2 with a deceleration of 1.8 would leave
        // 0.2, so 0.5 is used.
        _moveSpeed = MathF.Max(WalkSpeed - _deceleration, 0.5f);
        _heightNormal = PlayerCharacterController?.Height ?? 2f;
        _heightCrounch = _heightNormal * 0.5f;
        _currentGravity = GravityValue;
        _canHandleWebGlTouches = true;
        if (_typesFPSActive == TypesFPS.Keyboard) SetKeyBoardControl();
        else SetTouchControl();
    }

    protected override void Update()
    {
        if (_isBlockPlayer) return;
        if (_typesFPSActive == TypesFPS.Keyboard)
        {
            KeyboardLook();
            KeyboardMove();
            return;
        }
        if (UseMobileBrowserTouches) ReadMobileBrowserTouches();
        else ReadTouches();
        // The stick also counts without a finger id, so movement does not depend on the touch
        // reader having assigned one.
        if (leftFingerId != -1 || (MoveJoystick?.IsHeld ?? false)) TouchMove();
    }

    // ---------------------------------------------------------------- keyboard and mouse

    void KeyboardLook()
    {
        // There is no Time.DeltaTime here because the axis is already an amount per frame; scaling
        // by time would tie the turn to the frame rate.
        float k = CameraSencivity * LookDegreesPerUnit;
        // Inversion flips only the vertical part; turning left and right stays the same.
        float pitch = GameData.InvertLookY ? -k : k;
        lookInput = new Vector2(Input.GetAxis("Mouse X") * k, Input.GetAxis("Mouse Y") * pitch);
        Look(pitchSign: 1f);
    }

    void KeyboardMove()
    {
        var stick = Input.LeftStick;
        // Keys and stick add up, so a held key (1) with the stick at 0.5 is clamped to 1 and gives
        // no extra speed.
        moveInput = new Vector2(
            Math.Clamp(ActionMap.KeyAxis(GameAction.MoveRight, GameAction.MoveLeft) + stick.X, -1f, 1f),
            Math.Clamp(ActionMap.KeyAxis(GameAction.MoveForward, GameAction.MoveBack) + stick.Y, -1f, 1f));
        var motion = (Transform.Right * moveInput.X + Transform.Forward * moveInput.Y) * _moveSpeed * Time.DeltaTime;
        MoveBody(motion);
        ProgressStepCycle(_moveSpeed);
    }

    // ---------------------------------------------------------------- phone touches

    void ReadTouches()
    {
        foreach (var touch in Input.Touches)
        {
            var p = touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (p.X > halfScreenWidth)
                    {
                        // The look role goes to the first finger on this side; a later one is only
                        // remembered by its x.
                        if (rightFingerId == -1) rightFingerId = touch.FingerId;
                        else beganUnCatchPosition = p.X;
                    }
                    if (p.X < LeftControlhalfScreenWidth && leftFingerId == -1) leftFingerId = touch.FingerId;
                    break;
                case TouchPhase.Moved:
                    // A remembered finger takes over the look role once that is free. The first
                    // Moved event of any finger clears the remembered x, so the role must have
                    // been freed by then.
                    if (rightFingerId == -1 && touch.FingerId != leftFingerId && beganUnCatchPosition >= halfScreenWidth)
                        rightFingerId = touch.FingerId;
                    beganUnCatchPosition = 0f;
                    if (touch.FingerId == rightFingerId)
                    {
                        // Screen y grows downwards; a finger moving up looks up.
                        var d = new Vector2(touch.DeltaPosition.X, -touch.DeltaPosition.Y);
                        lookInput = d * CameraSencivity * TouchDegreesPerPixel;
                        Look(pitchSign: 1f);
                    }
                    break;
                case TouchPhase.Stationary:
                    // A resting finger reports no turn, and since Look is not called the view
                    // stays where it is.
                    if (touch.FingerId == rightFingerId) lookInput = Vector2.Zero;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touch.FingerId == leftFingerId) leftFingerId = -1;
                    else if (touch.FingerId == rightFingerId) rightFingerId = -1;
                    break;
            }
        }
    }

    void TouchMove()
    {
        var dir = MoveJoystick?.Direction ?? Vector2.Zero;
        moveInput = dir;
        // Normalizing a zero vector would give NaN, so tiny input becomes zero. Anything longer
        // gets length 1: a stick pushed to 0.3 moves the body as fast as one at full tilt, while
        // moveInput keeps the raw value.
        if (dir.LengthSquared() <= 0.00001f * 0.00001f) dir = Vector2.Zero;
        else dir = Vector2.Normalize(dir);
        MoveBody((Transform.Right * dir.X + Transform.Forward * dir.Y) * _moveSpeed * Time.DeltaTime);
        ProgressStepCycle(_moveSpeed);
    }

    /// <summary>Turns the body about its up axis and tilts the eyes, never beyond straight up or down.</summary>
    void Look(float pitchSign)
    {
        // With the pitch at 85, a lookInput.Y of -10 would give 95 and is held at 90. The sum is
        // stored before the sign is applied, so pitchSign changes only what the eyes show.
        cameraPitch = Math.Clamp(cameraPitch - lookInput.Y, -90f, 90f);
        ApplyPitch(pitchSign * cameraPitch);
        if (lookInput.X != 0f) Transform.Rotate(Vector3.UnitY, lookInput.X);
    }

    void ApplyPitch(float degrees)
    {
        // Sets the whole local rotation, with the other two angles at zero; turning sideways is
        // left to the body.
        if (_eyeCamera is not null) _eyeCamera.Transform.LocalRotation = MathUtil.FromEuler(degrees, 0f, 0f);
    }

    void MoveBody(Vector3 motion)
    {
        var cc = PlayerCharacterController;
        // Input, gravity and the scripted walk all pass here, so a missing or disabled controller
        // stops every one of them without an error.
        if (cc is null || !cc.IsActiveAndEnabled) return;
        cc.Move(motion);
    }

    void ProgressStepCycle(float speed)
    {
        var v = PlayerCharacterController?.Velocity ?? Vector3.Zero;
        // Needs real motion as well as input, so falling without input adds nothing. Walking at 2
        // adds 2 + 0.7 * 2 = 3.4 a second, a step about every 0.74 s with an interval of 2.5;
        // running at 4 halves that time.
        if (v.LengthSquared() > 0f && moveInput != Vector2.Zero)
            _stepCycle += (v.Length() + _runstepLenghten * speed) * Time.DeltaTime;
        if (_stepCycle <= _nextStep) return;
        // The mark moves on even in the air, so a step that falls due there is skipped and not
        // saved up for the landing.
        _nextStep = _stepCycle + _stepInterval;
        if (_isGrounded) StepSoundPlay?.Invoke();
    }

    // ---------------------------------------------------------------- gravity

    protected override void FixedUpdate()
    {
        // Without a foot the body's own position is the centre of the ground test.
        var foot = _footPlayer is not null ? _footPlayer.Transform.Position : Transform.Position;
        _isGrounded = Physics.CheckSphere(foot, GroundDistance, GroundMask, QueryTriggerInteraction.Ignore);
        if (!_isGrounded)
        {
            inAir = true;
            inAirTime += Time.FixedDeltaTime;
        }
        else if (_velocity.Y < 0f)
        {
            // A small steady downward speed keeps the body on the floor. Without the reset,
            // gravity would add up while standing, and stepping off a ledge would start at a very
            // high fall speed.
            _velocity.Y = -2f;
            // The lighter gravity of the rope lasts until the first landing.
            if (_ropeEffect)
            {
                _ropeEffect = false;
                _currentGravity = GravityValue;
            }
            if (inAir)
            {
                inAir = false;
                // Only more than 0.3 s in the air makes a landing sound, so small steps stay
                // quiet.
                if (inAirTime > 0.3f) StepSoundPlay?.Invoke();
                // Each fall is timed on its own: short hops down a stair do not add up to a landing.
                inAirTime = 0f;
            }
        }
        // Time is applied twice on purpose: here gravity becomes speed, and on the next line speed
        // becomes distance.
        _velocity.Y += _currentGravity * Time.FixedDeltaTime;
        MoveBody(_velocity * Time.FixedDeltaTime);
    }

    // ---------------------------------------------------------------- crouching

    public void Crounch()
    {
        // Crouching acts as a toggle and does nothing while the player is blocked.
        if (_isBlockPlayer) return;
        if (_isCrouncing)
        {
            UnCrounch();
            return;
        }
        if (PlayerCharacterController is not null) PlayerCharacterController.Height = _heightCrounch;
        // Half the walking speed, so 2 becomes 1. With the default speeds this matches neither
        // walking nor running, and ChangeDeceleration leaves a crouching player alone.
        _moveSpeed = (WalkSpeed - _deceleration) * 0.5f;
        // The foot's local height is halved along with the body so that the ground test stays at
        // the feet; UnCrounch doubles it again.
        ScaleFoot(0.5f);
        _isCrouncing = true;
        PlayerCrunch?.Invoke(true);
    }

    public void UnCrounch()
    {
        // Returning when not crouching matters for the foot: a second doubling would push it away
        // from its normal height.
        if (!_isCrouncing || _isUnCraunchBlocked) return;
        if (PlayerCharacterController is not null) PlayerCharacterController.Height = _heightNormal;
        ScaleFoot(2f);
        _moveSpeed = MathF.Max(WalkSpeed - _deceleration, 0.5f);
        _isCrouncing = false;
        PlayerCrunch?.Invoke(false);
    }

    void ScaleFoot(float factor)
    {
        if (_footPlayer is null) return;
        var p = _footPlayer.Transform.LocalPosition;
        _footPlayer.Transform.LocalPosition = new Vector3(p.X, p.Y * factor, p.Z);
    }

    public void CrounchBlock(bool blocked) => _isUnCraunchBlocked = blocked;

    public void SetDefaultState()
    {
        // The block must go first, or UnCrounch would return at once and leave the player
        // crouching.
        _isUnCraunchBlocked = false;
        UnCrounch();
    }

    // ---------------------------------------------------------------- speeds

    public void Walk() => _moveSpeed = MathF.Max(WalkSpeed - _deceleration, 0.5f);

    public void Run() => _moveSpeed = RunSpeed;

    bool IsWalking => _moveSpeed == WalkSpeed - _deceleration;
    bool IsRunning => _moveSpeed == RunSpeed - _deceleration;

    void ChangeDeceleration(float value)
    {
        // Both states are read before _deceleration changes, because they compare the speed with
        // the old value.
        bool walking = IsWalking, running = IsRunning;
        // At any other speed the call is dropped whole, and _deceleration keeps its old value too.
        if (!walking && !running) return;
        _deceleration = value;
        _moveSpeed = walking ? MathF.Max(WalkSpeed - _deceleration, 0.5f) : RunSpeed;
    }

    public void SetDecelerationOneStep() => ChangeDeceleration(_deceleration + 1f);
    /// <summary>
    /// Adds to the current value, while SetDeceleration replaces it: from 1, a value of 0.5 gives
    /// 1.5 here and 0.5 there.
    /// </summary>
    public void SetDecelerationOnValue(float value) => ChangeDeceleration(_deceleration + value);
    public void SetDeceleration(float value) => ChangeDeceleration(value);
    public void ResetDeceleration() => ChangeDeceleration(0f);
    /// <summary>
    /// Only the stored figure rises; _moveSpeed takes it up at the next call of Run.
    /// </summary>
    public void ChangeRunSpeedByOne() => RunSpeed += 1f;
    public float GetSpeed() => _moveSpeed;
    public float GetRunSpeed() => RunSpeed;

    // ---------------------------------------------------------------- look sensitivity and control

    public void SetCameraSencivity(float value) => CameraSencivity = value;
    public float GetSencivity() => CameraSencivity;

    public void BlockPlayer()
    {
        _isBlockPlayer = true;
        // While blocked, Update reads no touches and would miss a finger being lifted, so both
        // roles are freed here and input starts afresh after unblocking.
        leftFingerId = -1;
        rightFingerId = -1;
        MoveJoystick?.Release();
    }

    public void UnBlockPlayer() => _isBlockPlayer = false;

    public void SetKeyBoardControl()
    {
        _typesFPSActive = TypesFPS.Keyboard;
        Input.SimulateTouchWithMouse = false;
        Input.LockState = CursorLockMode.Locked;
        Input.CursorVisible = false;
    }

    /// <summary>The touch variant; on a desktop the mouse acts as a finger.</summary>
    public void SetTouchControl()
    {
        _typesFPSActive = TypesFPS.TouchPad;
        Input.SimulateTouchWithMouse = true;
        Input.LockState = CursorLockMode.None;
        Input.CursorVisible = true;
        if (MoveJoystick is not null)
        {
            MoveJoystick.DeadZone = 0f;
            MoveJoystick.HandleRange = 1f;
        }
    }

    public AudioSource? GetAudioSource() => _audioSource;
    public CharacterController? GetCharacterController() => PlayerCharacterController;

    // ---------------------------------------------------------------- placement and scripted motion

    public void PortingPlayer(Transform spawn, bool worldSpace, float pitch)
    {
        PortingPlayer(spawn, worldSpace);
        // cameraPitch and the eyes are set together, so the next Look goes on from this pitch and
        // does not jump back to the old one.
        cameraPitch = pitch;
        ApplyPitch(pitch);
    }

    public void PortingPlayer(Transform spawn, bool worldSpace)
    {
        var cc = PlayerCharacterController;
        // The controller is off while the transform is written directly, which makes this a
        // placement and not a move.
        if (cc is not null) cc.Enabled = false;
        if (worldSpace)
        {
            Transform.Position = spawn.Position;
            Transform.Rotation = spawn.Rotation;
        }
        else
        {
            // The spawn's Position and Rotation are used here as values relative to the body's
            // parent.
            Transform.LocalPosition = spawn.Position;
            Transform.LocalRotation = spawn.Rotation;
        }
        if (cc is not null) cc.Enabled = true;
        // Arriving makes the player stand up even where standing was blocked.
        _isUnCraunchBlocked = false;
        UnCrounch();
    }

    public void MoveAutomaticly(Transform start, Transform finish, bool worldSpace, Transform? lookPoint)
    {
        // Saved before BlockPlayer sets the flag; read afterwards it would be true each time, and
        // the player would stay blocked when the walk ends.
        _beforeStateBlockPlayer = _isBlockPlayer;
        _playerAutomaticMove = true;
        BlockPlayer();
        // Placing the player also ends a crouch, so a crouching player walks the path at walking
        // speed.
        PortingPlayer(start, worldSpace, 0f);
        StartRoutine(AutomaticWalk(finish.Position, lookPoint));
    }

    IEnumerator AutomaticWalk(Vector3 target, Transform? lookPoint)
    {
        while (_playerAutomaticMove)
        {
            var body = Transform.Position;
            // The squared limit of 0.007 is a distance of about 0.08. The first test includes
            // height; after it the target takes the body's height, so a difference in height
            // cannot keep the walk from ending.
            if ((target - body).LengthSquared() >= 0.007f)
            {
                target.Y = body.Y;
                var dir = target - body;
                dir = dir.LengthSquared() <= 0.00001f * 0.00001f ? Vector3.Zero : Vector3.Normalize(dir);
                MoveBody(new Vector3(dir.X, 0f, dir.Z) * _moveSpeed * Time.DeltaTime);
            }
            else if (lookPoint is not null)
            {
                // Reached only on arrival: the body turns a full circle a second at most, so half
                // a turn takes about half a second, and the walk ends once it faces the point.
                if (TurnBodyTowards(lookPoint.Position, 360f * Time.DeltaTime)) break;
            }
            else break;
            yield return null;
        }
        _playerAutomaticMove = false;
        // Control is given back before the event, so a handler that blocks the player again is not
        // overruled.
        _isBlockPlayer = _beforeStateBlockPlayer;
        AutomaticMoveComplete?.Invoke();
    }

    /// <summary>Turns the body about the vertical towards a point; true once within 0.1 degree.</summary>
    bool TurnBodyTowards(Vector3 point, float maxDegrees)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        // A point straight above or below gives no direction to turn to, so the turn counts as
        // done.
        if (flat.LengthSquared() < 1e-10f) return true;
        var want = MathUtil.LookRotation(flat, Vector3.UnitY);
        var now = Transform.Rotation;
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Above 0.999999, about 0.16 degree apart, the body snaps to the exact
        // direction.
        if (MathF.Abs(Quaternion.Dot(now, want)) > 0.999999f) { Transform.Rotation = want; return true; }
        Transform.Rotation = MathUtil.RotateTowards(now, want, maxDegrees);
        return MathUtil.Angle(Transform.Rotation, want) < 0.1f;
    }

    public void LookToPointAutomaticly(Transform? point, float degreesPerSecond)
    {
        // Works only on a blocked player, as input would otherwise turn the body against the
        // routine.
        if (!_isBlockPlayer || point is null) return;
        StartRoutine(AutomaticTurn(point, degreesPerSecond));
    }

    IEnumerator AutomaticTurn(Transform point, float speed)
    {
        while (!TurnBodyTowards(point.Position, speed * Time.DeltaTime)) yield return null;
        if (_eyeCamera is not null)
        {
            var eyes = _eyeCamera.Transform;
            // The body has turned only about the vertical, so the eyes now take the full
            // direction, up or down included, in a single step.
            eyes.Rotation = MathUtil.LookRotation(point.Position - eyes.Position, Vector3.UnitY);
        }
        AutomaticRotateComplete?.Invoke();
        if (_eyeCamera is not null)
        {
            float pitch = MathUtil.WrapSigned(_eyeCamera.Transform.LocalEulerAngles.X);
            // Takes over the pitch the eyes ended with, so the next Look starts there and the view
            // does not jump; values outside the range Look keeps are ignored.
            if (pitch >= -90f && pitch <= 90f) cameraPitch = pitch;
        }
    }

    /// <summary>Flies the eyes to the target, keeping them on the focus point when one is given.</summary>
    public PlayerLooker? SetEyePosition(Transform target, float moveSpeed, float turnSpeed, Transform? focus = null)
    {
        // Looked up on first use and then kept. Without eyes or a PlayerLooker the result stays
        // null, nothing moves, and the next call looks again.
        _playerLooker ??= _eyeCamera?.GetComponent<PlayerLooker>();
        _playerLooker?.LookToTarget(target, moveSpeed, turnSpeed, focus);
        return _playerLooker;
    }

    public void SetEyeZeroPosition()
    {
        if (_eyeCamera is null) return;
        _eyeCamera.Transform.LocalPosition = Vector3.Zero;
        _eyeCamera.Transform.LocalRotation = Quaternion.Identity;
    }

    public void SetRopeEffect()
    {
        _ropeEffect = true;
        // Half gravity, -4.905 with the default, holds until FixedUpdate sees the player land.
        _currentGravity = GravityValue * 0.5f;
    }

    public void PlayFootStepAudio()
    {
        // An extra step outside the cycle: it leaves _stepCycle and _nextStep alone, so the
        // regular steps keep their rhythm.
        if (_isGrounded) StepSoundPlay?.Invoke();
    }
}
