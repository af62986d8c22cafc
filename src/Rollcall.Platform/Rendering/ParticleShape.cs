namespace Rollcall.Platform.Rendering;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a sphere, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc, flying along the object's forward within the cone's angle.</summary>
    Cone,
}
