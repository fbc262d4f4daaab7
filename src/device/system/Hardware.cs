using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>The computer and its window, and the id that tells this phone from the others on it.</summary>
public sealed class Hardware
{
    private readonly Guid mId;

    // Made once: the first names of the system's facts cost a millisecond, at the load of the scene that asks them.
    private readonly string mModel = $"Desktop ({RuntimeInformation.OSArchitecture})";
    private readonly string mOSVersion = RuntimeInformation.OSDescription;

    internal Hardware(string idFile, SoundOutput sound)
    {
        Sound = sound;
        if (File.Exists(idFile) && Guid.TryParse(File.ReadAllText(idFile), out mId))
            return;
        mId = Guid.NewGuid();
        WholeFile.Write(idFile, mId.ToString());
    }

    /// <summary>What sound is played on.</summary>
    public SoundOutput Sound { get; set; }

    /// <summary>From 0 to 1. The system's mixer is not read: full, unless set.</summary>
    public float AudioVolume { get; set; } = 1;

    public string GetModel() => mModel;

    public string GetOSVersion() => mOSVersion;

    public static string GetDefaultLocale() => AppInfo.GetLocale();

    public static int GetScreenWidth() => Display.Width;

    public static int GetScreenHeight() => Display.Height;

    public static float GetScreenDensity() => Display.PixelsPerUnit;

    public static bool HasCamera() => false;

    public static int GetNumberOfCameras() => 0;

    public static bool HasBackFacingCamera() => false;

    public static bool HasFrontFacingCamera() => false;

    public string GetDeviceUUID() => mId.ToString();

    /// <summary>The volume, or -1, as for an unknown battery level, when there is nothing to play sound on.</summary>
    public float GetAudioVolume() => Sound.Exists() ? AudioVolume : -1;
}
