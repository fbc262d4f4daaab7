namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A check of a level between 0 and 1 against a minimum and a warning level.</summary>
public abstract class HXDeviceCheckComponentLevel(string label) : HXDeviceCheckComponent(label)
{
    public float CurrentLevel { get; set; }
    public float WarningLevel { get; set; } = 0.7f;
    public float MinLevel { get; set; }

    public abstract float GetCurrentLevel();

    public override void Check()
    {
        CurrentLevel = GetCurrentLevel();
        State = CurrentLevel < MinLevel ? HXDeviceCheckState.ResultFail : Judge(CurrentLevel >= WarningLevel, resultsInFail: false);
    }
}
