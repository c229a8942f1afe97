/*
 * Gives the fingers on the screen two roles, looking and moving, held in rightFingerId and
 * leftFingerId, which the other touch readers use too. Update calls it while the touch scheme is
 * active and the player is not blocked. A moving look finger turns the view at once through Look,
 * while the move finger only holds its id, which Update then checks before calling TouchMove.
 */
using System.Numerics;
using HollowHouse.Engine.Input;

namespace HollowHouse.Game.Scripts.PlayerScripts;

public partial class FPSControllerPlayer
{
    /// <summary>The touch variant of a mobile web browser (set by the platform gates).</summary>
    public bool UseMobileBrowserTouches;

    /// <summary>Touches of a mobile web browser: fingers move between the look pad and the move area while
    /// they are down, and lifting every finger frees both roles.</summary>
    void ReadMobileBrowserTouches()
    {
        var touches = Input.Touches;
        if (touches.Count == 0)
        {
            leftFingerId = -1;
            rightFingerId = -1;
            MoveJoystick?.Release();
            return;
        }
        // With a single finger down, a role held by another id belongs to a finger no longer in
        // the list, so the branches below free it.
        bool single = touches.Count == 1;
        foreach (var touch in touches)
        {
            var p = touch.Position;
            int id = touch.FingerId;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                case TouchPhase.Moved:
                    // A finger between a quarter and half of the width matches neither branch and
                    // keeps the role it has.
                    if (p.X > halfScreenWidth)
                    {
                        if (rightFingerId == -1)
                        {
                            // A finger sliding over from the move area gives up that role first,
                            // so one id does not hold both.
                            if (id == leftFingerId) { MoveJoystick?.Release(); leftFingerId = -1; }
                            rightFingerId = id;
                        }
                        if (single && leftFingerId != -1 && leftFingerId != id) { leftFingerId = -1; MoveJoystick?.Release(); }
                    }
                    else if (p.X < LeftControlhalfScreenWidth)
                    {
                        if (leftFingerId == -1) leftFingerId = id;
                        if (rightFingerId == id) rightFingerId = -1;
                        if (single && rightFingerId != -1 && rightFingerId != id) rightFingerId = -1;
                    }
                    if (touch.Phase == TouchPhase.Moved && id == rightFingerId)
                    {
                        // Y is not flipped here, hence the sign of -1: at sensitivity 1, 60 pixels
                        // down take cameraPitch from 0 to -1 and tilt the eyes to +1.
                        lookInput = touch.DeltaPosition * CameraSencivity * TouchDegreesPerPixel;
                        Look(pitchSign: -1f);
                    }
                    break;
                case TouchPhase.Stationary:
                    if (id == rightFingerId) lookInput = Vector2.Zero;
                    break;
                default:
                    if (id == leftFingerId) { leftFingerId = -1; MoveJoystick?.Release(); }
                    else if (id == rightFingerId) rightFingerId = -1;
                    break;
            }
        }
    }
}
