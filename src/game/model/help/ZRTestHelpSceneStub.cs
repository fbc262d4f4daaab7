namespace Com.Quorvel.Zephrant.Help;

/// <summary>Marks the place in the help scene where a tester's components go.</summary>
public class ZRTestHelpSceneStub : HXBehaviour;
