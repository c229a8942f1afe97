using System.Numerics;

namespace HollowHouse.Engine.Input;

/// <summary>Phase of a finger on the screen.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger: id, phase, position and movement since the last frame, in screen pixels (origin top left).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
