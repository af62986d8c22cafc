namespace Rollcall.Platform.Physics;

/// <summary>Counts of what a physics world holds at one moment (the measurement commands print them).</summary>
internal struct PhysicsCensus
{
    public int Colliders;
    public int Static;
    public int Triggers;
    public int Bodies;
    public int Kinematic;
    public int Dynamic;
    public int AwakeDynamic;
    public int Frozen;
    public int Awake;
    public int Continuous;
    public int Contacts;
    public int Proxies;
    public int PotentialPairs;
    public int PairSlots;
}
