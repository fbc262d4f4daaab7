namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Marks the place in the start scene where a tester's global values go.</summary>
public class ZRTestStubGlobelVars : Component;
