namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The admission of a node to a game.</summary>
public enum HXNodeStatusEnum { Pending = 0, Approved = 1, Kicked = 2, Left = 3 }

/// <summary>The role of a node for its player.</summary>
public enum HXNodeTypeEnum { Unknown = -1, Leader = 0, Observer = 1 }

/// <summary>Whether a node has been heard from lately.</summary>
public enum HXNodeActiveStatusEnum { Inactive = 0, Active = 1 }
