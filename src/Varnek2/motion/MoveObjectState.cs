using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>One slot of the tween table. A start request fills only the fields its kind uses.</summary>
public struct MoveObjectState
{
    /// <summary>Tween kind; <see cref="MoveObject.OFF"/> when the slot is free.</summary>
    public int moveType;

    /// <summary><see cref="MoveObject.LOCAL"/> or <see cref="MoveObject.GLOBAL"/>.</summary>
    public int space;

    /// <summary>The object moved (none for progress tweens, or when the start request named a missing object).</summary>
    public GameObject? gameObject;

    /// <summary>Start angle in degrees (rotations).</summary>
    public float fromAngle;

    /// <summary>Total change of angle in degrees (rotations).</summary>
    public float deltaAngle;

    /// <summary>Start coordinate (single-axis moves).</summary>
    public float fromPosition;

    /// <summary>Total change of the coordinate (single-axis moves).</summary>
    public float deltaPosition;

    /// <summary>End time measured from the start; for fades and progress it is delay + the requested duration.</summary>
    public float duration;

    /// <summary>Wait before fades and progress begin to act.</summary>
    public float delay;

    /// <summary>Easing curve name.</summary>
    public string? ease;

    /// <summary>Game time of the start request.</summary>
    public float startTime;

    /// <summary>Start local position (whole-position moves).</summary>
    public Vector3 fromPosition3d;

    /// <summary>Target local position (whole-position moves).</summary>
    public Vector3 toPosition3d;

    /// <summary>Start local rotation (whole-rotation turns).</summary>
    public Quaternion fromRotation3d;

    /// <summary>Target local rotation (whole-rotation turns).</summary>
    public Quaternion toRotation3d;

    /// <summary>Called once when the tween ends.</summary>
    public MoveObject.MoveEndedCallback? moveEndedCallback;

    /// <summary>Called every frame by progress tweens with the seconds since the delay ended.</summary>
    public MoveObject.MoveProgressCallback? moveProgressCallback;
}
