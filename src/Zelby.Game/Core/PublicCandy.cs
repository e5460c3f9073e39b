namespace Zelby.Game.Core;

/// <summary>Process-wide settings and shared state, and the player record that is saved on every assignment.</summary>
public static class PublicCandy
{
    /// <summary>Names of stored objects; a member's name is its store key.</summary>
    public enum DATA_TYPE
    {
        BASEINFO = 0,
    }

    public enum AnalyticsEventType
    {
        ClickAD = 0,
    }

    public static string token = "";

    [DeploymentSetting] public static string OfferWallA_App_ID = "104271";

    [DeploymentSetting] public static string OfferWallA_User_ID = "zelby";

    [DeploymentSetting(Secret = true)] public static string OfferWallA_SecurityToken = "5f3c9a1e7b2d4086c1e9a7f04b3d2c68";

    public static bool isFirstLogin = false;

    public static string userID = "";

    [DeploymentSetting] public static string dataIP = "127.0.0.1";

    [DeploymentSetting] public static string dataURL = "http://127.0.0.1:5080";

    [DeploymentSetting] public static bool isTestMode = false;

    [DeploymentSetting] public static bool isShowAD = true;

    [DeploymentSetting] public static bool isShowTestAD = true;

    [DeploymentSetting] public static bool isConnectNet = false;

    public static List<string> nameData =
    [
        "Fern", "Alice", "Bunny", "Belle", "Estelle", "Jasmine", "Iris", "Emily", "Ailsa", "Edith", "Jacqueline", "Carry",
        "Hellen", "Fannie", "Jennifer", "Gina", "Charlene", "Arthur", "Austin", "Brian", "Daniel", "Douglas", "Jason",
        "Justin", "Patrick", "Ryan", "Terry",
    ];

    public static List<string> countryData = ["China", "France", "England", "America", "Australia", "Canada", "Italy"];

    public static bool isVIP = false;

    public static bool isAnalytics = false;

    public static List<int> maskedList = [];

    public static BaseInfo _baseInfo = new();

    /// <summary>The current player record. Assigning it (the same record too) stores it under "BASEINFO" and saves at once.</summary>
    public static BaseInfo baseInfo
    {
        get => _baseInfo;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _baseInfo = value;
            SaveDataManager.Instance.Set(Util.EnumConvertToString(DATA_TYPE.BASEINFO), value);
            SaveDataManager.Instance.Save();
        }
    }
}
