using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>The computer and its window, and the id that tells this phone from the others on it.</summary>
public sealed class Hardware
{
    private readonly Guid mId;

    // Made once: the first names of the system's facts cost a millisecond, at the load of the scene that asks them.
    private readonly string mModel = $"Desktop ({RuntimeInformation.OSArchitecture})";
    private readonly string mOSVersion = RuntimeInformation.OSDescription;

    internal Hardware(string idFile)
    {
        if (File.Exists(idFile) && Guid.TryParse(File.ReadAllText(idFile), out mId))
            return;
        mId = Guid.NewGuid();
        WholeFile.Write(idFile, mId.ToString());
    }

    /// <summary>From 0 to 1.</summary>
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

    public float GetAudioVolume() => AudioVolume;
}
