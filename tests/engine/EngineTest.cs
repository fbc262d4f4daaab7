namespace Com.Quorvel.Engine.Tests;

public abstract class EngineTest;
