namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A friend on the social network.</summary>
public class HXFacebookFriendData(long id, string name)
{
    public long Id { get; set; } = id;
    public string Name { get; set; } = name;
}
