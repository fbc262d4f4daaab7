using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Makes the start scene's markers, which only show a scenario: every crime is open and has all its tools.</summary>
public class ZRStartupMarkerFactory : ZRMarkerFactoryBase
{
    [HXRequiredSetInScene] public ZRMarkerStartupPlayer TemplateMarkerStartupPlayer = null!;

    public override ZRMarkerPlayer? CreateZRMarkerPlayer(ZRPlayer player)
    {
        var marker = ZRTemplates.Copy(TemplateMarkerStartupPlayer);
        marker.Initialize(player, (ZRMarkerViewPlayerStartup)marker.MarkerPlayerView);
        PutOnMap(marker);
        return marker;
    }

    protected override void SetupPointMarker(ZRMarkerPoint marker, HXPoint point)
    {
        switch (point, marker.MarkerView)
        {
            case (ZRCrime crime, ZRMarkerViewCrime view):
                view.CanCommit = true;
                view.CrimeNumber = crime.CrimeNumber;

                // A lobby's scenario can arrive before its settings do.
                var setting = ZRDataModel.Instance.GeneralSettings is null ? null : crime.CrimeSetting;
                view.CrimeToolsInPossession = [.. setting?.GetRequiredCrimeTools() ?? []];
                view.CrimeToolsNotInPossession = [];
                break;
            case (ZRCrimeTool tool, ZRMarkerViewCrimeTool view):
                view.CrimeToolType = tool.CrimeToolType;
                break;
        }
    }
}
