/*
 * Gives each kind of tool an integer code, which the tool classes pass to their base constructor
 * and to DeleteKind.
 */
namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>The kinds of tool.</summary>
public static class HX_TOOL_TYPE
{
    public const int UNKNOWN = 0;
    public const int COMPASS = 1;
    public const int RADAR_TRACKER = 2;
    public const int RADAR_TRACKER_AUDIO = 3;
    public const int QR = 4;
    public const int MORSE = 5;
    public const int TOUCH = 6;
    public const int PANORAMIC = 7;
    public const int AR = 8;
    public const int TAKE_PHOTO = 9;
    public const int RADIO = 10;
}
