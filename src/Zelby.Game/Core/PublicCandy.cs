namespace Zelby.Game.Core;

/// <summary>Process-wide settings and shared state, and the player record that is saved on every assignment.</summary>
public static partial class PublicCandy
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

    /// <summary>The server's login token, sent as the "token" header of every request.</summary>
    public static string token = "";

    /// <summary>Application id of offer wall A (six digits).</summary>
    [DeploymentSetting] public static string OfferWallA_App_ID = "104271";

    /// <summary>The fixed user id handed to offer wall A.</summary>
    [DeploymentSetting] public static string OfferWallA_User_ID = "zelby";

    /// <summary>Security token handed to offer wall A (32 lower-case hex digits); a secret.</summary>
    [DeploymentSetting(Secret = true)] public static string OfferWallA_SecurityToken = "5f3c9a1e7b2d4086c1e9a7f04b3d2c68";

    /// <summary>True until the first login completes; money wins of the reward draw add a dollar meanwhile.</summary>
    public static bool isFirstLogin = false;

    /// <summary>Id of the current server user, as decimal text.</summary>
    public static string userID = "";

    /// <summary>The server host, pinged at start-up.</summary>
    [DeploymentSetting] public static string dataIP = "127.0.0.1";

    /// <summary>The server base URL, prefix of every API path.</summary>
    [DeploymentSetting(HttpUrl = true)] public static string dataURL = "http://127.0.0.1:5080";

    /// <summary>When set, start-up clears the whole save store.</summary>
    [DeploymentSetting] public static bool isTestMode = false;

    /// <summary>Adverts are shown.</summary>
    [DeploymentSetting] public static bool isShowAD = true;

    /// <summary>Test adverts; read by nothing.</summary>
    [DeploymentSetting] public static bool isShowTestAD = true;

    /// <summary>While set, login, gain reports and the lotto result go to the server; start-up clears it when the ping fails.</summary>
    [DeploymentSetting] public static bool isConnectNet = false;

    /// <summary>First names of made-up players.</summary>
    public static List<string> nameData =
    [
        "Fern", "Alice", "Bunny", "Belle", "Estelle", "Jasmine", "Iris", "Emily", "Ailsa", "Edith", "Jacqueline", "Carry",
        "Hellen", "Fannie", "Jennifer", "Gina", "Charlene", "Arthur", "Austin", "Brian", "Daniel", "Douglas", "Jason",
        "Justin", "Patrick", "Ryan", "Terry",
    ];

    /// <summary>Country names; read by nothing.</summary>
    public static List<string> countryData = ["China", "France", "England", "America", "Australia", "Canada", "Italy"];

    public static bool isVIP = false;

    public static bool isAnalytics = false;

    /// <summary>The registered pages and cards, refreshed after every save while they are shown.</summary>
    public static List<Ca_BaseUI> list = [];

    /// <summary>Background picture numbers already taken by main-page cards.</summary>
    public static List<int> maskedList = [];

    /// <summary>Backing field of <see cref="baseInfo"/>; a record with constructor values until start-up assigns one.</summary>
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
