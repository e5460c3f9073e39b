/*
 * Two plain records of the same shape, one for a change of the money balance and one for a change
 * of the score. They hold data only: nothing here checks a value or updates a balance.
 */
namespace Zelby.Contracts;

/// <summary>One change of the money balance, kept by the back end.</summary>
public class KVRMoneyRecord
{
    public int id { get; set; }
    public int userId { get; set; }
    public string? name { get; set; }
    public string? remark { get; set; }
    public double number { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }

    /// <summary>
    /// Needed beside the constructor below, which would otherwise suppress the implicit empty one
    /// that "new()" and member-by-member filling rely on.
    /// </summary>
    public KVRMoneyRecord() { }

    /// <summary>
    /// Leaves id at 0, both times null and deleted false.
    /// </summary>
    public KVRMoneyRecord(int userId, string? name, string? remark, double number)
    {
        this.userId = userId;
        this.name = name;
        this.remark = remark;
        this.number = number;
    }
}

/// <summary>One change of the score (token) balance, kept by the back end.</summary>
public class KVRScoreRecord
{
    public int id { get; set; }
    public int userId { get; set; }
    public string? name { get; set; }
    public string? remark { get; set; }
    public double number { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }

    public KVRScoreRecord() { }

    public KVRScoreRecord(int userId, string? name, string? remark, double number)
    {
        this.userId = userId;
        this.name = name;
        this.remark = remark;
        this.number = number;
    }
}
