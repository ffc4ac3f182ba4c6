using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// A tap behaviour that can tell, without acting, whether a tap on one of its colliders would do anything
/// from the current viewpoint. The hotspot reveal asks it; a behaviour without it counts every visible
/// collider of its object as a spot.
/// </summary>
public interface ITapPreview
{
    /// <summary>True when a tap landing on the collider now would act.</summary>
    bool WouldAct(Collider part);

    /// <summary>A tap does the same on every part (a flight to the object), so the object needs one mark, not one per part.</summary>
    bool ActsAlikeOnEveryPart => false;

    /// <summary>The answers of <see cref="WouldAct"/> are exact: the behaviour's guards are apart from its actions.</summary>
    bool PreviewsExactly => false;

    /// <summary>
    /// For a behaviour of a part: a tap at the finger (or the point being asked about) would only be handed on
    /// to the behaviour of the object the part belongs to, whose own ring then marks it.
    /// </summary>
    bool HandsOnToItsObject => false;
}
