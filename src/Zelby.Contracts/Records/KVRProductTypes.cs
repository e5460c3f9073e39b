namespace Zelby.Contracts;

/// <summary>Kind of product; travels as its integer value.</summary>
public enum KVRProductType
{
    Default = 0,
    SuperLotto = 1,
    ScratchLotto = 2,
    Ticket = 3,
}

/// <summary>Whether a product's value is money (dollars) or tokens.</summary>
public enum KVRProductValueType
{
    Default = 0,
    Money = 1,
    Token = 2,
}

/// <summary>The card symbol; selects the icon picture "icon" + value.</summary>
public enum KVRProductMatchType
{
    Default = 0,
    ZelbyCookie = 1,
    Fishbone = 2,
    Bone = 3,
}
