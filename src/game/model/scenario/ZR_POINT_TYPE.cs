namespace Com.Quorvel.Zephrant.Main;

/// <summary>The kinds of point. The framework numbers players and the game service scenario items, so 1 means two things.</summary>
public static class ZR_POINT_TYPE
{
    public const int UNKNOWN = -1;
    public const int CURRENTPLAYER = 0;
    public const int PLAYER = 1;
    public const int CRIME = 1;
    public const int CRIME_TOOL = 2;
    public const int STORE = 3;
    public const int BULLET = 4;
    public const int START_LOCATION = 5;
    public const int FIRST_AID_POST = 6;
    public const int MINE = 7;
}
