namespace Korvo.Engine.Animation;

/// <summary>The forms that particles come out of.</summary>
public enum EmitterForm
{
    /// <summary>From a disc, upwards and the more outwards the nearer to its rim.</summary>
    Cone,

    /// <summary>From within a ball, away from its centre.</summary>
    Sphere,

    /// <summary>From within a box, upwards.</summary>
    Box,
}
