namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that the sound is loud enough to be heard outdoors.</summary>
public class HXDeviceCheckAudioVolume() : HXDeviceCheckComponentLevel("AudioVolume")
{
    public static HXDeviceCheckAudioVolume? Instance => Registered<HXDeviceCheckAudioVolume>();
    public static bool IsInstanceInitialized => Instance is not null;

    public override float GetCurrentLevel() => HXDevice.Instance.AudioVolume;
}
