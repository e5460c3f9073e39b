namespace Zelby.Contracts;

/// <summary>An item of the back end's score shop; the client does not exchange it.</summary>
public class KVRScoreProduct
{
    public int id { get; set; }
    public int type { get; set; }
    public string? name { get; set; }
    public string? remark { get; set; }
    public double productValue { get; set; }
    public double productPrice { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }
}

/// <summary>A purchase in the back end's score shop; the client does not exchange it.</summary>
public class KVRScoreOrder
{
    public int id { get; set; }
    public int userId { get; set; }
    public int productId { get; set; }
    public string? name { get; set; }
    public string? remark { get; set; }
    public string? result { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }
}

/// <summary>One configuration entry of the back end; the client does not exchange it.</summary>
public class KVRConfig
{
    public int id { get; set; }
    public string? configKey { get; set; }
    public string? configValue { get; set; }
    public string? remark { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }
}
