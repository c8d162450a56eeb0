namespace Rebound.Game.Gallery;

/// <summary>The parameters of the gallery's animation graphs, named once for the graphs and the weapons that write them.</summary>
public static class StandParameters
{
    /// <summary>Bool: the firing loop, on the stand and on its firing parts.</summary>
    public const string Firing = "Firing";
    /// <summary>Trigger: the stand's first-visit demonstration.</summary>
    public const string DemoFire = "DemoFire";
    /// <summary>Bool: the guardian's patrol sweep.</summary>
    public const string Patrol = "Patrol";
    /// <summary>Trigger: one shot of the firing parts.</summary>
    public const string Fire = "Fire";
    /// <summary>Bool: the missile rack raised.</summary>
    public const string RaiseMissileRack = "RaiseMissileRack";
}
