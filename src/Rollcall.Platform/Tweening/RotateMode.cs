namespace Rollcall.Platform.Tweening;

/// <summary>How a rotation tween reads its Euler end value.</summary>
public enum RotateMode
{
    /// <summary>Turns the shortest way to the end rotation, never more than 180 degrees.</summary>
    Fast,

    /// <summary>Turns through the Euler angles as given, so 360 means a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the angles about the object's own axes; several such tweens turn the object together.</summary>
    LocalAxisAdd,

    /// <summary>Adds the angles about the world axes.</summary>
    WorldAxisAdd,
}
